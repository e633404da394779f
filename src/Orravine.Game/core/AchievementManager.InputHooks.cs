using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Core;

// The two developer calls the input manager makes on the achievements registry. The registry itself fills these in
// when it is built (and replaces this file); until then each call says once in the log that it has nothing to do.
public static partial class AchievementManager
{
    /// <summary>Developer: gains the first achievement not yet gained.</summary>
    public static void GainNextAchievement() =>
        Log.WarningOnce("achievements-not-built:gain", "AchievementManager.GainNextAchievement: the achievements registry is not in this build yet.");

    /// <summary>Developer: clears every achievement.</summary>
    public static void ClearAllAchievements() =>
        Log.WarningOnce("achievements-not-built:clear", "AchievementManager.ClearAllAchievements: the achievements registry is not in this build yet.");
}
