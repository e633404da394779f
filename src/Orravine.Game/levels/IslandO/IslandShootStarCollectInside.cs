using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;

namespace Orravine.Game.Levels.IslandO;

/// <summary>A collected star running inside the machine from the tube down to its chamber.</summary>
public sealed class IslandShootStarCollectInside : IslandShootStar
{
    public const float DURATION = 0.3f;

    [SerializeField] private Vector3 _targetPos = new(0.48f, -1.896f, 0f);

    public void Init(int spriteIdx)
    {
        SetSprite(spriteIdx);
        Transform.DOLocalMove(_targetPos, DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(DestroySelf);
        Spin(DURATION);
    }
}
