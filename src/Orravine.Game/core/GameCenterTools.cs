using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Platform;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// The phone build's achievements service client, on the game manager's object. It logs the player in, reports
/// each gained achievement as complete and opens the service's achievements screen. Achievements gained while the
/// player was not logged in are reported as soon as a login succeeds.
/// </summary>
public sealed class GameCenterTools : Component
{
    /// <summary>The player is authenticated and the network was reachable at the time.</summary>
    public static bool AuthenticationWorked;

    public static GameCenterTools? me;

    /// <summary>A login is under way or has succeeded.</summary>
    public bool attemptedLogin;

    public bool AchievementsLoaded;

    public List<AchievementRecord> theAchievements = new();

    /// <summary>The service's identifier of each game identifier (the store entry's deployment data).</summary>
    public Dictionary<string, string> nameCacheAndroid = AchievementManager.AchievementIDList.ToDictionary(id => id, id => "orravine." + id);

    /// <summary>The service client; the runtime's achievements service unless set before the component wakes.</summary>
    public IAchievementsService? Service { get; set; }

    /// <summary>Whether the device can reach the network; this build's local service always can.</summary>
    public Func<bool> IsNetworkReachable { get; set; } = () => true;

    protected override void Awake()
    {
        Service ??= GameObject.Scene!.Runtime.GetSystem<PlatformServices>().Achievements;
        Bind(AchievementManager.OnAchievementUnlocked.Subscribe(UnlockAchievement));
        // The service's own records are kept when the game clears its achievements.
        Bind(AchievementManager.OnAllAchievementsCleared.Subscribe(_ => { }));
        Bind(Observable.EveryUpdate().Where(_ => AuthenticationWorked).Take(1).Subscribe(_ =>
        {
            var gm = GameManager.Instance;
            gm?.MarkPlatformInitialized();
        }));
        me = this;
        DoLogin();
    }

    protected override void OnDestroy()
    {
        if (me == this)
        {
            me = null;
            AuthenticationWorked = false;
        }
    }

    public void DoLogin()
    {
        if (attemptedLogin || Service == null) return;
        attemptedLogin = true;
        Service.Activate();
        Service.Authenticate(ProcessAuthentication);
    }

    public void ProcessAuthentication(bool success)
    {
        var ok = success || (Service?.IsAuthenticated ?? false);
        var reachable = IsNetworkReachable();
        ok &= reachable;
        if (ok)
        {
            Log.Info("Authenticated, checking achievements");
            AuthenticationWorked = true;
            Service!.LoadAchievements(ProcessLoadedAchievements);
        }
        else
        {
            Log.Info($"Failed to authenticate {success} {(reachable ? "Reachable" : "NotReachable")}");
            attemptedLogin = false;
            AuthenticationWorked = false;
        }
    }

    public void ProcessLoadedAchievements(IReadOnlyList<AchievementRecord> achievements)
    {
        // A service with nothing recorded yet is the normal state of a new player, not a fault.
        if (achievements.Count == 0)
        {
            Log.Info("No achievements recorded yet");
        }
        else
        {
            theAchievements = achievements.ToList();
            AchievementsLoaded = true;
        }
        ReportGainedAchievements();
    }

    public static void ShowAchievementUI()
    {
        if (!AuthenticationWorked && me) me!.DoLogin();
        if (AuthenticationWorked && me) me!.Service?.ShowAchievementsUI();
    }

    public void UnlockAchievement(string achievementID)
    {
        Log.Info($"reporting {achievementID} {AuthenticationWorked}");
        if (!AuthenticationWorked)
        {
            DoLogin();
            if (!AuthenticationWorked) return;
        }
        var serviceId = ReplaceAchievementiOSToAndroid(achievementID);
        if (serviceId.Length == 0) return;
        if (serviceId.Contains(' ')) serviceId = serviceId.Replace(' ', '_');
        if (theAchievements.Any(a => a.Id == serviceId && a.Completed)) return;
        Service!.ReportProgress(serviceId, 100, ok =>
        {
            if (!ok) Log.Info("Failed to report achievement");
        });
    }

    public string ReplaceAchievementiOSToAndroid(string achievementName) =>
        nameCacheAndroid.TryGetValue(achievementName, out var id) ? id : "";

    // Gains made before this login (offline, or before the service answered) were dropped by UnlockAchievement;
    // the progress record still has them, so they are reported now. Ones the service already has are skipped.
    private void ReportGainedAchievements()
    {
        var states = GameManager.Instance?.ProgressData.achievementStateList;
        if (states == null) return;
        var ids = AchievementManager.AchievementIDList;
        for (var i = 0; i < ids.Count && i < states.Length; i++)
            if (states[i]) UnlockAchievement(ids[i]);
    }
}
