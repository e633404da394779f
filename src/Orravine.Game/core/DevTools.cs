using Orravine.Engine;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// Developer shortcuts. They are off unless the game was started with "--dev" (tests switch them on), so a stray key
/// in a normal run can never reset or rewrite the saved progress.
/// </summary>
public static class DevTools
{
    /// <summary>Developer keys and shortcuts are active.</summary>
    public static bool IsDevModeEnabled { get; set; }

    /// <summary>
    /// Completes the current chapter after the given seconds. The timer outlives a scene change on purpose; a chapter
    /// that was completed or left meanwhile is not completed again (the game manager ignores a second completion
    /// while loading or once the scene is completed).
    /// </summary>
    public static IDisposable CompleteLevelAfterSeconds(int seconds) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0, seconds))).Subscribe(_ =>
        {
            if (EngineRuntime.Current == null) return;
            GameManager.Instance?.CompleteLevel(-1);
        });
}
