/*
 * Tests how a gained achievement travels from AchievementManager, which saves it and publishes its
 * id, to GameCenterTools, which reports it to the platform's achievements service. A fake service
 * with switchable login results stands in for the platform and records what reaches it. It has to
 * be installed before the level starts, because the login happens during the start.
 * AchievementManager is static, so its developer index and the event subscriptions are reset
 * around each test.
 */
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Platform;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>An achievements service that answers as the test says.</summary>
public sealed class FakeAchievementsService : IAchievementsService
{
    public bool authenticateWorks = true;
    public int logins;
    public List<AchievementRecord> records = new();
    public readonly List<string> reports = new();
    public int screens;

    public bool IsAuthenticated { get; private set; }

    public void Activate() { }

    /// <summary>
    /// Answers within the call, so tests can check the login result without stepping frames. The
    /// flag is set before the callback, which may already read it.
    /// </summary>
    public void Authenticate(Action<bool> onResult)
    {
        logins++;
        IsAuthenticated = authenticateWorks;
        onResult(authenticateWorks);
    }

    /// <summary>
    /// Hands over a copy, so records added to the list after loading do not reach the client.
    /// </summary>
    public void LoadAchievements(Action<IReadOnlyList<AchievementRecord>> onLoaded) => onLoaded(records.ToArray());

    public void ReportProgress(string achievementId, double percent, Action<bool>? onResult)
    {
        reports.Add($"{achievementId}:{percent}");
        onResult?.Invoke(true);
    }

    public void ShowAchievementsUI() => screens++;
}

/// <summary>The achievements registry and the phone build's achievements client.</summary>
public sealed class AchievementTests : IDisposable
{
    private readonly GameCoreFixture _f = new();
    private readonly FakeAchievementsService _service = new();
    private readonly List<string> _unlocked = new();
    private readonly List<string> _cleared = new();
    private int _allCleared;
    private readonly CompositeDisposable _subs = new();

    public AchievementTests()
    {
        // At -1 the next developer grant is the first achievement. The index is static and
        // outlives a test, so it is reset here and again on disposal.
        AchievementManager.devAchievementIdx = -1;
        AchievementManager.OnAchievementUnlocked.Subscribe(_unlocked.Add).AddTo(_subs);
        AchievementManager.OnAchievementsCleared.Subscribe(_cleared.Add).AddTo(_subs);
        AchievementManager.OnAllAchievementsCleared.Subscribe(_ => _allCleared++).AddTo(_subs);
    }

    public void Dispose()
    {
        _subs.Dispose();
        AchievementManager.devAchievementIdx = -1;
        _f.Dispose();
    }

    private void Start(bool fake = true)
    {
        // Must come before Start, which triggers the login. With fake set to false the runtime
        // keeps its local service.
        if (fake) _f.Host.Runtime.GetSystem<PlatformServices>().Achievements = _service;
        _f.AddLevel("LevelA").Start("LevelA");
    }

    private GameCenterTools Tools => _f.Gm.GetComponent<GameCenterTools>()!;

    /// <summary>
    /// Tells whether the action wrote a save. Pending writes are finished before the file is
    /// deleted, or a late one could bring it back and count as the action's; the second wait lets
    /// the action's own write land.
    /// </summary>
    private bool SavedSinceDeleted(Action act)
    {
        var saves = _f.Gm.SaveDataMgr;
        saves.WaitForWrites();
        File.Delete(saves.FilePath);
        act();
        saves.WaitForWrites();
        return File.Exists(saves.FilePath);
    }

    /// <summary>
    /// The table has 24 entries, so valid types run from 0 to 23 and 24 is the first one past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(24)]
    [InlineData(99)]
    public void A_type_outside_the_table_changes_and_saves_nothing(int type)
    {
        Start();
        Assert.False(SavedSinceDeleted(() => AchievementManager.GainAchievement(type)));
        Assert.Empty(_unlocked);
        Assert.All(_f.Gm.ProgressData.achievementStateList, Assert.False);
    }

    [Fact]
    public void Every_gain_saves_and_publishes_also_a_repeated_one()
    {
        Start();
        Assert.True(SavedSinceDeleted(() => AchievementManager.GainAchievement(AchievementType.SQUASHY)));
        Assert.True(SavedSinceDeleted(() => AchievementManager.GainAchievement(AchievementType.SQUASHY)));
        Assert.Equal(["24_Squashy", "24_Squashy"], _unlocked);
        // The number in an id is one above its index, so "24_Squashy" is entry 23, the last.
        Assert.True(_f.Gm.SaveDataMgr.Load()!.achievementStateList[23]);
        Assert.Equal(24, AchievementManager.AchievementIDList.Count);
        Assert.Equal("07_Master_Chef", AchievementManager.AchievementIDList[(int)AchievementType.MASTER_CHIEF]);
    }

