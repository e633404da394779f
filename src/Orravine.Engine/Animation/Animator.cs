using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Animation;

/// <summary>
/// Plays a controller (<see cref="ControllerPath"/>, a file under <c>assets/animators/</c>) on its object's sprite
/// renderer. The <see cref="AnimatorSystem"/> steps it once a frame with the scaled frame time while it is enabled
/// and active. The controller is read when the component wakes; a file that fails to load is logged with the file
/// and item at fault, and the animator then does nothing.
/// <para>
/// Hidden and shown again: when its object stops being active in the hierarchy, the animator starts over at once,
/// unseen: every layer goes back to its default state at normalised time 0 (entered afresh, with its enter report, on
/// its next step; no exit is reported for the state it stood in), every parameter (triggers, bools, ints, floats)
/// back to the controller's default, and the picture to the default state's first frame. So a shown object plays
/// from its start, and one shown with its animator disabled stands on that first picture and plays from its start
/// once the animator is enabled. Anything set while the object is hidden (a trigger, a bool, a <see cref="Play"/>)
/// is kept for when it is shown. <see cref="Speed"/>, <see cref="UnscaledTime"/> and the controller stay.
/// </para>
/// <para>
/// Disabled on a shown object, the animator pauses: it holds its picture, its state, its time and its parameters
/// (set triggers stay set), and enabled again it goes on from there. Characters hold a frame that way while their
/// sprite is moved by hand.
/// </para>
/// </summary>
public sealed partial class Animator : Component
{
    private const int MAX_TRANSITIONS_PER_STEP = 32;

    private static readonly AnimatorLayerRuntime[] s_noLayers = Array.Empty<AnimatorLayerRuntime>();

    private string _controllerPath = "";
    private float _speed = 1f;
    private AnimatorController? _controller;
    private AnimatorLayerRuntime[] _layers = s_noLayers;
    private AnimatorSystem? _system;
    private SpriteRenderer? _renderer;
    private int _loadVersion;
    private HashSet<string>? _reported;

    /// <summary>The controller file, relative to <c>assets/animators/</c> (".json" may be left out). Setting it on a live animator loads the new controller and starts over.</summary>
    public string ControllerPath
    {
        get => _controllerPath;
        set
        {
            if (_controllerPath == value) return;
            _controllerPath = value ?? "";
            if (_system != null) LoadController();
        }
    }

    /// <summary>The loaded controller; null before the component wakes, without a path, or when the file failed to load.</summary>
    public AnimatorController? Controller => _controller;

    /// <summary>Multiplies the frame time for every layer; 0 stands still (still reporting updates). Negative or non-finite values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Steps on the real (unscaled) frame time, so it keeps playing while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public int LayerCount => _layers.Length;

    protected internal override void Awake()
    {
        _system = GameObject.Scene!.Runtime.GetSystem<AnimatorSystem>();
        _system.Add(this);
        LoadController();
    }

    private bool _hidden;

    internal override void ActiveInHierarchyRefreshed(bool active)
    {
        if (_hidden == !active) return;
        _hidden = !active;
        if (_hidden) Restart();
    }

    /// <summary>Every layer back to its default state at time 0 (entered on its next step), every parameter to its default.</summary>
    private void Restart()
    {
        _loadVersion++; // a step under way (the object was hidden from one of its reports) ends here
        _pendingPlays.Clear();
        ResetParameters();
        foreach (var l in _layers)
        {
            l.State = l.Layer.DefaultState;
            l.Time = 0;
            l.Entered = false;
            l.Generation++;
        }
        ApplySprite();
    }

    protected internal override void OnDestroy()
    {
        _system?.Remove(this);
        _system = null;
    }

    private void LoadController()
    {
        _loadVersion++;
        _controller = string.IsNullOrEmpty(_controllerPath) ? null : _system!.LoadController(_controllerPath);
        _pendingPlays.Clear();
        if (_controller == null)
        {
            _layers = s_noLayers;
            _floats = Array.Empty<float>();
            _ints = Array.Empty<int>();
            _bools = Array.Empty<bool>();
            return;
        }
        // The poses are drawn now, while the scene loads, not in the frame that first shows them.
        var sprites = _controller.PrepareSprites();
        GameObject.Scene?.Runtime.TryGetSystem<RenderSystem>()?.Prepare(sprites);
        var ps = _controller.ParameterArray;
        _floats = new float[ps.Length];
        _ints = new int[ps.Length];
        _bools = new bool[ps.Length];
        ResetParameters();
        var layers = _controller.LayerArray;
        _layers = new AnimatorLayerRuntime[layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var perState = new StateMachineBehaviour[l.StateArray.Length][];
            for (var s = 0; s < perState.Length; s++) perState[s] = Instantiate(l.StateArray[s].BehaviourTypes);
            _layers[i] = new AnimatorLayerRuntime(l, Instantiate(l.BehaviourTypes), perState);
        }
        ApplySprite();
    }

