using System.Diagnostics;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Bench;

/// <summary>
/// What a save costs the frame that asks for it: the first save of a run once the game's start-up has run (its code
/// warm-up and the save's own, as every save in play comes after them), then one save every frame's worth of time,
/// each timed on the calling thread, on the phone build's form and the desktop's. Goal: no save over the 4 ms of a frame's budget. It then waits until the last
/// record is on the disk and checks it reads back.
/// </summary>
public sealed class SaveCostBenchmark : IBenchmark
{
    private const int SAVES = 120;
    private const double FRAME_MS = 16.7;
    private const double GOAL_MS = 4.0;

    public string Name => "save";

    public void Run()
    {
        Log.WriteToConsole = false;
        var startUp = Stopwatch.StartNew();
        SaveDataManager.WarmUpInBackground();
        GameManager.StartCodeWarmUp().Wait();
        Console.WriteLine($"  start-up warm-ups done in {startUp.Elapsed.TotalMilliseconds:F0} ms (beside the first frames in play)");
        try
        {
            foreach (var platform in new[] { PlatformType.MOBILE, PlatformType.STEAM })
            {
                var dir = Path.Combine(Path.GetTempPath(), "orravine-save-cost-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(dir);
                try
                {
                    RunOne(dir, platform);
                }
                finally
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }

    private static void RunOne(string dir, PlatformType platform)
    {
        SaveDataManager.loadedBefore = false;
        using var manager = new SaveDataManager(dir, platform);
        manager.Load();
        var times = new List<double>(SAVES);
        var frame = Stopwatch.StartNew();
        for (var i = 1; i <= SAVES; i++)
        {
            var record = new SaveProgressData { petDropCount = i, levelPlayTime = i * 0.5f };
            var t0 = Stopwatch.GetTimestamp();
            if (!manager.Save(record)) throw new InvalidOperationException($"save {i} was refused");
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // The rest of the frame, as a game would spend it.
            while (frame.Elapsed.TotalMilliseconds < i * FRAME_MS) Thread.Yield();
        }
        var settled = Stopwatch.GetTimestamp();
        manager.WaitForWrites();
        var settleMs = Stopwatch.GetElapsedTime(settled).TotalMilliseconds;
        SaveDataManager.loadedBefore = false;
        using var reader = new SaveDataManager(dir, platform);
        var back = reader.Load()?.petDropCount;
        if (back != SAVES) throw new InvalidOperationException($"the last save read back as {back?.ToString() ?? "nothing"}, not {SAVES}");
        var rest = times.Skip(1).Order().ToList();
        var worst = times.Max();
        Console.WriteLine($"  {platform,-7} first {times[0],7:F2} ms   then median {rest[rest.Count / 2]:F3} ms, p99 {rest[(int)(rest.Count * 0.99)]:F3} ms, " +
            $"max {rest[^1]:F2} ms over {SAVES - 1} saves; on the disk {settleMs:F1} ms after the last   " +
            (worst <= GOAL_MS ? "ok" : $"MISSED (goal: every save ≤ {GOAL_MS} ms on the frame)"));
    }
}
