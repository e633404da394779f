namespace Orravine.Engine;

/// <summary>
/// A runtime-wide service ticked once per frame at its <see cref="Phase"/> (tweens, fader, animators, physics, audio,
/// input, drawing). Systems are created on first use with <see cref="EngineRuntime.GetSystem{T}"/> or added by the
/// host; within a phase they tick by <see cref="Order"/>, then by creation.
/// </summary>
public abstract class EngineSystem
{
    public abstract FramePhase Phase { get; }

    public virtual int Order => 0;

    /// <summary>The runtime this system belongs to; set before <see cref="OnAdded"/>.</summary>
    public EngineRuntime Runtime { get; internal set; } = null!;

    protected internal virtual void OnAdded() { }

    protected internal abstract void Tick();

    /// <summary>Called when the host shuts down.</summary>
    protected internal virtual void OnShutdown() { }
}
