using System.Diagnostics;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Bench;

/// <summary>
/// Kills a saving game at random moments: a child process (this program with <see cref="CHILD_ARG"/>) loads the save
/// file, then saves record after record as fast as it can, announcing each before it starts; it is killed a few
/// milliseconds into its run, and the save file (or its backup) must then load the record saved last or the one in
/// flight. The builds alternate between the phone's form and the desktop's, so each load also reads the other
/// build's file. Goal: nothing lost in 300 kills (ORRAVINE_SAVE_KILLS sets the count, ORRAVINE_SAVE_KILL_SEED the seed
/// of the kill moments). Throws when a record is lost.
/// </summary>
public sealed class SaveKillBenchmark : IBenchmark
{
    public const string CHILD_ARG = "--save-child";
    private const int DEFAULT_KILLS = 300;
    private const int MAX_KILL_DELAY_MS = 150;

    public string Name => "save-kill";

    public void Run()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("ORRAVINE_SAVE_KILLS"), out var k) && k > 0 ? k : DEFAULT_KILLS;
        var dir = Path.Combine(Path.GetTempPath(), "orravine-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var seed = int.TryParse(Environment.GetEnvironmentVariable("ORRAVINE_SAVE_KILL_SEED"), out var given) ? given : Environment.TickCount;
        Console.WriteLine($"kill moments from seed {seed} (ORRAVINE_SAVE_KILL_SEED={seed} repeats them)");
        var random = new Random(seed);
        var logged = new List<string>();
        void OnLogged(string message, string _, LogType type) => logged.Add($"{type}: {message}");
        Log.WriteToConsole = false;
        Log.MessageLogged += OnLogged;
        var last = 0;
        int lost = 0, fromBackup = 0, staleTemps = 0, savesSeen = 0, inFlight = 0;
        var watch = Stopwatch.StartNew();
        try
        {
            for (var i = 0; i < kills; i++)
            {
                var platform = i % 2 == 0 ? PlatformType.MOBILE : PlatformType.STEAM;
                var started = RunAndKill(dir, platform, last + 1, random.Next(MAX_KILL_DELAY_MS + 1));
                savesSeen += started - last;
                staleTemps += File.Exists(Path.Combine(dir, SaveDataManager.SAVE_FILE_NAME + SaveDataManager.TEMP_FILE_SUFFIX)) ? 1 : 0;

                logged.Clear();
                SaveDataManager.loadedBefore = false;
                using var reader = new SaveDataManager(dir, platform == PlatformType.MOBILE ? PlatformType.STEAM : PlatformType.MOBILE);
                var loaded = reader.Load();
                var got = loaded?.petDropCount ?? 0; // no record yet: nothing was saved before the kill
                if (logged.Any(l => l.Contains("backup"))) fromBackup++;
                if (got == started) inFlight++;
                if (got != started && got != started - 1)
                {
                    lost++;
                    Console.WriteLine($"kill {i}: in flight {started}, loaded {got}; log: {string.Join(" | ", logged)}");
                }
                last = Math.Max(got, last);
            }
        }
        finally
        {
            Log.MessageLogged -= OnLogged;
            Log.WriteToConsole = true;
            Directory.Delete(dir, recursive: true);
        }
        Console.WriteLine($"{kills} kills in {watch.Elapsed.TotalSeconds:0.0} s, {savesSeen} saves begun, {staleTemps} kills left a temporary file, " +
            $"{inFlight} loads found the record in flight, {fromBackup} came from the backup, {lost} records lost (goal: 0)");
        if (lost > 0) throw new InvalidOperationException($"{lost} of {kills} kills lost the saved progress");
    }

    /// <summary>Runs the child from <paramref name="first"/> on, kills it, and returns the last record it began.</summary>
    private static int RunAndKill(string dir, PlatformType platform, int first, int delayMs)
    {
        var self = typeof(SaveKillBenchmark).Assembly.Location;
        var host = Environment.ProcessPath!;
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet Orravine.Bench.dll" or as the program itself, whichever this process is.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(self);
        foreach (var a in new[] { CHILD_ARG, dir, platform.ToString(), first.ToString() }) info.ArgumentList.Add(a);
        using var child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var firstLine = child.StandardOutput.ReadLine();
        if (firstLine == null) throw new InvalidOperationException("the saving child ended before its first save");
        Thread.Sleep(delayMs);
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        var lastStarted = int.Parse(firstLine);
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (int.TryParse(line, out var n)) lastStarted = n;
        }
        child.WaitForExit();
        return lastStarted;
    }

    /// <summary>The child: loads, then saves records numbered from <c>args[3]</c> until it is killed.</summary>
    public static int RunChild(string[] args)
    {
        var dir = args[1];
        var platform = Enum.Parse<PlatformType>(args[2]);
        var next = int.Parse(args[3]);
        Log.WriteToConsole = false;
        using var manager = new SaveDataManager(dir, platform);
        manager.Load();
        var output = Console.Out;
        for (; ; next++)
        {
            output.WriteLine(next);
            output.Flush();
            var record = new SaveProgressData { petDropCount = next, levelPlayTime = next, levelPartProgress = 1 + next % 22 };
            for (var i = 0; i < record.achievementStateList.Length; i++) record.achievementStateList[i] = (next >> (i % 16) & 1) == 1;
            // The next record is announced only once this one is on the disk.
            if (!manager.Save(record) || !manager.WaitForWrites()) return 3;
        }
    }
}
