/*
 * Forwards to the scene director of whichever runtime is current, looked up anew at each use, and
 * throws when none is running.
 */
namespace Orravine.Engine;

/// <summary>The current runtime's scene director, for game code.</summary>
public static class SceneManager
{
    private static SceneDirector D => (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).Scenes;

    /// <summary>
    /// True means only that the load is pending: ActiveScene stays the old one until the director
    /// commits.
    /// </summary>
    public static bool LoadScene(string name) => D.LoadScene(name);

    public static bool SceneExists(string name) => D.SceneExists(name);

    public static Scene? ActiveScene => D.ActiveScene;

    public static string ActiveSceneName => D.ActiveSceneName;

    /// <summary>
    /// Handlers are held by the current runtime's director, so unsubscribe while that same runtime
    /// is current.
    /// </summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => D.SceneLoaded += value;
        remove => D.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloading
    {
        add => D.SceneUnloading += value;
        remove => D.SceneUnloading -= value;
    }
}
