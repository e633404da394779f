namespace Orravine.Engine;

/// <summary>
/// A named object of a scene: a transform, components, a tag, a layer (0..31) and an active flag. An object with no
/// scene is a template (as returned by <see cref="Resources.Load"/>): its components run no hooks until it is
/// instantiated into a live scene.
/// </summary>
public sealed partial class GameObject
{
    public const string UNTAGGED = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private List<IDisposable>? _bound;

    /// <summary>Creates an empty active object at the root of the current runtime's active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        var rt = EngineRuntime.Current;
        if (rt?.Scenes.ActiveScene is { } scene)
        {
            rt.AssertCanChangeStructure("create an object");
            Scene = scene;
            scene.AddRoot(this);
        }
    }

    private GameObject(string name, bool detached)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>Creates an object outside every scene (a template, or an object being built by a loader).</summary>
    public static GameObject CreateDetached(string name) => new(name, detached: true);

    public string Name { get; set; }

    public string Tag { get; set; } = UNTAGGED;

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates and destroyed objects.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>In a loaded scene and not destroyed.</summary>
    public bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public static implicit operator bool(GameObject? go) => go is not null && !go.IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; components of the subtree get Awake, OnEnable or OnDisable at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (IsLive) Scene!.Runtime.RefreshSubtree(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component by its registered class name; null (and a log line) when no class, or more than one, has that name.</summary>
    public Component? AddComponent(string className)
    {
        var type = ComponentTypes.Find(className);
        if (type == null)
        {
            Diagnostics.Log.Error($"AddComponent (object '{Name}'): {ComponentTypes.Problem(className)}");
            return null;
        }
        return AddComponent(type);
    }

    /// <summary>Attaches an already constructed component (loaders use this before setting fields).</summary>
    public Component AttachComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException($"{component} is already attached.");
        component.GameObject = this;
        _components.Add(component);
        if (IsLive)
        {
            Scene!.Runtime.AssertCanChangeStructure("add a component");
            Scene.Runtime.RegisterComponent(component);
            Scene.Runtime.RefreshEnabled(component);
        }
        return component;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null) => Messages.Send(this, methodName, argument, false);

    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object and its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null) => Messages.Send(this, methodName, argument, true);

    internal void Bind(IDisposable d)
    {
        if (IsDestroyed)
        {
            d.Dispose();
            return;
        }
        (_bound ??= new List<IDisposable>()).Add(d);
    }

    internal void DisposeBound()
    {
        if (_bound == null) return;
        var list = _bound;
        _bound = null;
        foreach (var d in list) d.Dispose();
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void OnHierarchyChanged()
    {
        if (IsLive) Scene!.Runtime.RefreshSubtree(this);
    }

    public override string ToString() => Name;
}
