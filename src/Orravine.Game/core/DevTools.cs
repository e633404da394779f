using Orravine.Engine;
using R3;

namespace Orravine.Game.Core;

/// <summary>Developer operations; the developer keys themselves are the input manager's (on only with "--dev").</summary>
public static class DevTools
{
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