    private StateMachineBehaviour[] Instantiate(IReadOnlyList<Type> types)
    {
        if (types.Count == 0) return Array.Empty<StateMachineBehaviour>();
        var list = new List<StateMachineBehaviour>(types.Count);
        foreach (var t in types)
        {
            try
            {
                list.Add((StateMachineBehaviour)Activator.CreateInstance(t)!);
            }
            catch (Exception e)
            {
                Log.Error($"Animator on '{Name}': state behaviour '{t.Name}' could not be made: {(e.InnerException ?? e).Message}");
            }
        }
        return list.ToArray();
    }

    // ---- state queries ----

    /// <summary>Whether a layer (or any layer, with −1) has a state of that name.</summary>
    public bool HasState(string stateName, int layer = -1) => FindState(stateName, layer, out _, out _);

    /// <summary>The layer's current state (the default state before the first update); a default value for a layer that does not exist.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length) return default;
        var l = _layers[layer];
        return new AnimatorStateInfo(l.State, layer, l.Time);
    }

    /// <summary>The current state's name on the layer, or "".</summary>
    public string GetCurrentStateName(int layer = 0) => GetCurrentAnimatorStateInfo(layer).Name;

    /// <summary>The name of the clip playing on the layer, or "" (empty state, no controller).</summary>
    public string GetCurrentClipName(int layer = 0) => GetCurrentAnimatorStateInfo(layer).ClipName;

    /// <summary>The current state's unwrapped normalised time on the layer (2.5 = halfway through the third pass).</summary>
    public float GetNormalizedTime(int layer = 0) => GetCurrentAnimatorStateInfo(layer).NormalizedTime;

    /// <summary>The first behaviour of that class made for this animator: layer behaviours first, then states', in file order.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var l in _layers)
        {
            foreach (var b in l.LayerBehaviours)
                if (b is T t) return t;
            foreach (var sb in l.StateBehaviours)
            foreach (var b in sb)
                if (b is T t) return t;
        }
        return null;
    }

    public List<T> GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var list = new List<T>();
        foreach (var l in _layers)
        {
            foreach (var b in l.LayerBehaviours)
                if (b is T t) list.Add(t);
            foreach (var sb in l.StateBehaviours)
            foreach (var b in sb)
                if (b is T t) list.Add(t);
        }
        return list;
    }

    private bool FindState(string name, int layer, out int layerIndex, out AnimatorState state)
    {
        layerIndex = -1;
        state = null!;
        if (string.IsNullOrEmpty(name)) return false;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = _layers[i].Layer.FindState(name);
            if (s == null) continue;
            layerIndex = i;
            state = s;
            return true;
        }
        return false;
    }

    private void ReportOnce(string key, string message)
    {
        if (!(_reported ??= new HashSet<string>()).Add(key)) return;
        Log.Warning($"Animator on '{Name}' ({(_controllerPath.Length == 0 ? "no controller" : _controllerPath)}): {message}");
    }

    // ---- sprite ----

    private void ApplySprite()
    {
        if (_renderer is null || _renderer.IsDestroyed) _renderer = GetComponent<SpriteRenderer>();
        if (_renderer is null) return;
        for (var i = _layers.Length - 1; i >= 0; i--)
        {
            var l = _layers[i];
            var clip = l.State.Clip;
            if (clip == null || clip.SpriteNames.Count == 0) continue;
            var sprite = clip.GetSprite(FrameOf(clip, l.Time));
            if (sprite != null && !ReferenceEquals(_renderer.Sprite, sprite)) _renderer.Sprite = sprite;
            return;
        }
    }

    /// <summary>The frame shown at an unwrapped normalised time: a looping clip wraps, one that does not loop holds its last frame from time 1 on.</summary>
    internal static int FrameOf(AnimationClip clip, double time)
    {
        double part;
        if (clip.Loop) part = time - Math.Floor(time);
        else part = time >= 1 ? 1 : time;
        var frame = (int)Math.Floor(part * clip.FrameCount + 1e-9);
        return Math.Clamp(frame, 0, clip.FrameCount - 1);
    }
}
