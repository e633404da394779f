namespace Orravine.Engine.Tweening;

/// <summary>Set-up of a tween or sequence, chained after its creation: <c>tr.DOMoveX(2, 1).SetEase(Ease.InQuad).OnComplete(...)</c>.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.WakeUp();
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop (only once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.Started) tween.Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever) in the given way.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.Started) return tween;
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>With true the end value is an offset from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (!tween.Started) tween.IsRelative = isRelative;
        return tween;
    }

    /// <summary>With true the tween runs on real time and keeps moving while the game is paused (time scale 0).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.WakeUp();
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Sets the object kill-by-target finds this tween by; a destroyed component or object as target ends it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Ends the tween (without completing it) when <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component owner) where T : Tween
    {
        tween.LinkTo(owner);
        return tween;
    }

    /// <summary>Ends the tween (without completing it) when <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject owner) where T : Tween
    {
        tween.LinkTo(owner);
        return tween;
    }

    /// <summary>Calls <paramref name="action"/> once when the tween reaches its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Calls <paramref name="action"/> after every step that applied a value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }
}
