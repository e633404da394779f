using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The kitchen's alpha fades of a sprite: at once, or linear over a time.</summary>
public static class KitchenFade
{
    public static void SetAlpha(SpriteRenderer? sr, float alpha)
    {
        if (sr == null || !sr) return;
        sr.DOKill();
        sr.Color = sr.Color.WithAlpha(alpha);
    }

    public static Tween? FadeLinear(SpriteRenderer? sr, float alpha, float duration) =>
        sr == null || !sr ? null : sr.DOFade(alpha, duration).SetEase(Ease.Linear).SetLink(sr);
}
