namespace Orravine.Engine.Tweening;

/// <summary>Settings of the current runtime's tweens, for game code.</summary>
public static class TweenSettings
{
    /// <summary>
    /// The global default ease: a tween created without an ease of its own takes the value in force when it is
    /// created. Starts as <see cref="TweenSystem.INITIAL_DEFAULT_EASE"/> and holds for the rest of the run once set.
    /// </summary>
    public static Ease DefaultEase
    {
        get => TweenSystem.Of().DefaultEase;
        set => TweenSystem.Of().DefaultEase = value;
    }
}
