// The life of a component, in the order its hooks run.
//
//  1. Awake       — once, when the component first becomes part of a live scene while its object is active in the
//                   hierarchy: at AddComponent on a live active object, at Instantiate, or (for a loaded scene) after
//                   every object of the file is built and every field is set, in file order. Siblings, parent and
//                   children exist and their fields are set; their own Awake may not have run yet.
//  2. OnEnable    — right after Awake (for a loaded scene: after every Awake of the file), and each time the
//                   component or its object becomes enabled and active again.
//  3. Start       — once, before the component's first Update: in the scene-commit phase of the next frame (or of
//                   this frame, when it was added before that phase ran). Every object of its scene has woken.
//  4. Update      — every frame while enabled and active, in scene order, after the scene-commit phase.
//  5. LateUpdate  — every frame while enabled and active, after timers, tweens and animators have stepped.
//  6. OnDisable   — when the component or its object stops being enabled and active, and before OnDestroy.
//  7. OnDestroy   — once, in the deferred-destroy phase after Destroy was called, or when its scene unloads. From
//                   then on the component tests as missing (implicit bool false) and everything bound to it with
//                   AddTo(this) is disposed.
//  8. OnApplicationQuit — once, when the host shuts down, before the scene unloads.
//
// Structural changes (adds, destroys, scene swaps) are queued and committed at named points of the frame
// (see FrameLoop). A hook that throws is logged and the frame goes on.

namespace Orravine.Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<IDisposable>? _bound;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyPending;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>True once OnDestroy has run (or the component was never attached). A destroyed component tests false.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component wants to run. Changing it on a live, active object runs OnEnable or OnDisable at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Scene?.Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject is { ActiveInHierarchy: true, IsLive: true };

    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>For the engine's own components: told, enabled or not, whether its object is active in the hierarchy each time that is looked at (after OnEnable or OnDisable); the same value may come again.</summary>
    internal virtual void ActiveInHierarchyRefreshed(bool active) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Binds a subscription, timer or tween to this component: it is disposed when the component is destroyed.</summary>
    public void Bind(IDisposable disposable)
    {
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }
        (_bound ??= new List<IDisposable>()).Add(disposable);
    }

    internal void DisposeBound()
    {
        if (_bound == null) return;
        var list = _bound;
        _bound = null;
        foreach (var d in list)
        {
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e);
            }
        }
    }

    public override string ToString() => GameObject == null ? GetType().Name : $"{GameObject.Name} ({GetType().Name})";
}
