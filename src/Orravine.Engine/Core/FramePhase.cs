namespace Orravine.Engine;

/// <summary>The points of the frame at which engine systems tick (see <see cref="FrameLoop"/>).</summary>
public enum FramePhase
{
    /// <summary>Before anything else: devices are polled.</summary>
    Input,

    /// <summary>After the scene commit and Start, before Update: rigid bodies step and triggers report.</summary>
    Physics,

    /// <summary>After Update and the update frame provider, after the clocks' timers: tweens advance.</summary>
    Tweens,

    /// <summary>After tweens: the screen fader advances.</summary>
    Fader,

    /// <summary>After the fader: animators step and report.</summary>
    Animation,

    /// <summary>After LateUpdate and deferred destroys: audio is mixed.</summary>
    Audio,

    /// <summary>Last: the frame is drawn.</summary>
    Render,
}
