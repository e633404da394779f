using R3;

namespace Orravine.Engine.Time;

/// <summary>
/// The current runtime's clocks and providers, for code that has no runtime at hand. R3's defaults forward here,
/// so <c>Observable.EveryUpdate()</c> and <c>Observable.Timer(...)</c> run on the game loop's update provider and
/// scaled clock.
/// </summary>
public static class EngineTime
{
    private static EngineRuntime Rt => EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running; create one with new EngineRuntime(...) first.");

    public static GameClock Clock => Rt.Clock;
    public static float DeltaTime => Rt.Clock.DeltaTime;
    public static float UnscaledDeltaTime => Rt.Clock.UnscaledDeltaTime;
    public static double Time => Rt.Clock.Time;
    public static double UnscaledTime => Rt.Clock.UnscaledTime;
    public static long FrameCount => Rt.Clock.FrameCount;

    public static float TimeScale
    {
        get => Rt.Clock.TimeScale;
        set => Rt.Clock.TimeScale = value;
    }

    /// <summary>Ticked in the update phase, after every component's Update.</summary>
    public static FrameProvider Update => Rt.UpdateFrames;

    /// <summary>Ticked in the late-update phase, after every component's LateUpdate.</summary>
    public static FrameProvider LateUpdate => Rt.LateUpdateFrames;

    /// <summary>Game time: follows the time scale.</summary>
    public static TimeProvider Scaled => Rt.ScaledTime;

    /// <summary>Real time: keeps running while the game is paused.</summary>
    public static TimeProvider Unscaled => Rt.UnscaledTime;
}
