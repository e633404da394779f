using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;

namespace Orravine.Game.Levels.IslandO;

/// <summary>A star running inside the machine from its chamber to the tube, before a launch.</summary>
public sealed class IslandShootStarLaunchInside : IslandShootStar
{
    public const float DURATION = 0.3f;

    [SerializeField] private Vector3 _targetPos = new(2.093f, -0.006f, 0f);

    public void Init(int spriteIdx)
    {
        SetSprite(spriteIdx);
        Transform.DOLocalMove(_targetPos, DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(DestroySelf);
        Spin(DURATION);
    }
}
