/*
 * Checks the achievements store that keeps its records in one JSON file in a data directory.
 * ReportProgress answers without waiting for the disk, so tests call WaitForWrites before they
 * read the file or open a second service on it. A second service on the same directory stands for
 * a restart of the game. Authenticated gives a service that is ready to accept reports. xUnit
 * creates the class anew for every test, so each one has its own temporary directory.
 */
using System.Text.Json;
using Orravine.Engine.Hosting;
using Orravine.Engine.Platform;
using Orravine.Engine.Tests.Input;

namespace Orravine.Engine.Tests.Platform;

public sealed class LocalAchievementsServiceTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private LocalAchievementsService Authenticated()
    {
        var s = new LocalAchievementsService(_dir.Path);
        var ok = false;
        s.Authenticate(r => ok = r);
        // This holds only if Authenticate calls back before it returns.
        Assert.True(ok);
        return s;
    }

    [Fact]
    public void Reports_before_authentication_are_refused()
    {
        var s = new LocalAchievementsService(_dir.Path);
        // Null means the callback has not come; Assert.False fails on null as well, so the refusal
        // must be answered at once.
        bool? result = null;
        s.ReportProgress("24_Squashy", 100, r => result = r);
        Assert.False(result);
        Assert.False(File.Exists(s.FilePath));
    }

    [Fact]
    public void Reports_survive_a_restart_and_progress_never_goes_back()
    {
        var s = Authenticated();
        s.ReportProgress("24_Squashy", 100, null);
        s.ReportProgress("10_Boing", 40, null);
        // Lower than the stored 100, so the record must keep 100 and stay completed.
        s.ReportProgress("24_Squashy", 10, null);
        Assert.True(s.WaitForWrites());

        IReadOnlyList<AchievementRecord> loaded = Array.Empty<AchievementRecord>();
        Authenticated().LoadAchievements(l => loaded = l);
        Assert.Equal(new[] { new AchievementRecord("24_Squashy", 100, true), new AchievementRecord("10_Boing", 40, false) }, loaded);
    }

    [Fact]
    public void The_file_is_replaced_by_rename_never_rewritten_in_place()
    {
        var s = Authenticated();
        s.ReportProgress("01_Entering_the_Tower", 100, null);
        s.WaitForWrites();
        var before = File.ReadAllText(s.FilePath);
        // A reader holding the old file keeps seeing the old, whole content: the new file is a different one.
        using var held = new FileStream(s.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // A rename leaves the held handle on the old file, while the path now leads to the new
        // one.
        s.ReportProgress("02_The_Moon_Guardians", 100, null);
        s.WaitForWrites();
        using var reader = new StreamReader(held);
        Assert.Equal(before, reader.ReadToEnd());
        Assert.Contains("02_The_Moon_Guardians", File.ReadAllText(s.FilePath));
        // No temporary file may be left beside it.
        Assert.Equal(new[] { s.FilePath }, Directory.GetFiles(_dir.Path));
        JsonDocument.Parse(File.ReadAllText(s.FilePath)).Dispose();
    }

    // The file as it has always been written: indented, in report order, a percent as its shortest number.
    public static TheoryData<(string Id, double Percent)[], string> Files => new()
    {
        { [("24_Squashy", 100)], "{\n  \"achievements\": [\n    {\n      \"id\": \"24_Squashy\",\n      \"percent\": 100,\n      \"completed\": true\n    }\n  ]\n}" },
        {
            [("10_Boing", 40.5), ("01_Entering_the_Tower", 100), ("10_Boing", 12)],
            "{\n  \"achievements\": [\n    {\n      \"id\": \"10_Boing\",\n      \"percent\": 40.5,\n      \"completed\": false\n    },\n"
            + "    {\n      \"id\": \"01_Entering_the_Tower\",\n      \"percent\": 100,\n      \"completed\": true\n    }\n  ]\n}"
        },
    };

    /// <summary>
    /// In the second case 10_Boing is reported as 40.5 and later as 12: the second report is
    /// accepted, but the record keeps 40.5 and its first place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void The_written_file_holds_the_records_in_its_format(IReadOnlyList<(string Id, double Percent)> reports, string expected)
    {
        var s = Authenticated();
        foreach (var (id, percent) in reports)
        {
            bool? answer = null;
            s.ReportProgress(id, percent, r => answer = r);
            Assert.True(answer);
        }
        Assert.True(s.WaitForWrites());
        // The expected text is written with \n, while the file uses the line ending of the
        // platform.
        Assert.Equal(expected.Replace("\n", Environment.NewLine), File.ReadAllText(s.FilePath));
        Assert.Equal(new[] { s.FilePath }, Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void A_report_just_before_quitting_is_on_the_disk_once_the_host_has_shut_down()
    {
        var host = new HeadlessHost(new EngineOptions { Headless = true, DataDirectory = _dir.Path });
        var service = (LocalAchievementsService)host.Runtime.GetSystem<PlatformServices>().Achievements;
        service.Authenticate(_ => { });
        for (var i = 1; i <= 20; i++) service.ReportProgress($"{i:00}_Achievement", 100, null);
        // WaitForWrites is not called here: disposing the host has to finish the pending writes by
        // itself.
        host.Dispose();
        Assert.Equal(20, new LocalAchievementsService(_dir.Path).Records.Count);
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_the_service_goes_on()
    {
        // A file where the data folder should be: every write fails.
        var blocked = Path.Combine(_dir.Path, "blocked");
        File.WriteAllText(blocked, "");
        var s = new LocalAchievementsService(blocked);
        s.Authenticate(_ => { });
        var errors = new List<string>();
        void OnLog(string message, string _, Diagnostics.LogType type)
        {
            // The path filter keeps out errors logged by others, and the lock covers a handler
            // call from a thread other than the test's.
            if (type == Diagnostics.LogType.Error && message.Contains(s.FilePath)) lock (errors) errors.Add(message);
        }
        Diagnostics.Log.MessageLogged += OnLog;
        try
        {
            var answers = new List<bool>();
            s.ReportProgress("24_Squashy", 100, answers.Add);
            // Waiting here splits the two reports into two failing writes, so a single error below
            // shows that the second failure was not logged.
            s.WaitForWrites();
            s.ReportProgress("10_Boing", 50, answers.Add);
            Assert.False(s.WaitForWrites());
            // The answer tells that the report was accepted, not that it reached the disk.
            Assert.Equal(new[] { true, true }, answers);
            Assert.Single(errors);
            Assert.Equal(2, s.Records.Count);
        }
        finally
        {
            // The event is static, so without this the handler would outlive the test.
            Diagnostics.Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void An_unreadable_file_is_kept_as_bad_and_the_service_starts_empty()
    {
        var path = Path.Combine(_dir.Path, LocalAchievementsService.FILE_NAME);
        File.WriteAllText(path, "{ not json");
        var s = Authenticated();
        Assert.Empty(s.Records);
        // The unreadable content is kept under another name, so the write below can't overwrite
        // it.
        Assert.Equal("{ not json", File.ReadAllText(path + ".bad"));
        s.ReportProgress("10_Boing", 100, null);
        s.WaitForWrites();
        Assert.Single(Authenticated().Records);
    }

    [Fact]
    public void The_overlay_shows_over_the_scene_and_a_click_closes_it()
    {
        using var host = new ScriptedHost();
        var s = new LocalAchievementsService(host.DataDirectory);
        s.ShowAchievementsUI();
        host.Step(2);
        // ShowAchievementsUI alone opens the overlay; no Authenticate call comes before it.
        Assert.True(s.Overlay);
        host.Device.TapScreen(new(10, 10));
        host.Step(2);
        Assert.False(s.Overlay);
    }
}
