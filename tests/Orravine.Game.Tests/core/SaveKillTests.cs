using System.Diagnostics;

namespace Orravine.Game.Tests.Core;

/// <summary>
/// A saving game killed at random moments keeps its last or its in-flight record: a few kills here, the bench entry
/// "save-kill" runs three hundred (the child and the checks are the bench's own).
/// </summary>
public class SaveKillTests
{
    [Fact]
    public void A_game_killed_while_saving_keeps_its_last_or_in_flight_record()
    {
        var bench = BenchAssembly();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(bench);
        info.ArgumentList.Add("save-kill");
        info.Environment["ORRAVINE_SAVE_KILLS"] = "6";
        var seed = GameCoreFixture.DefaultSeed;
        info.Environment["ORRAVINE_SAVE_KILL_SEED"] = seed.ToString();
        using var run = Process.Start(info)!;
        var stderr = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(120_000), $"the kill run (seed {seed}) did not finish");

        Assert.True(run.ExitCode == 0, output + stderr.Result);
        Assert.Contains($"kill moments from seed {seed}", output);
        Assert.True(output.Contains("6 kills") && output.Contains(", 0 records lost"), output);
    }

    // The bench program, built in the same configuration with this test project (which references it for that).
    private static string BenchAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Orravine.sln"))) root = root.Parent;
        Assert.NotNull(root);
        var path = Path.Combine(root!.FullName, "bench", "Orravine.Bench", "bin", configuration, framework, "Orravine.Bench.dll");
        Assert.True(File.Exists(path), $"{path} is missing");
        return path;
    }
}
