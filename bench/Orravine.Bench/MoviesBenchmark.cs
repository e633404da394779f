using System.Diagnostics;
using System.Globalization;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Engine.Scenes;
using Orravine.Engine.Video;
using Orravine.Game.Characters.Rig;
using Orravine.Game.Core;

namespace Orravine.Bench;

/// <summary>
/// Each story movie played headless in the movie scene, each in a fresh process of its own, as the game meets it: the
/// code warmed up and the movies read ahead as the game manager does when it is made (that preload's time is printed
/// apart); then the frame in which the movie is asked for and starts, and every frame of the movie. Reports the start frame, the mean, 99th percentile and longest
/// step of the rest, and the bytes allocated per frame after the first second, against the goals of a scene (start and
/// max ≤ 4 ms, mean ≤ 0.5 ms, 0 B per frame).
/// </summary>
public sealed class MoviesBenchmark : IBenchmark
{
    public const string ROW_OPTION = "--movie-row";

    private const string SCENE = "LevelMovieCard";
    private const double MEAN_GOAL_MS = 0.5;
    private const double MAX_GOAL_MS = 4.0;

    public string Name => "movies";

    public void Run()
    {
        var preloads = new List<double>();
        Console.WriteLine($"  goals: start ≤ {MAX_GOAL_MS} ms, mean ≤ {MEAN_GOAL_MS} ms and max ≤ {MAX_GOAL_MS} ms while it plays, 0 B per frame");
        Console.WriteLine($"  {"movie",-28} {"length",6} {"start ms",9} {"mean ms",8} {"p99 ms",8} {"max ms",8} {"B/frame",8}  verdict");
        foreach (var movie in LevelManager.VideoNameList)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(ROW_OPTION);
            psi.ArgumentList.Add(movie);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var line = output.Split('\n').LastOrDefault(l => l.StartsWith("ROW ", StringComparison.Ordinal));
            var pre = err.Result.Split('\n').FirstOrDefault(l => l.StartsWith("preload ", StringComparison.Ordinal));
            if (pre != null) preloads.Add(double.Parse(pre.Split(' ')[1], CultureInfo.InvariantCulture));
            if (p.ExitCode != 0 || line == null)
            {
                Console.WriteLine($"  {movie,-28} FAILED (exit {p.ExitCode}): {err.Result.Trim()} {output.Trim()}");
                continue;
            }
            var f = line.Split(' ').Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var (length, start, mean, p99, max, bytes) = (f[0], f[1], f[2], f[3], f[4], f[5]);
            var ok = start <= MAX_GOAL_MS && mean <= MEAN_GOAL_MS && max <= MAX_GOAL_MS && bytes < 1;
            Console.WriteLine($"  {movie,-28} {length,6:F1} {start,9:F2} {mean,8:F3} {p99,8:F3} {max,8:F3} {bytes,8:F0}  {(ok ? "ok" : "MISSED")}");
        }
        if (preloads.Count > 0)
            Console.WriteLine($"  reading all ten ahead (once per run, behind the first black screen): {preloads.Min():F1} to {preloads.Max():F1} ms");
    }

    /// <summary>The child's side: plays one movie and prints its figures on a line starting "ROW".</summary>
    public static int RunRow(string movie)
    {
        Orravine.Engine.Diagnostics.Log.WriteToConsole = false;
        var game = typeof(GameManager).Assembly;
        ComponentTypes.RegisterAssembly(game);
        StateMachineBehaviourTypes.RegisterAssembly(game);
        var assets = AssetPaths.FindAssetsRoot();
        ArtCatalogue.RegisterFolder(Path.Combine(assets, "art"));
        CharacterSprites.Install();
        CodeWarmUp.Run(game, typeof(Component).Assembly);
        using var host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = assets });
        // Drawn to the null device, so the movie's drawing code runs and is timed.
        host.Runtime.AddSystem(new RenderSystem(new NullGraphicsDevice()));
        JsonSceneSource.AddTo(host.Runtime);
        host.LoadScene(SCENE);
        host.Step(30);
        var player = GameObject.FindObjectsOfType<VideoPlayer>().Single();
        player.Stop();
        host.Step(30);

        // As the game manager does behind the first black screen: every movie read and its poses drawn.
        var preload = Stopwatch.StartNew();
        MovieClip.Preload(assets, LevelManager.VideoNameList.Select(n => MovieClip.PATH_PREFIX + n), host.Runtime.GetSystem<AnimatorSystem>());
        Console.Error.WriteLine($"preload {preload.Elapsed.TotalMilliseconds:F1} ms");

        // The start: the clip loaded, its pictures handed over, its first frame stepped and drawn.
        var sw = Stopwatch.StartNew();
        player.ClipPath = MovieClip.PATH_PREFIX + movie;
        if (!player.Play()) return 1;
        host.Step();
        var start = sw.Elapsed.TotalMilliseconds;

        var frames = (int)Math.Ceiling(player.Length * 60) - 2;
        var steps = new double[frames];
        long bytesFrom = 0;
        for (var i = 0; i < frames; i++)
        {
            if (i == 60)
            {
                GC.Collect();
                bytesFrom = GC.GetAllocatedBytesForCurrentThread();
            }
            sw.Restart();
            host.Step();
            steps[i] = sw.Elapsed.TotalMilliseconds;
        }
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytesFrom) / (frames - 60);
        if (!player.IsPlaying) return 2;
        var sorted = steps.Order().ToArray();
        var p99 = sorted[(int)(sorted.Length * 0.99)];
        FormattableString row = $"ROW {player.Length:F2} {start:F3} {steps.Average():F4} {p99:F4} {sorted[^1]:F4} {bytes:F1}";
        Console.WriteLine(row.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
