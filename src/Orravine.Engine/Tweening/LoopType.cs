namespace Orravine.Engine.Tweening;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended (a sequence treats this as Restart).</summary>
    Incremental,
}
