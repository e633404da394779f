using R3;

namespace Orravine.Engine.Time;

/// <summary>R3's default frame provider: forwards to the current runtime's update provider.</summary>
internal sealed class ForwardingFrameProvider : FrameProvider
{
    public override long GetFrameCount() => EngineTime.Update.GetFrameCount();

    public override void Register(IFrameRunnerWorkItem callback) => EngineTime.Update.Register(callback);
}

/// <summary>R3's default time provider: forwards to the current runtime's scaled clock.</summary>
internal sealed class ForwardingTimeProvider : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => EngineTime.Scaled.GetUtcNow();

    public override long GetTimestamp() => EngineTime.Scaled.GetTimestamp();

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        EngineTime.Scaled.CreateTimer(callback, state, dueTime, period);
}
