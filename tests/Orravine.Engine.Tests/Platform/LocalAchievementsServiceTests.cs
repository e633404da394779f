using System.Text.Json;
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
        Assert.True(ok);
        return s;
    }

    [Fact]
    public void Reports_before_authentication_are_refused()
    {
        var s = new LocalAchievementsService(_dir.Path);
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
        s.ReportProgress("24_Squashy", 10, null);

        IReadOnlyList<AchievementRecord> loaded = Array.Empty<AchievementRecord>();
        Authenticated().LoadAchievements(l => loaded = l);
        Assert.Equal(new[] { new AchievementRecord("24_Squashy", 100, true), new AchievementRecord("10_Boing", 40, false) }, loaded);
    }

    [Fact]
    public void The_file_is_replaced_by_rename_never_rewritten_in_place()
    {
        var s = Authenticated();
        s.ReportProgress("01_Entering_the_Tower", 100, null);
        var before = File.ReadAllText(s.FilePath);
        // A reader holding the old file keeps seeing the old, whole content: the new file is a different one.
        using var held = new FileStream(s.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        s.ReportProgress("02_The_Moon_Guardians", 100, null);
        using var reader = new StreamReader(held);
        Assert.Equal(before, reader.ReadToEnd());
        Assert.Contains("02_The_Moon_Guardians", File.ReadAllText(s.FilePath));
        Assert.Equal(new[] { s.FilePath }, Directory.GetFiles(_dir.Path));
        JsonDocument.Parse(File.ReadAllText(s.FilePath)).Dispose();
    }

    [Fact]
    public void An_unreadable_file_is_kept_as_bad_and_the_service_starts_empty()
    {
        var path = Path.Combine(_dir.Path, LocalAchievementsService.FILE_NAME);
        File.WriteAllText(path, "{ not json");
        var s = Authenticated();
        Assert.Empty(s.Records);
        Assert.Equal("{ not json", File.ReadAllText(path + ".bad"));
        s.ReportProgress("10_Boing", 100, null);
        Assert.Single(Authenticated().Records);
    }

    [Fact]
    public void The_overlay_shows_over_the_scene_and_a_click_closes_it()
    {
        using var host = new ScriptedHost();
        var s = new LocalAchievementsService(host.DataDirectory);
        s.ShowAchievementsUI();
        host.Step(2);
        Assert.True(s.Overlay);
        host.Device.TapScreen(new(10, 10));
        host.Step(2);
        Assert.False(s.Overlay);
    }
}
