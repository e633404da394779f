using System.Reflection;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Engine;

/// <summary>
/// One running game: its clocks and R3 providers, its scenes and objects, its engine systems. There is one current
/// runtime at a time (<see cref="Current"/>); creating one makes it current, disposing it clears it. Game code reaches
/// it through <see cref="EngineTime"/>, <see cref="SceneManager"/> and the static lookups of <see cref="GameObject"/>.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static bool s_r3Wired;

    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<object> _destroyQueue = new();
    private bool _updatersDirty;
    private bool _disposed;

    public EngineRuntime(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = new GameClock();
        UpdateFrames = new EngineFrameProvider(() => Clock.FrameCount);
        LateUpdateFrames = new EngineFrameProvider(() => Clock.FrameCount);
        ScaledTime = new ManualTimeProvider();
        UnscaledTime = new ManualTimeProvider();
        Random = Options.RandomSeed is { } seed ? new GameRandom(seed) : new GameRandom();
        Scenes = new SceneDirector(this);
        Current?.Dispose();
        Current = this;
        WireR3();
    }

    /// <summary>The runtime game code talks to; null when none is running.</summary>
    public static EngineRuntime? Current { get; private set; }

    public EngineOptions Options { get; }

    public GameClock Clock { get; }

    public EngineFrameProvider UpdateFrames { get; }

    public EngineFrameProvider LateUpdateFrames { get; }

    /// <summary>Game time; R3's default time provider forwards here.</summary>
    public ManualTimeProvider ScaledTime { get; }

    /// <summary>Real time, running while paused.</summary>
    public ManualTimeProvider UnscaledTime { get; }

    public GameRandom Random { get; }

    public SceneDirector Scenes { get; }

    /// <summary>The window as the game sees it (size, full screen, cursor).</summary>
    public Rendering.ScreenState Screen { get; } = new();

    /// <summary>The phase the frame loop is in; null between frames.</summary>
    public FramePhase? CurrentPhase { get; internal set; }

    internal bool InRender => CurrentPhase == FramePhase.Render;

    /// <summary>True once <see cref="RequestQuit"/> was called; hosts stop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    // ---- systems ----

    /// <summary>The system of type <typeparamref name="T"/>, created and added on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    /// <summary>
    /// The system of type <typeparamref name="T"/> (or the first, in frame order, that derives from it), or null; never
    /// creates one. Allocates nothing, so a frame may ask every time.
    /// </summary>
    public T? TryGetSystem<T>() where T : EngineSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        for (var i = 0; i < _systems.Count; i++)
            if (_systems[i] is T found) return found;
        return null;
    }

    private static bool Later(EngineSystem a, EngineSystem b) => a.Phase != b.Phase ? a.Phase > b.Phase : a.Order > b.Order;

    public void AddSystem(EngineSystem system)
    {
        if (_systemsByType.ContainsKey(system.GetType()))
            throw new InvalidOperationException($"A {system.GetType().Name} is already added to this runtime.");
        system.Runtime = this;
        _systemsByType[system.GetType()] = system;
        // Kept sorted by phase, then order, then insertion: the new system goes after every one that does not come
        // later. (A plain insertion: a system added in play, behind no fader, compiles and allocates no sort.)
        var at = _systems.Count;
        while (at > 0 && Later(_systems[at - 1], system)) at--;
        _systems.Insert(at, system);
        system.OnAdded();
    }

    internal void TickSystems(FramePhase phase)
    {
        CurrentPhase = phase;
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Phase != phase) continue;
            try
            {
                s.Tick();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal void AssertCanChangeStructure(string what)
    {
        if (InRender)
            throw new InvalidOperationException($"Cannot {what} while the frame is being drawn; do it in Update or LateUpdate (or from a timer).");
    }

    // ---- component lifecycle ----

    private static readonly Dictionary<Type, (bool update, bool late)> s_overrides = new();

    private static (bool update, bool late) Overrides(Type t)
    {
        if (s_overrides.TryGetValue(t, out var o)) return o;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        o = (t.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component),
             t.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component));
        s_overrides[t] = o;
        return o;
    }

    internal void RegisterComponent(Component c)
    {
        var (update, late) = Overrides(c.GetType());
        if (update) _updaters.Add(c);
        if (late) _lateUpdaters.Add(c);
    }

    /// <summary>Brings one component's hooks in line with its state: Awake, OnEnable or OnDisable as due.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        var go = c.GameObject;
        if (!go.IsLive) return;
        var active = go.ActiveInHierarchy;
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
            if (c.IsDestroyed) return;
        }
        var want = active && c.Enabled && c.Awoken;
        if (want && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Invoke(c, static x => x.OnEnable());
            if (!c.Started) _startQueue.Add(c);
        }
        else if (!want && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Invoke(c, static x => x.OnDisable());
        }
        if (c.Awoken && !c.IsDestroyed) Invoke(c, static x => x.ActiveInHierarchyRefreshed(x.GameObject.ActiveInHierarchy));
    }

    /// <summary>Refreshes every component under <paramref name="root"/>, parents before children.</summary>
    internal void RefreshSubtree(GameObject root)
    {
        var comps = root.Components;
        for (var i = 0; i < comps.Count; i++) RefreshEnabled(comps[i]);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) RefreshSubtree(children[i].GameObject);
    }

    /// <summary>
    /// Puts a freshly built scene (or an instantiated copy) live: every object joins the scene first, then every
    /// Awake runs in order, then every OnEnable.
    /// </summary>
    internal void AttachLoaded(Scene scene, IReadOnlyList<GameObject> roots, Transform? parent = null)
    {
        AssertCanChangeStructure("load objects");
        var all = new List<GameObject>();
        foreach (var r in roots)
        {
            if (parent != null) r.Transform.SetParentDetached(parent);
            else scene.AddRoot(r);
            Collect(r, all);
        }
        foreach (var go in all)
        {
            go.Scene = scene;
            foreach (var c in go.Components) RegisterComponent(c);
        }
        // Awake pass, then enable pass.
        foreach (var go in all)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
            {
                if (c.Awoken || c.IsDestroyed) continue;
                c.Awoken = true;
                Invoke(c, static x => x.Awake());
            }
        }
        foreach (var go in all)
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components.ToArray()) RefreshEnabled(c);
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into);
    }

    internal void QueueDestroy(object target)
    {
        AssertCanChangeStructure("destroy objects");
        switch (target)
        {
            case GameObject go:
                MarkPending(go);
                break;
            case Component c:
                c.DestroyPending = true;
                break;
        }
        _destroyQueue.Add(target);
    }

    private static void MarkPending(GameObject go)
    {
        go.DestroyPending = true;
        foreach (var child in go.Transform.Children) MarkPending(child.GameObject);
    }

    internal void RunPendingStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Invoke(c, static x => x.Start());
        }
        // Components disabled before their Start stay out; they are queued again when enabled.
        _startQueue.Clear();
    }

    internal void RunUpdates()
    {
        var n = _updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (c is null) continue;
            if (c.IsDestroyed)
            {
                _updaters[i] = null;
                _updatersDirty = true;
                continue;
            }
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, static x => x.Update());
        }
    }

    internal void RunLateUpdates()
    {
        var n = _lateUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c is null) continue;
            if (c.IsDestroyed)
            {
                _lateUpdaters[i] = null;
                _updatersDirty = true;
                continue;
            }
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, static x => x.LateUpdate());
        }
    }

    /// <summary>Runs the destroys asked for this frame. Destroys asked for by OnDestroy run in the same pass.</summary>
    internal void CommitDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go when !go.IsDestroyed:
                    TearDown(go, detach: true);
                    break;
                case Component c when !c.IsDestroyed:
                    TearDownComponent(c);
                    c.GameObject.RemoveComponentEntry(c);
                    break;
            }
        }
        _destroyQueue.Clear();
        if (_updatersDirty)
        {
            _updaters.RemoveAll(static c => c is null || c.IsDestroyed);
            _lateUpdaters.RemoveAll(static c => c is null || c.IsDestroyed);
            _updatersDirty = false;
        }
    }

    private void TearDown(GameObject go, bool detach)
    {
        var all = new List<GameObject>();
        Collect(go, all);
        foreach (var o in all)
        foreach (var c in o.Components.ToArray())
        {
            if (!c.EnabledCalled) continue;
            c.EnabledCalled = false;
            Invoke(c, static x => x.OnDisable());
        }
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray()) TearDownComponent(c);
            o.IsDestroyed = true;
            o.DisposeBound();
        }
        if (detach)
        {
            if (go.Transform.Parent != null) go.Transform.DetachFromParentForDestroy();
            else go.Scene?.RemoveRoot(go);
        }
        foreach (var o in all) o.Scene = null;
        _updatersDirty = true;
    }

    private void TearDownComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Invoke(c, static x => x.OnDisable());
        }
        if (c.Awoken) Invoke(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.DisposeBound();
        _updatersDirty = true;
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) TearDown(root, detach: false);
        scene.IsLoaded = false;
        _startQueue.RemoveAll(c => c.IsDestroyed);
    }

    private static void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    // ---- shutdown ----

    /// <summary>Sends OnApplicationQuit to every live component, unloads every scene and stops the systems.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var go in Scenes.AllObjects(includeInactive: true).ToList())
        foreach (var c in go.Components.ToArray())
            if (c.Awoken && !c.IsDestroyed) Invoke(c, static x => x.OnApplicationQuit());
        Scenes.UnloadAll();
        foreach (var s in _systems)
        {
            try
            {
                s.OnShutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        UpdateFrames.Clear();
        LateUpdateFrames.Clear();
        if (Current == this) Current = null;
    }

    private static void WireR3()
    {
        if (s_r3Wired) return;
        s_r3Wired = true;
        ObservableSystem.DefaultFrameProvider = new ForwardingFrameProvider();
        ObservableSystem.DefaultTimeProvider = new ForwardingTimeProvider();
        ObservableSystem.RegisterUnhandledExceptionHandler(e => Log.Exception(e));
    }
}
