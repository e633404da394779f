using System.Diagnostics;
using System.Globalization;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Audio;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;

namespace Orravine.Bench;

/// <summary>
/// Every scene file started on its own, headless, as <c>--scene</c> starts it, each in a fresh process of its own (the
/// drawn sprites are kept for the whole run, so a scene after another would find the poses already drawn). After the
/// load, the game's code warm-up and a short warm-up it steps a fixed number of frames and reports, per scene, the mean, 99th percentile and
/// longest step and the bytes allocated per frame over the last 10 s (steady state); frames spent in a load the scene asks for are
/// left out of the step figures and counted apart.
/// </summary>
public sealed class ScenesBenchmark : IBenchmark
{
    public const string ROW_OPTION = "--scene-row";

    /// <summary>Set to 1, each row also names what its slowest frames did: compiles on the main thread, collections.</summary>
    public const string TRACE_VARIABLE = "ORRAVINE_BENCH_TRACE";

    private const string TRACE_PREFIX = "TRACE ";
    private const int TRACED_FRAMES = 3;

    private const int LOAD_MAX_FRAMES = 900;
    private const int WARM_UP = 30;
    private const int FRAMES = 1800;
    private const int STEADY = 600;
    private const double MEAN_GOAL_MS = 0.5;
    private const double MAX_GOAL_MS = 4.0;

    public string Name => "scenes";

    /// <summary>The build the rows run as: <c>scenes --platform SWITCH</c>; the phone build when none is named.</summary>
    public PlatformType Platform { get; set; } = PlatformType.MOBILE;

    public void Run()
    {
        var scenes = SceneNames();
        Console.WriteLine($"  {scenes.Count} scenes on {Platform}, each in its own process: load, {WARM_UP} frames warm-up, {FRAMES} frames timed; allocation over the last {STEADY} (load frames apart)");
        Console.WriteLine($"  goals: mean ≤ {MEAN_GOAL_MS} ms, max ≤ {MAX_GOAL_MS} ms after load, 0 B per frame");
        Console.WriteLine($"  {"scene",-28} {"mean ms",8} {"p99 ms",8} {"max ms",8} {"@frame",7} {"B/frame",9} {"loads",5} {"load KB",8}  verdict");
        var rows = new List<Row>();
        foreach (var scene in scenes)
        {
            var (row, trace) = RunInChild(scene, Platform);
            rows.Add(row);
            Console.WriteLine("  " + row.Format());
            foreach (var line in trace) Console.WriteLine("      " + line);
        }
        var missed = rows.Where(r => !r.Ok).ToList();
        Console.WriteLine($"  {rows.Count - missed.Count} of {rows.Count} scenes meet every goal");
        Console.WriteLine("  slowest by max:    " + string.Join(", ", rows.Where(r => r.Error == null).OrderByDescending(r => r.MaxMs).Take(5).Select(r => $"{r.Scene} {r.MaxMs:F2} ms")));
        Console.WriteLine("  slowest by mean:   " + string.Join(", ", rows.Where(r => r.Error == null).OrderByDescending(r => r.MeanMs).Take(5).Select(r => $"{r.Scene} {r.MeanMs:F3} ms")));
        Console.WriteLine("  most garbage:      " + string.Join(", ", rows.Where(r => r.Error == null && r.BytesPerFrame >= 1).OrderByDescending(r => r.BytesPerFrame).Take(5).Select(r => $"{r.Scene} {r.BytesPerFrame:F0} B")));
        foreach (var r in rows.Where(r => r.Error != null)) Console.WriteLine($"  FAILED {r.Scene}: {r.Error}");
    }

