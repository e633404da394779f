using R3;

namespace Orravine.Game.Core;

/// <summary>
/// The game's achievements: their identifiers, gaining and clearing them. The state of each lives in the progress
/// record (saved with it); every gain and every clear is published so the platform service can report it.
/// </summary>
public static class AchievementManager
{
    public const int PORTAL_COUNT = 20;
    public const int BOUNCE_COUNT = 20;
    public const int PUMP_COUNT = 20;
    public const int VINE_ANIM_COUNT = 14;
    public const int PET_DROP_COUNT = 30;

    private static readonly Subject<string> _onAchievementUnlocked = new();
    private static readonly Subject<string> _onAchievementsCleared = new();
    private static readonly Subject<Unit> _onAllAchievementsCleared = new();

    private static readonly string[] _achievementIDList =
    {
        "01_Entering_the_Tower",
        "02_The_Moon_Guardians",
        "03_Are_You_Lost",
        "04_Follow_the_Rabbit",
        "05_We_are_a_Team_Now",
        "06_Not_This_Way",
        "07_Master_Chef",
        "08_Shadow_Ninja",
        "09_Group_Performance",
        "10_Boing",
        "11_Childhood_Memory",
        "12_A_Way_Back",
        "13_Reunion",
        "14_Stoned",
        "15_Bee_Keeper",
        "16_Green_Fingered",
        "17_Wrong",
        "18_Time_Travel_Paradox",
        "19_Hint_in_the_Dark",
        "20_Patient_Climber",
        "21_The_Sacrifice",
        "22_A_Sacred_Place",
        "23_The_New_Apprentice",
        "24_Squashy",
    };

    /// <summary>The achievement last granted by the developer key; -1 before the first and after clearing all.</summary>
    public static int devAchievementIdx = -1;

    /// <summary>The identifiers by <see cref="AchievementType"/>.</summary>
    public static IReadOnlyList<string> AchievementIDList => _achievementIDList;

    /// <summary>An achievement's identifier each time it is gained (also when it was gained before).</summary>
    public static Observable<string> OnAchievementUnlocked => _onAchievementUnlocked;

    /// <summary>Each identifier when all achievements are cleared.</summary>
    public static Observable<string> OnAchievementsCleared => _onAchievementsCleared;

    /// <summary>Once after all achievements were cleared.</summary>
    public static Observable<Unit> OnAllAchievementsCleared => _onAllAchievementsCleared;

    public static GameManager? GmIns => GameManager.Instance;

    public static ProgressData? ProgressData => GmIns?.ProgressData;

    /// <summary>
    /// Marks an achievement gained, saves and publishes its identifier. A type outside the table or the record's
    /// list is ignored; without a game manager nothing can be recorded, so nothing happens.
    /// </summary>
    public static void GainAchievement(AchievementType type) => GainAchievement((int)type);

    public static void GainAchievement(int type)
    {
        var gm = GmIns;
        if (gm == null) return;
        var states = gm.ProgressData.achievementStateList;
        if (type < 0 || type >= _achievementIDList.Length || type >= states.Length) return;
        states[type] = true;
        gm.SaveProgress();
        _onAchievementUnlocked.OnNext(_achievementIDList[type]);
    }

    /// <summary>Grants the achievement after the one granted last (the developer key).</summary>
    public static void GainNextAchievement()
    {
        devAchievementIdx++;
        GainAchievement(devAchievementIdx);
    }

    /// <summary>Clears every achievement, publishing each identifier, saves, then publishes once that all were cleared.</summary>
    public static void ClearAllAchievements()
    {
        var gm = GmIns;
        var states = gm?.ProgressData.achievementStateList;
        for (var i = 0; i < _achievementIDList.Length; i++)
        {
            if (states != null && i < states.Length) states[i] = false;
            _onAchievementsCleared.OnNext(_achievementIDList[i]);
        }
        devAchievementIdx = -1;
        gm?.SaveProgress();
        _onAllAchievementsCleared.OnNext(Unit.Default);
    }
}
