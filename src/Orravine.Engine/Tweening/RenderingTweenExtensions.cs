using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tweening;

/// <summary>Tweens of a sprite renderer's colour and alpha and of a camera's orthographic size; their target is the component.</summary>
public static class RenderingTweenExtensions
{
    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tweener<Color> DOColor(this SpriteRenderer r, Color endValue, float duration) =>
        new(TweenSystem.Of(), r, () => r.Color, v => r.Color = v, endValue, duration);

    /// <summary>Tweens only the alpha; the colour channels are left to whoever else sets them.</summary>
    public static Tweener<float> DOFade(this SpriteRenderer r, float endValue, float duration) =>
        new(TweenSystem.Of(), r, () => r.Color.A, v => r.Color = r.Color with { A = v }, endValue, duration);

    /// <summary>Kills the renderer's free-standing tweens where they stand (or completed); returns how many.</summary>
    public static int DOKill(this SpriteRenderer r, bool complete = false) => TweenSystem.Of().Kill(r, complete);

    public static Tweener<float> DOOrthoSize(this Camera c, float endValue, float duration) =>
        new(TweenSystem.Of(), c, () => c.OrthographicSize, v => c.OrthographicSize = v, endValue, duration);

    /// <summary>Kills the camera's free-standing tweens where they stand (or completed); returns how many.</summary>
    public static int DOKill(this Camera c, bool complete = false) => TweenSystem.Of().Kill(c, complete);
}
