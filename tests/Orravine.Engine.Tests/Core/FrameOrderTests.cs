/*
 * Checks when things happen inside one frame and how timers count frames. Each test owns a
 * headless host, and a frame runs only when the test calls Step, so frame numbers are exact. The
 * first test lets probe systems, a scene component and R3 streams write to one shared journal,
 * whose order is then the assertion. The others subscribe to a timer or frame stream, step a known
 * number of frames and compare the frame it fired on.
 */
using Orravine.Engine.Hosting;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("S", root => root.AttachComponent(new Recorder { Journal = _journal, Label = "c" })));
        _host.LoadScene("S");
        // Added out of order on purpose: the runtime ticks them by phase.
        EngineSystem[] probes =
        [
            new RenderProbe(_journal), new InputProbe(_journal), new AnimationProbe(_journal), new TweensProbe(_journal),
            new FaderProbe(_journal), new PhysicsProbe(_journal), new AudioProbe(_journal),
        ];
        foreach (var p in probes) _host.Runtime.AddSystem(p);
        Observable.EveryUpdate().Take(1).Subscribe(_ => _journal.Add("EveryUpdate"));
        Observable.EveryUpdate(EngineTime.LateUpdate).Take(1).Subscribe(_ => _journal.Add("EveryLateUpdate"));
        Observable.Timer(TimeSpan.Zero).Subscribe(_ => _journal.Add("Timer"));
        // LoadScene has already run a frame, so the recorder's first hooks are in the journal;
        // clearing it leaves the entries of the single step below.
        _journal.Clear();
        _host.Step();
        Assert.Equal(new[]
        {
            "Input", "Physics", "c.Update", "EveryUpdate", "Timer", "Tweens", "Fader", "Animation", "c.LateUpdate",
            "EveryLateUpdate", "Audio", "Render",
        }, _journal);
    }

    // Each probe needs its own type: a runtime holds one system per type.
    private abstract class PhaseProbe(List<string> journal) : EngineSystem
    {
        /// <summary>
        /// The entry is the name of the phase the subclass declares, which is why the expected list
        /// can name phases directly.
        /// </summary>
        protected internal override void Tick() => journal.Add(Phase.ToString());
    }

    private sealed class InputProbe(List<string> j) : PhaseProbe(j) { public override FramePhase Phase => FramePhase.Input; }
    private sealed class PhysicsProbe(List<string> j) : PhaseProbe(j) { public override FramePhase Phase => FramePhase.Physics; }
    private sealed class TweensProbe(List<string> j) : PhaseProbe(j) { public override FramePhase Phase => FramePhase.Tweens; }
    private sealed class FaderProbe(List<string> j) : PhaseProbe(j) { public override FramePhase Phase => FramePhase.Fader; }
    private sealed class AnimationProbe(List<string> j) : PhaseProbe(j) { public override FramePhase Phase => FramePhase.Animation; }
    private sealed class AudioProbe(List<string> j) : PhaseProbe(j) { public override FramePhase Phase => FramePhase.Audio; }
    private sealed class RenderProbe(List<string> j) : PhaseProbe(j) { public override FramePhase Phase => FramePhase.Render; }

    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(1.0 / 60, 1)]
    public void A_timer_at_60_hz_fires_on_the_expected_frame(double seconds, int frame)
    {
        // Stays at -1 if the timer never fires, which no expected frame equals.
        long firedOn = -1;
        _host.Step();
        var start = EngineTime.FrameCount;
        Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => firedOn = EngineTime.FrameCount - start);
        // Five frames beyond the expected one let a late timer record its real frame. For 0.5
        // seconds the timer is due on frame 30 and 35 are run.
        _host.Step(frame + 5);
        Assert.Equal(frame, firedOn);
    }

    [Fact]
    public void DelayFrame_1_runs_on_the_next_frame()
    {
        _host.Step();
        var start = EngineTime.FrameCount;
        long ranOn = -1;
        Observable.ReturnUnit().DelayFrame(1).Subscribe(_ => ranOn = EngineTime.FrameCount);
        _host.Step(3);
        Assert.Equal(start + 1, ranOn);
    }

    [Fact]
    public void At_time_scale_0_frame_streams_tick_but_scaled_timers_stand_still()
    {
        var frames = 0;
        var scaledFired = false;
        var unscaledFired = false;
        Observable.EveryUpdate().Subscribe(_ => frames++);
        Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => scaledFired = true);
        Observable.Timer(TimeSpan.FromSeconds(0.1), EngineTime.Unscaled).Subscribe(_ => unscaledFired = true);
        // Set before any frame has run since the subscriptions, so the scaled timer has gathered
        // no time when the clock stops. The 30 frames that follow are half a second of unscaled
        // time, well past 0.1.
        EngineTime.TimeScale = 0;
        _host.Step(30);
        Assert.Equal(30, frames);
        Assert.False(scaledFired);
        Assert.True(unscaledFired);
        Assert.Equal(0f, EngineTime.DeltaTime);
        EngineTime.TimeScale = 1;
        // At 60 Hz 0.1 seconds is six frames, so seven steps are enough with one to spare once
        // time flows again.
        _host.Step(7);
        Assert.True(scaledFired);
    }
}
