using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tweening;

/// <summary>Tweens of any value, sequences, and killing, on the current runtime.</summary>
public static class Tweens
{
    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(TweenSystem.Of(), null, getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(TweenSystem.Of(), null, getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(TweenSystem.Of(), null, getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(TweenSystem.Of(), null, getter, setter, endValue, duration);

    /// <summary>An empty sequence that starts playing this frame; fill it before the frame's tween phase.</summary>
    public static Sequence Sequence() => new(TweenSystem.Of());

    /// <summary>Kills the free-standing tweens of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Of().Kill(target, complete);

    /// <summary>Kills every tween of the game. The screen fader keeps fading.</summary>
    public static int KillAll(bool complete = false) => TweenSystem.Of().KillAll(complete);
}
