using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// The one manager of a scene: initialises on the game manager's level-manager signal, registers itself as the
/// game manager's current level manager and carries the scene's object-event stream.
/// </summary>
// This file holds the signal, the registration and the event stream; the rest of the level manager's behaviour
// lives in its other partial files.
public partial class LevelManager : Component
{
    private readonly Subject<SceneObjectEvent> _objectEventSubject = new();
    private bool _isInitialized;
    private bool _isInitializeRun;

    /// <summary>The scene's event bus: every scene object's broadcast, delivered synchronously.</summary>
    public Observable<SceneObjectEvent> ObjectEventObservable => _objectEventSubject;

    /// <summary>The scene's name, taken at initialisation.</summary>
    public string SceneName { get; private set; } = "";

    public bool IsInitialized => _isInitialized;

    public GameManager? GmIns => GameManager.Instance;

    // Sealed so the registration, the base set-up and the token return cannot be lost by an override that forgets
    // the base; a scene manager puts its own creation work in OnAwake.
    protected sealed override void Awake()
    {
        _objectEventSubject.AddTo(this);
        // Whatever a subclass does in OnDestroy, a destroyed level manager returns its token and ends its streams.
        Disposable.Create(CleanUpOnDestroy).AddTo(this);
        OnAwake();
        var gm = GmIns;
        if (gm == null)
        {
            Log.WarningOnce("level-manager-without-game-manager",
                $"{this}: there is no game manager, so the level manager is not initialised. Start the game from its first scene or put an Initializer first in the scene.");
            return;
        }
        gm.LvMgrRP.Where(m => ReferenceEquals(m, this)).Take(1).Subscribe(_ => SetUpOnRegistration()).AddTo(this);
        gm.InitLvMgrObservable.Take(1).Subscribe(_ => RunInitialize()).AddTo(this);
    }

    /// <summary>The scene manager's own creation work, run when it is created (before any signal).</summary>
    protected virtual void OnAwake() { }

    /// <summary>
    /// The level manager's initialisation, run once by the level-manager signal. The base registers the manager with
    /// the game manager (and the base set-up runs at that moment); a scene manager calls it first, or after setting
    /// what the set-up reads (the included characters). One that forgets it is registered right after its own.
    /// </summary>
    public virtual void Initialize() => Register();

    private void RunInitialize()
    {
        if (_isInitializeRun) return;
        _isInitializeRun = true;
        Initialize();
        Register();
    }

    private void Register()
    {
        if (_isInitialized) return;
        SceneName = SceneManager.ActiveSceneName;
        if (GmIns is { } gm) gm.LvMgr = this;
        _isInitialized = true;
    }

    /// <summary>Publishes <paramref name="evt"/> on <see cref="ObjectEventObservable"/>; every listener hears it before this returns.</summary>
    public void BroadcastObjectEvent(SceneObjectEvent evt) => _objectEventSubject.OnNext(evt);

    public void BroadcastObjectEvent(string evtName) => BroadcastObjectEvent(new SceneObjectEvent(evtName));
}
