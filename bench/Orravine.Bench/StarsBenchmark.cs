using System.Diagnostics;
using Orravine.Engine;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;

namespace Orravine.Bench;

/// <summary>
/// The star sky (<see cref="StarSky"/>) stepped headless, drawn to the null backend: 9,000 stars blinking by looping
/// sequences, the same blinks through one <see cref="SpritePulses"/> group, the same stars still, and 600 blinking
/// both ways. Reports per-frame mean and 99th percentile, bytes allocated per frame, and how the frame splits between
/// tweens and drawing. Goal: at most 0.5 ms mean and 0 B per frame. With a display it then draws the sky in a window
/// against bare raylib (<see cref="StarsWindow"/>); <c>--screenshot PATH</c> saves the 9,000 blinking stars as our
/// path drew them.
/// </summary>
public sealed class StarsBenchmark : IBenchmark
{
    private const int WARMUP = 1500;
    private const int FRAMES = 3000;
    private const double GOAL_MS = 0.5;

    public string Name => "stars";

    public void Run()
    {
        Console.WriteLine($"  {StarSky.COLUMNS}x{StarSky.ROWS} grid, 5 star textures; {FRAMES} frames after {WARMUP} warm-up (goal: mean <= {GOAL_MS} ms, 0 B)");
        Measure("9000 blinking (sequences)", 9000, Blink.Sequences);
        Measure("9000 blinking (one SpritePulses group)", 9000, Blink.Pulses);
        Measure("9000 still", 9000, Blink.None);
        Measure("600 blinking (sequences)", 600, Blink.Sequences);
        Measure("600 blinking (one SpritePulses group)", 600, Blink.Pulses);
        var args = Environment.GetCommandLineArgs();
        var at = Array.IndexOf(args, "--screenshot");
        StarsWindow.Run(at >= 0 && at + 1 < args.Length ? args[at + 1] : null);
    }

    private enum Blink
    {
        None,
        Sequences,
        Pulses,
    }

    private static void Measure(string label, int count, Blink blink)
    {
        var sky = StarSky.Layout(count);
        using var host = new HeadlessHost(new EngineOptions { Headless = true, RandomSeed = 1 });
        var device = new NullGraphicsDevice();
        var physicsEnd = new PhysicsEnd();
        var tweensBegin = new TweensBegin();
        var tweensEnd = new TweensEnd();
        var renderBegin = new RenderBegin();
        var renderEnd = new RenderEnd();
        host.Runtime.AddSystem(physicsEnd);
        host.Runtime.AddSystem(tweensBegin);
        host.Runtime.AddSystem(tweensEnd);
        host.Runtime.AddSystem(renderBegin);
        host.Runtime.AddSystem(new RenderSystem(device));
        host.Runtime.AddSystem(renderEnd);
        IReadOnlyList<SpriteRenderer> renderers = Array.Empty<SpriteRenderer>();
        SpriteRenderer? moon = null;
        host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Stars", root =>
        {
            renderers = sky.Build(root);
            var m = GameObject.CreateDetached("Moon");
            m.Transform.SetParentDetached(root.Transform);
            moon = (SpriteRenderer)m.AttachComponent(new SpriteRenderer { Sprite = sky.Sprites[^1], SortingLayerName = "Default" });
        }));
        host.LoadScene("Stars");
        if (blink == Blink.Sequences) sky.BlinkWithSequences(renderers);
        if (blink == Blink.Pulses) sky.BlinkWithPulses(renderers);
        host.Step(WARMUP);

        var times = new long[FRAMES];
        long tweenTicks = 0, renderTicks = 0, updateTicks = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var dimmed = 0L;
        for (var f = 0; f < FRAMES; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[f] = Stopwatch.GetTimestamp() - t0;
            tweenTicks += tweensEnd.At - tweensBegin.At;
            updateTicks += tweensBegin.At - physicsEnd.At;
            renderTicks += renderEnd.At - renderBegin.At;
            if (f % 100 == 0)
                for (var i = 0; i < renderers.Count; i++)
                    if (renderers[i].Color.A < 1f) dimmed++;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var ms = 1000.0 / Stopwatch.Frequency;
        var mean = times.Average() * ms;
        var p99 = times[(int)(FRAMES * 0.99)] * ms;
        var perFrame = (double)bytes / FRAMES;
        var ok = mean <= GOAL_MS && perFrame < 1;
        // One more frame with the sprite log on: texture changes between neighbours in the draw order.
        device.SpriteLog = new List<string>(renderers.Count);
        host.Step();
        var log = device.SpriteLog;
        device.SpriteLog = null;
        var switches = 0;
        for (var i = 1; i < log.Count; i++) if (!ReferenceEquals(log[i], log[i - 1]) && log[i] != log[i - 1]) switches++;
        // Frames that sort the list again: another sprite (the moon) changes order, as characters do, and one star does.
        var moonSort = SortFrame(host, moon!, 6);
        var starSort = SortFrame(host, renderers[0], 6);
        Console.WriteLine($"  {label}:");
        Console.WriteLine($"    drawn {device.SpriteDraws}, culled {host.Runtime.GetSystem<RenderSystem>().Culled}; dimmed per sampled frame {dimmed / (double)(FRAMES / 100):F1}; tweens alive {TweenSystem.Of(host.Runtime).ActiveCount}; texture changes in the draw order {switches}");
        Console.WriteLine($"    mean {mean:F3} ms, p99 {p99:F3} ms, {perFrame:F2} B/frame  {(ok ? "ok" : "MISSED")}");
        Console.WriteLine($"    a frame that sorts again (median of 6): {moonSort:F2} ms after another sprite's order changed, {starSort:F2} ms after a star's");
        Console.WriteLine($"    sections: tweens {tweenTicks * ms / FRAMES:F3} ms, update and timers {updateTicks * ms / FRAMES:F3} ms, render {renderTicks * ms / FRAMES:F3} ms");
    }

    private static double SortFrame(HeadlessHost host, SpriteRenderer r, int times)
    {
        var ms = new double[times];
        for (var k = 0; k < times; k++)
        {
            r.SortingOrder = r.SortingOrder == 0 ? 1 : 0;
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            ms[k] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(ms);
        return ms[times / 2];
    }

    /// <summary>Stamps the time when its phase reaches it; a pair brackets a phase.</summary>
    private abstract class Probe : EngineSystem
    {
        public long At;

        protected internal override void Tick() => At = Stopwatch.GetTimestamp();
    }

    private sealed class PhysicsEnd : Probe
    {
        public override FramePhase Phase => FramePhase.Physics;

        public override int Order => int.MaxValue;
    }

    private sealed class TweensBegin : Probe
    {
        public override FramePhase Phase => FramePhase.Tweens;

        public override int Order => int.MinValue;
    }

    private sealed class TweensEnd : Probe
    {
        public override FramePhase Phase => FramePhase.Tweens;

        public override int Order => int.MaxValue;
    }

    private sealed class RenderBegin : Probe
    {
        public override FramePhase Phase => FramePhase.Render;

        public override int Order => int.MinValue;
    }

    private sealed class RenderEnd : Probe
    {
        public override FramePhase Phase => FramePhase.Render;

        public override int Order => int.MaxValue;
    }
}