    [Fact]
    public void The_developer_keys_grant_in_order_and_clearing_starts_over()
    {
        Start();
        for (var i = 0; i < 3; i++) AchievementManager.GainNextAchievement();
        Assert.Equal(["01_Entering_the_Tower", "02_The_Moon_Guardians", "03_Are_You_Lost"], _unlocked);
        AchievementManager.ClearAllAchievements();
        // Clearing publishes each id in table order, and the all-cleared event once. It also
        // resets the developer index, so the next grant below is the first achievement again.
        Assert.Equal(AchievementManager.AchievementIDList, _cleared);
        Assert.Equal(1, _allCleared);
        Assert.All(_f.Gm.SaveDataMgr.Load()!.achievementStateList, Assert.False);
        AchievementManager.GainNextAchievement();
        Assert.Equal("01_Entering_the_Tower", _unlocked[^1]);
    }

    [Fact]
    public void The_phone_build_logs_in_and_reports_each_gain_as_complete()
    {
        Start();
        Assert.True(GameCenterTools.AuthenticationWorked);
        Assert.True(Tools.attemptedLogin);
        AchievementManager.GainAchievement(AchievementType.BOING);
        // The service gets the table's id with "orravine." in front, and 100 percent.
        Assert.Equal(["orravine.10_Boing:100"], _service.reports);
    }

    [Fact]
    public void A_login_with_nothing_recorded_yet_is_told_as_information()
    {
        Start();
        Assert.True(GameCenterTools.AuthenticationWorked);
        Assert.Contains(_f.Logged, l => l is { Message: "No achievements recorded yet", Type: LogType.Log });
        // An empty record list is a normal state for a new player, so nothing may be logged above
        // plain information or mention an error.
        Assert.DoesNotContain(_f.Logged, l => l.Type != LogType.Log || l.Message.Contains("Error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_failed_login_can_be_tried_again_and_a_report_while_logged_out_only_starts_a_login()
    {
        _service.authenticateWorks = false;
        Start();
        Assert.False(GameCenterTools.AuthenticationWorked);
        Assert.False(Tools.attemptedLogin);
        AchievementManager.GainAchievement(AchievementType.STONED);
        // One login came from the start and the second from the gain, which found nobody logged
        // in. The gain is still kept in the progress data, from which it can be reported later.
        Assert.Equal(2, _service.logins);
        Assert.Empty(_service.reports);
        Assert.True(_f.Gm.ProgressData.achievementStateList[(int)AchievementType.STONED]);

        // The next login works: what was gained meanwhile is reported then.
        _service.authenticateWorks = true;
        // Opening the achievements screen while logged out logs in first, the third attempt, then
        // sends the outstanding report and shows the screen once.
        GameCenterTools.ShowAchievementUI();
        Assert.Equal(3, _service.logins);
        Assert.Equal(["orravine.14_Stoned:100"], _service.reports);
        Assert.Equal(1, _service.screens);
    }

    [Fact]
    public void No_network_counts_as_a_failed_login()
    {
        Start();
        Tools.IsNetworkReachable = () => false;
        // The service claims success, but without a network the client must still treat it as a
        // failure and clear attemptedLogin so that another try is possible.
        Tools.ProcessAuthentication(true);
        Assert.False(GameCenterTools.AuthenticationWorked);
        Assert.False(Tools.attemptedLogin);
    }

    [Fact]
    public void Completed_achievements_are_not_reported_again_and_spaces_become_underscores()
    {
        // Added before the start, as the records are loaded once the login succeeds.
        _service.records.Add(new AchievementRecord("orravine.10_Boing", 100, true));
        Start();
        Tools.nameCacheAndroid["13_Reunion"] = "Reunion At Last";
        Tools.nameCacheAndroid.Remove("14_Stoned");
        AchievementManager.GainAchievement(AchievementType.BOING);
        AchievementManager.GainAchievement(AchievementType.REUNION);
        AchievementManager.GainAchievement(AchievementType.STONED);
        // Three gains give one report: Boing is already complete on the service, Stoned has no
        // entry left in the name cache, and Reunion goes out under its cached name with the spaces
        // replaced.
        Assert.Equal(["Reunion_At_Last:100"], _service.reports);
        Assert.True(Tools.AchievementsLoaded);
    }

    [Fact]
    public void The_local_service_records_reports_and_shows_its_overlay()
    {
        Start(fake: false);
        AchievementManager.GainAchievement(AchievementType.WRONG);
        var local = (LocalAchievementsService)_f.Host.Runtime.GetSystem<PlatformServices>().Achievements;
        Assert.Contains(local.Records, r => r.Id == "orravine.17_Wrong" && r.Completed);
        _f.Gm.ShowGameCenter();
        // The overlay is checked after one stepped frame.
        _f.Host.Step();
        Assert.True(local.Overlay);
    }
}
