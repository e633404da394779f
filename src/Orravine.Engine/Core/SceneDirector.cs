namespace Orravine.Engine;

/// <summary>
/// Loads scenes one at a time (single mode) from the runtime's scene sources. A load asked for during a frame is
/// committed at the start of the next frame's scene-commit phase: the new scene is built whole first; only when that
/// succeeded is the old one unloaded, so a broken scene file leaves the current scene running.
/// </summary>
public sealed class SceneDirector
{
    private const string PERSISTENT_SCENE = "DontDestroyOnLoad";

    private readonly EngineRuntime _runtime;
    private readonly List<ISceneSource> _sources = new();
    private string? _pending;

    internal SceneDirector(EngineRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, PERSISTENT_SCENE) { IsLoaded = true };
    }

    /// <summary>The scene that new objects go into and whose name the game reads; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene?.Name ?? "";

    /// <summary>Objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene asked for and not loaded yet, or null.</summary>
    public string? PendingScene => _pending;

    /// <summary>Raised after the new scene's objects have had Awake and OnEnable, before any Start.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised just before the current scene's objects are destroyed by a load.</summary>
    public event Action<Scene>? SceneUnloading;

    public void AddSource(ISceneSource source) => _sources.Insert(0, source);

    public bool SceneExists(string name) => !string.IsNullOrEmpty(name) && _sources.Any(s => s.Exists(name));

    public IEnumerable<string> SceneNames => _sources.SelectMany(s => s.SceneNames).Distinct();

    /// <summary>Asks for a scene; returns false (and logs) when no scene has that name. A later request in the same frame replaces an earlier one.</summary>
    public bool LoadScene(string name)
    {
        if (!SceneExists(name))
        {
            Diagnostics.Log.Error($"LoadScene: there is no scene named '{name}'.");
            return false;
        }
        if (_pending != null && _pending != name)
            Diagnostics.Log.Warning($"LoadScene: '{name}' replaces the pending load of '{_pending}'.");
        _pending = name;
        return true;
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene != null) yield return ActiveScene;
        yield return Persistent;
    }

    internal IEnumerable<GameObject> LoadedRoots()
    {
        foreach (var s in LoadedScenes())
            for (var i = 0; i < s.RootObjects.Count; i++)
                yield return s.RootObjects[i];
    }

    /// <summary>Every live object of the loaded scenes, depth first in scene order.</summary>
    internal IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        foreach (var s in LoadedScenes())
        {
            for (var r = s.RootObjects.Count - 1; r >= 0; r--) stack.Push(s.RootObjects[r].Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var go = t.GameObject;
                if (go.IsDestroyed || (!includeInactive && !go.ActiveSelf)) continue;
                yield return go;
                for (var c = t.ChildCount - 1; c >= 0; c--) stack.Push(t.GetChild(c));
            }
        }
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Commits a pending load. Returns true when a new scene became active.</summary>
    internal bool CommitPending()
    {
        if (_pending == null) return false;
        var name = _pending;
        _pending = null;
        IReadOnlyList<GameObject> roots;
        try
        {
            // A loop, not First(lambda): a closure over name would be allocated on every frame's call.
            ISceneSource? source = null;
            foreach (var s in _sources)
            {
                if (!s.Exists(name)) continue;
                source = s;
                break;
            }
            if (source == null) throw new InvalidOperationException("Sequence contains no matching element");
            roots = source.Build(name);
        }
        catch (Exception e)
        {
            Diagnostics.Log.Error($"Scene '{name}' was not loaded; '{ActiveSceneName}' stays. {e.Message}");
            return false;
        }
        var old = ActiveScene;
        if (old != null)
        {
            try
            {
                SceneUnloading?.Invoke(old);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e);
            }
            _runtime.UnloadScene(old);
        }
        var scene = new Scene(_runtime, name) { IsLoaded = true };
        ActiveScene = scene;
        _runtime.AttachLoaded(scene, roots);
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Diagnostics.Log.Exception(e);
        }
        return true;
    }

    internal void UnloadAll()
    {
        if (ActiveScene != null) _runtime.UnloadScene(ActiveScene);
        _runtime.UnloadScene(Persistent);
        ActiveScene = null;
    }
}