    private static List<string> SceneNames()
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = AssetPaths.FindAssetsRoot() });
        return JsonSceneSource.AddTo(host.Runtime).SceneNames.ToList();
    }

    private static (Row, List<string>) RunInChild(string scene, PlatformType platform)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as "dotnet Orravine.Bench.dll" the process is the host, which needs the assembly named again.
        if (!IsOwnApphost(Environment.ProcessPath!)) psi.ArgumentList.Add(typeof(ScenesBenchmark).Assembly.Location);
        psi.ArgumentList.Add(ROW_OPTION);
        psi.ArgumentList.Add(scene);
        psi.ArgumentList.Add(platform.ToString());
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var lines = output.Split('\n');
        var trace = lines.Where(l => l.StartsWith(TRACE_PREFIX, StringComparison.Ordinal)).Select(l => l[TRACE_PREFIX.Length..].TrimEnd()).ToList();
        var line = lines.LastOrDefault(l => l.StartsWith("ROW ", StringComparison.Ordinal));
        if (p.ExitCode != 0 || line == null)
            return (new Row(scene, 0, 0, 0, 0, 0, 0, 0, $"exit {p.ExitCode}: {Last(err.Result)}{Last(output)}"), trace);
        var f = line.Split(' ');
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return (new Row(scene, D(1), D(2), D(3), (int)D(4), D(5), (int)D(6), D(7), null), trace);
    }

    internal static bool IsOwnApphost(string processPath) =>
        Path.GetFileNameWithoutExtension(processPath) == Path.GetFileNameWithoutExtension(typeof(ScenesBenchmark).Assembly.Location);

    private static string Last(string text) => text.Trim().Split('\n').LastOrDefault()?.Trim() ?? "";

    private static double warmUpMs;

    private static readonly string[] PHASE_NAMES = ["input", "starts+physics", "update", "timers+tweens", "animation", "late update", "destroys+audio", "draw"];

    // The mean time of each step of the frame loop over the frames given, in ms.
    private static string Phases(long[,] ticks, int[] frames) =>
        string.Join(", ", PHASE_NAMES.Select((name, k) =>
            string.Create(CultureInfo.InvariantCulture, $"{name} {frames.Average(i => ticks[i, k + 1]) * 1000.0 / Stopwatch.Frequency:F3}")));

    /// <summary>The child's side: runs one scene and prints its figures on a line starting "ROW".</summary>
    public static int RunRow(string scene, PlatformType platform)
    {
        Orravine.Engine.Diagnostics.Log.WriteToConsole = false;
        var game = typeof(GameManager).Assembly;
        ComponentTypes.RegisterAssembly(game);
        StateMachineBehaviourTypes.RegisterAssembly(game);
        GameManager.LaunchPlatform = platform;
        var launched = Stopwatch.StartNew();
        var warmUp = GameManager.StartCodeWarmUp(); // as the program does at launch
        warmUp.ContinueWith(t => warmUpMs = launched.Elapsed.TotalMilliseconds, TaskScheduler.Default);
        var assets = AssetPaths.FindAssetsRoot();
        ArtCatalogue.RegisterFolder(Path.Combine(assets, "art"));
        var dataDir = Path.Combine(Path.GetTempPath(), "orravine-bench-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var tracer = Environment.GetEnvironmentVariable(TRACE_VARIABLE) == "1" ? new FrameTracer() : null;
            using var host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = assets, DataDirectory = dataDir, RandomSeed = 1 });
            host.Runtime.AddSystem(new RenderSystem(new NullGraphicsDevice()));
            host.Runtime.AddSystem(new AudioEngineSystem(new TraceAudioOutput()));
            if (!host.Runtime.Scenes.LoadScene(scene))
            {
                Console.Error.WriteLine($"no scene named '{scene}'");
                return 1;
            }
            static bool Loading() => GameManager.Instance is { IsLoadingLevel: true };
            for (var i = 0; i < LOAD_MAX_FRAMES && (i == 0 || Loading()); i++) host.Step();
            // The game's code warm-up runs beside its first frames and is done within the first second or two of
            // play; the bench steps frames far faster than 60 a second, so it waits for it as play would have.
            CodeWarmUp.Background?.Wait();
            host.Step(WARM_UP);

            var steps = new List<double>(FRAMES);
            var maxFrame = 0;
            var loads = 0;
            var wasLoading = false;
            long bytes = 0, loadBytes = 0;
            var steadyFrames = 0;
            var ticks = new long[FRAMES];
            var startedAt = new DateTime[FRAMES];
            var cpuMs = new double[FRAMES];
            // Per frame, the time of each step of the frame loop (1 input … 8 draw), when tracing.
            var phaseTicks = tracer != null ? new long[FRAMES, PHASE_NAMES.Length + 1] : null;
            var phaseBytes = new long[FRAMES, PHASE_NAMES.Length + 1];
            long phaseFrom = 0, bytesFrom = 0;
            var phaseFrame = 0;
            if (phaseTicks != null)
            {
                FrameLoop.StepDone = n =>
                {
                    var now = Stopwatch.GetTimestamp();
                    phaseTicks[phaseFrame, n] = now - phaseFrom;
                    phaseFrom = now;
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    phaseBytes[phaseFrame, n] = allocated - bytesFrom;
                    bytesFrom = allocated;
                };
            }
            var loading = new bool[FRAMES];
            var ran = 0;
            for (; ran < FRAMES && !host.Runtime.QuitRequested; ran++)
            {
                var i = ran;
                // The frame that builds the asked-for scene ends its load (the flag drops inside it): it belongs to the load.
                var wasAsked = Loading();
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                startedAt[i] = DateTime.UtcNow;
                var cpu0 = tracer != null ? FrameTracer.ThreadCpuMs() : 0;
                var t0 = Stopwatch.GetTimestamp();
                phaseFrom = t0;
                phaseFrame = i;
                bytesFrom = bytesBefore;
                host.Step();
                ticks[i] = Stopwatch.GetTimestamp() - t0;
                if (tracer != null) cpuMs[i] = FrameTracer.ThreadCpuMs() - cpu0;
                // Only the step's own allocations count: the load check above walks the scene when there is no
                // game manager, and that is the bench's cost, not the scene's.
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                loading[i] = wasAsked || Loading();
                // A load builds a scene and is meant to allocate: its bytes are counted apart, as its time is.
                if (loading[i]) loadBytes += allocated;
                else if (i >= FRAMES - STEADY)
                {
                    bytes += allocated;
                    steadyFrames++;
                }
            }
            var max = 0.0;
            for (var i = 0; i < ran; i++)
            {
                if (loading[i] && !wasLoading) loads++;
                wasLoading = loading[i];
                if (loading[i]) continue;
                var ms = ticks[i] * 1000.0 / Stopwatch.Frequency;
                steps.Add(ms);
                if (ms > max)
                {
                    max = ms;
                    maxFrame = i;
                }
            }
            if (steps.Count == 0) steps.Add(0);
            var mean = steps.Average();
            var sorted = steps.Order().ToList();
            var p99 = sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.99) - 1)];
            var perFrame = steadyFrames == 0 ? 0 : (double)bytes / steadyFrames;
            if (tracer != null)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{TRACE_PREFIX}code warm-up: {warmUp.Result} methods, done {warmUpMs:F0} ms after launch"));
                Thread.Sleep(500); // the runtime hands its events over a little late
                var slowest = Enumerable.Range(0, ran).Where(i => !loading[i]).OrderByDescending(i => ticks[i]).Take(TRACED_FRAMES);
                foreach (var i in slowest)
                {
                    var ms = ticks[i] * 1000.0 / Stopwatch.Frequency;
                    var end = startedAt[i] + TimeSpan.FromMilliseconds(ms);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{TRACE_PREFIX}frame {i} {ms:F2} ms (on the processor {cpuMs[i]:F2} ms): {tracer.Describe(startedAt[i], end)}; {Phases(phaseTicks!, [i])}"));
                }
                var steady = Enumerable.Range(0, ran).Where(i => !loading[i]).ToArray();
                Console.WriteLine($"{TRACE_PREFIX}mean by step: {Phases(phaseTicks!, steady)}");
                if (bytes > 0)
                {
                    var rest = steady.Where(i => i >= FRAMES - STEADY).ToArray();
                    Console.WriteLine($"{TRACE_PREFIX}bytes at rest by step, over {rest.Length} frames: " +
                        string.Join(", ", PHASE_NAMES.Select((name, k) => $"{name} {rest.Sum(i => phaseBytes[i, k + 1])}")));
                }
                FrameLoop.StepDone = null;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ROW {mean:F4} {p99:F4} {max:F4} {maxFrame} {perFrame:F1} {loads} {loadBytes / 1024.0:F1}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    private sealed record Row(string Scene, double MeanMs, double P99Ms, double MaxMs, int MaxFrame, double BytesPerFrame, int Loads, double LoadKb, string? Error)
    {
        public bool Ok => Error == null && MeanMs <= MEAN_GOAL_MS && MaxMs <= MAX_GOAL_MS && BytesPerFrame < 1;

        public string Format()
        {
            if (Error != null) return $"{Scene,-28} FAILED: {Error}";
            var missed = new List<string>();
            if (MeanMs > MEAN_GOAL_MS) missed.Add("mean");
            if (MaxMs > MAX_GOAL_MS) missed.Add("max");
            if (BytesPerFrame >= 1) missed.Add("garbage");
            var verdict = missed.Count == 0 ? "ok" : "MISSED " + string.Join("+", missed);
            return $"{Scene,-28} {MeanMs,8:F3} {P99Ms,8:F3} {MaxMs,8:F2} {MaxFrame,7} {BytesPerFrame,9:F0} {Loads,5} {LoadKb,8:F0}  {verdict}";
        }
    }
}
