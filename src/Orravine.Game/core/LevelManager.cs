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

    /// <summary>The scene's event bus: every scene object's broadcast, delivered synchronously.</summary>
    public Observable<SceneObjectEvent> ObjectEventObservable => _objectEventSubject;

    /// <summary>The scene's name, taken at initialisation.</summary>
    public string SceneName { get; private set; } = "";

    public bool IsInitialized => _isInitialized;

    public GameManager? GmIns => GameManager.Instance;

    protected override void Awake()
    {
        var gm = GmIns;
        if (gm == null)
        {
            Log.WarningOnce("level-manager-without-game-manager",
                $"{this}: there is no game manager, so the level manager is not initialised. Start the game from its first scene or put an Initializer first in the scene.");
            return;
        }
        gm.InitLvMgrObservable.Take(1).Subscribe(_ => Initialize()).AddTo(this);
        _objectEventSubject.AddTo(this);
    }

    /// <summary>The level manager's initialisation, once; scene managers run the base within their own.</summary>
    public virtual void Initialize()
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
