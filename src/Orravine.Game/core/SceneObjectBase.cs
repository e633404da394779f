using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// Base of nearly every component of a scene. It initialises once, on the game manager's scene-objects signal (after
/// the characters and the level manager), reaches the shared game state through the game manager, broadcasts
/// scene-object events on the current level manager's stream and can block input with tokens that are returned when
/// it is destroyed.
/// </summary>
public abstract class SceneObjectBase : Component
{
    private int _disableInputIdx = -1;
    private HashSet<int>? _callerTokens;
    private bool _isInitialized;

    public GameManager? GmIns => GameManager.Instance;

    public LevelManager? LvMgr => GmIns?.LvMgr;

    public CameraController? Cam => GmIns?.Cam;

    public ProgressData? ProgressData => GmIns?.ProgressData;

    public CharacterData? BoyData => GmIns?.BoyData;

    public CharacterData? PetData => GmIns?.PetData;

    /// <summary>The object's own input-disable token; -1 until it first blocks input.</summary>
    public int DisableInputIdx => _disableInputIdx;

    /// <summary>True once <see cref="Initialize"/> has run (by the scene-objects signal or <see cref="PublicInitialize"/>).</summary>
    public bool IsInitialized => _isInitialized;

    // Sealed so the token return and the signal subscription cannot be lost by an override that forgets the base;
    // subclasses put their own creation work in OnAwake.
    protected sealed override void Awake()
    {
        // Whatever a subclass does in OnDestroy, a destroyed object never keeps input blocked.
        Disposable.Create(ReturnTokens).AddTo(this);
        OnAwake();
        var gm = GmIns;
        if (gm == null)
        {
            Log.WarningOnce("scene-object-without-game-manager",
                $"{this}: there is no game manager, so scene objects are not initialised. Start the game from its first scene or put an Initializer first in the scene.");
            return;
        }
        gm.InitObjObservable.Take(1).Subscribe(_ => RunInitialize()).AddTo(this);
    }

    /// <summary>The object's own creation work, run when it is created (fields set, siblings present; no signal yet).</summary>
    protected virtual void OnAwake() { }

    /// <summary>
    /// The object's own initialisation; run once, by the scene-objects signal or by <see cref="PublicInitialize"/>,
    /// whichever comes first. The base is empty, so an override need not call it.
    /// </summary>
    public virtual void Initialize() { }

    /// <summary>Initialises an object made after its scene's signal has fired (the phone HUD, a pet duplicate's tap target); nothing when it already has.</summary>
    public void PublicInitialize() => RunInitialize();

    private void RunInitialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        Initialize();
    }

    /// <summary>Hands <paramref name="evt"/> to the current level manager, whose listeners all hear it before this returns; nothing without a level manager.</summary>
    public void Broadcast(SceneObjectEvent evt) => LvMgr?.BroadcastObjectEvent(evt);

    public void Broadcast(string name) => Broadcast(new SceneObjectEvent(name));

    public void Broadcast(string name, SceneObjectBase? source) => Broadcast(new SceneObjectEvent(name, source));

    public void Broadcast(string name, SceneObjectBase? source, object? data) => Broadcast(new SceneObjectEvent(name, source, data));

    /// <summary>
    /// Broadcasts the event whose <see cref="SceneObjectEventType"/> constant is named <paramref name="constantName"/>
    /// (as scene data names completion events), with the constant's value. Returns false, sending nothing, when the
    /// name is empty or matches no constant.
    /// </summary>
    public bool BroadcastByConstantName(string? constantName, SceneObjectBase? source = null, object? data = null)
    {
        if (!SceneObjectEventType.TryGetValue(constantName, out var value)) return false;
        Broadcast(value, source, data);
        return true;
    }

    /// <summary>Blocks input with the object's own token, taken on first use and kept; nothing without an input manager.</summary>
    public void DisableInput()
    {
        var im = InputManager.Instance;
        if (im == null) return;
        if (_disableInputIdx < 0) _disableInputIdx = im.GetUniqueIndex();
        im.DisableInput(_disableInputIdx);
    }

    /// <summary>
    /// Blocks input with <paramref name="idx"/>, or with a new token when it is negative, and returns the token used;
    /// the caller keeps it and returns it with <see cref="EnableInput(int)"/>. Without an input manager returns
    /// <paramref name="idx"/> unchanged. A token still held when the object is destroyed is returned then.
    /// </summary>
    public int DisableInput(int idx)
    {
        var im = InputManager.Instance;
        if (im == null) return idx;
        if (idx < 0) idx = im.GetUniqueIndex();
        im.DisableInput(idx);
        (_callerTokens ??= new HashSet<int>()).Add(idx);
        return idx;
    }

    /// <summary>Returns the object's own token when it holds one; the token stays with the object for the next block.</summary>
    public void EnableInput()
    {
        if (_disableInputIdx >= 0) InputManager.Instance?.EnableInput(_disableInputIdx);
    }

    /// <summary>Returns <paramref name="idx"/>.</summary>
    public void EnableInput(int idx)
    {
        _callerTokens?.Remove(idx);
        InputManager.Instance?.EnableInput(idx);
    }

    private void ReturnTokens()
    {
        var im = InputManager.Instance;
        if (im == null) return;
        if (_disableInputIdx >= 0) im.EnableInput(_disableInputIdx);
        if (_callerTokens == null) return;
        foreach (var idx in _callerTokens) im.EnableInput(idx);
        _callerTokens = null;
    }
}
