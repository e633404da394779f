/*
 * Starts a falling star at a random x, picture and size, then lets two tweens of equal length move
 * and shrink it until the move's end destroys it.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;

namespace Orravine.Game.Levels.IslandO;

/// <summary>A star falling across the sky, down and to the left at 45°, shrinking as it goes.</summary>
public sealed class IslandShootStarFall : IslandShootStar
{
    public const float DURATION = 3f;
    public const float MIN_SCALE = 0.5f;
    public const float MAX_SCALE = 1f;
    public const float STAGE_HALF_WIDTH = 15f;
    /// <summary>
    /// 50 units long, as 50 / √2 ≈ 35.355 on each axis.
    /// </summary>
    public static readonly Vector3 Travel = new(-35.35534f, -35.35534f, 0f);

    public void Init()
    {
        var p = Transform.Position;
        Transform.Position = p with { X = RandomSource.Range(0f, STAGE_HALF_WIDTH) };
        if (spriteList.Count > 0) SetSprite(RandomSource.Range(0, spriteList.Count));
        var s = RandomSource.Range(MIN_SCALE, MAX_SCALE);
        Transform.LocalScale = new Vector3(s, s, 1f);
        // The target is read after x is set: from x = 10 the star ends near -25.4.
        Transform.DOMove(Transform.Position + Travel, DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(DestroySelf);
        Transform.DOScale(new Vector3(s / 2f, s / 2f, 1f), DURATION).SetEase(Ease.Linear).SetLink(this);
    }
}
