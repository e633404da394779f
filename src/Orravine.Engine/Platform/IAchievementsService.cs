namespace Orravine.Engine.Platform;

/// <summary>
/// The platform's achievements service. Every callback runs on the game thread; the local service answers at once.
/// </summary>
public interface IAchievementsService
{
    /// <summary>Starts the service's client; harmless to call twice.</summary>
    void Activate();

    /// <summary>Logs the local player in; <paramref name="onResult"/> gets whether it worked.</summary>
    void Authenticate(Action<bool> onResult);

    bool IsAuthenticated { get; }

    /// <summary>The player's achievements as the service has them (empty when none were reported yet).</summary>
    void LoadAchievements(Action<IReadOnlyList<AchievementRecord>> onLoaded);

    /// <summary>Reports progress (0..100) for an identifier; <paramref name="onResult"/> gets whether it was recorded.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool>? onResult);

    /// <summary>Shows the service's achievements screen over the game.</summary>
    void ShowAchievementsUI();
}
