namespace Orravine.Engine.Time;

/// <summary>
/// The game's clocks for the current frame. The frame loop advances it once per frame; everything else only reads it.
/// Scaled time stands still at <see cref="TimeScale"/> 0 while unscaled time keeps running.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>0 pauses, 1 is normal, 4 is fast mode. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of the current frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the runtime started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
    }
}
