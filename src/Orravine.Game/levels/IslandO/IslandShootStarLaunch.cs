using Orravine.Engine;
using Orravine.Engine.Tweening;

namespace Orravine.Game.Levels.IslandO;

/// <summary>A star shot out of the tube's mouth up into the sky.</summary>
public sealed class IslandShootStarLaunch : IslandShootStar
{
    public const float DISTANCE = 20f;
    public const float DURATION = 1.5f;

    public void Init(int spriteIdx)
    {
        SetSprite(spriteIdx);
        var to = Transform.Position + DISTANCE * RandomDirection();
        Transform.DOMove(to, DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(DestroySelf);
        Spin(DURATION);
    }
}
