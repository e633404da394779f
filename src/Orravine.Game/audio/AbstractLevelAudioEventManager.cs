using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Audio;

/// <summary>
/// Base of every scene's audio event manager. At its start it follows the scene's level manager (its own streams,
/// its completion flag and its object events), plays the level music, runs <see cref="OnStart"/> and broadcasts the
/// boy's landing surface. It mutes the game while the player returns to the title from the in-game menu, and cleans
/// up when the level is completed. With <see cref="multiSceneSupport"/> one manager serves every scene of its chapter:
/// it survives scene loads, the copies in the chapter's later scenes destroy themselves, and it follows each new level
/// manager until the chapter ends. Events that only play a one-shot are rows of <see cref="eventSounds"/> in the scene
/// file; the rules of a scene's sounds are its subclass's code.
/// </summary>
public abstract class AbstractLevelAudioEventManager : Component
{
    /// <summary>The level music's parameter that follows the scene's progress.</summary>
    public const string PROGRESS_PARAM = "Progress";

    public string levelMusicEvent = "";
    public bool playMusicOnLevelStart = true;
    public bool stopMusicOnLevelCompleted = true;
    public bool multiSceneSupport;
    public List<string> unloadBanksOnLevelCompleted = new();
    public AudioSurfaceMaterials.BoyFootstepMaterialType boyFootstepSurfaceType;
    public AudioSurfaceMaterials.BoyJumpLandMaterialType boyJumpLandSurfaceType;
    /// <summary>The scene's events that only play a one-shot, with their sounds (scene data); heard on every level manager it follows.</summary>
    public List<EventSound> eventSounds = new();

    private readonly SerialDisposable levelCompletedSubscription = new();
    private readonly SerialDisposable sceneObjectEventSubscription = new();
    private readonly SerialDisposable _lvMgrSubscriptions = new();

    public AudioManager? AudioManager => AudioManager.Instance;

    public GameManager? GmIns => GameManager.Instance;

    /// <summary>True once this copy found an earlier copy of its multi-scene manager and destroyed itself at its start.</summary>
    protected bool IsDuplicateCopy { get; private set; }

    /// <summary>
    /// What a subclass subscribes to in <see cref="SubscribeToLevelManagerObservables"/> goes here: the set is disposed
    /// and made anew for every level manager, so a multi-scene manager never keeps listening to an earlier scene's
    /// characters or streams. It ends with the manager.
    /// </summary>
    protected CompositeDisposable LvMgrSubscriptions { get; private set; } = new();

    // Sealed so the subscriptions always end with the manager, whether or not an override remembers the base; a
    // scene's manager puts its own creation work in OnAwake.
    protected sealed override void Awake()
    {
        levelCompletedSubscription.AddTo(this);
        sceneObjectEventSubscription.AddTo(this);
        _lvMgrSubscriptions.Disposable = LvMgrSubscriptions;
        _lvMgrSubscriptions.AddTo(this);
        OnAwake();
    }

    /// <summary>The manager's own creation work (binding its own subscriptions to it), run when it is created.</summary>
    protected virtual void OnAwake() { }

    /// <summary>
    /// The start-up, run when the object starts (the scene's level manager is registered by then). Subclasses that
    /// replace it run it from within their own as their scene needs; after it, <see cref="IsDuplicateCopy"/> tells a
    /// subclass that this copy is going away.
    /// </summary>
    protected override void Start()
    {
        if (multiSceneSupport)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            if (CountLoadedCopies() >= 2)
            {
                IsDuplicateCopy = true;
                EarlierCopy()?.TakeEventsFrom(this);
                GameObject.Destroy(GameObject);
                return;
            }
            if (GmIns is { } gm) gm.LvMgrRP.Subscribe(_ => SubscribeToCurrentLevelManager()).AddTo(this);
            else SubscribeToCurrentLevelManager();
        }
        else
        {
            SubscribeToCurrentLevelManager();
        }
        if (playMusicOnLevelStart) PlayLevelMusic();
        OnStart();
        SetBoyJumpLandMaterial();
    }

    /// <summary>
    /// The scene's own set-up, run by the start-up after the level music. The base ends a return to the title: when
    /// the game is muted it stops every sound at once and unmutes.
    /// </summary>
    protected virtual void OnStart()
    {
        if (AudioManager is not { Muted: true } am) return;
        AudioEventUtil.StopAllSounds(false);
        am.Muted = false;
    }

    protected override void OnDestroy() { }

    public virtual void PlayLevelMusic() => AudioManager?.PlayMusic(levelMusicEvent, false);

    public virtual void PlayLevelMusic(string paramName, float paramValue) => AudioManager?.PlayMusic(levelMusicEvent, paramName, paramValue, false);

    /// <summary>Sets <paramref name="name"/> on the playing level music.</summary>
    protected void SetLevelMusicParameter(string name, float value) => AudioManager?.UpdateMusicParameter(levelMusicEvent, name, value);

    /// <summary>Sets the level music's <see cref="PROGRESS_PARAM"/> to <paramref name="value"/> (a step of the scene's progress).</summary>
    protected void SetLevelMusicProgress(float value) => SetLevelMusicParameter(PROGRESS_PARAM, value);

    /// <summary>Every music instance fades out and is released.</summary>
    public virtual void StopLevelMusic() => AudioManager?.MusicEventGroup.StopEvents();

    /// <summary>
    /// A subclass subscribes to its level manager's own streams here (run again for each new level manager when the
    /// manager spans several scenes); what it adds to <see cref="LvMgrSubscriptions"/> ends at the next level manager.
    /// </summary>
    protected virtual void SubscribeToLevelManagerObservables() { }

    /// <summary>Follows the current level manager's object events for the return to the title from the in-game menu.</summary>
    protected virtual void SubscribeToSceneObjectEvents()
    {
        sceneObjectEventSubscription.Disposable = null;
        if (GmIns?.LvMgr is not { } lm) return;
        sceneObjectEventSubscription.Disposable = lm.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.RETURN_TO_INTRO_FROM_IN_GAME_MENU)
            .Subscribe(_ =>
            {
                AudioEventUtil.StopAllSounds(true);
                if (AudioManager is { } am) am.Muted = true;
            });
    }

    /// <summary>Follows the current level manager's completion flag; a true value runs <see cref="OnLevelCompleted"/>.</summary>
    public void SubscribeToLevelCompletedEvent()
    {
        levelCompletedSubscription.Disposable = null;
        if (GmIns?.LvMgr is not { } lm) return;
        levelCompletedSubscription.Disposable = lm.IsCompletedRP.Where(v => v).Subscribe(_ => OnLevelCompleted());
    }

    /// <summary>Stops the music (when set to), unloads the listed banks, destroys a multi-scene manager, then stops every managed loop.</summary>
    public void OnLevelCompleted()
    {
        if (stopMusicOnLevelCompleted) StopLevelMusic();
        foreach (var bank in unloadBanksOnLevelCompleted) AudioEventUtil.UnloadBank(bank);
        if (multiSceneSupport) GameObject.Destroy(GameObject);
        AudioManager?.StopAndClearAllManagedEvents();
    }

    /// <summary>Broadcasts the scene's landing surface for the boy on the current level manager's event stream.</summary>
    public void SetBoyJumpLandMaterial() =>
        GmIns?.LvMgr?.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.SET_SURFACE_MATERIAL_BOY_JUMP_LAND, null, boyJumpLandSurfaceType));

    /// <summary>A one-shot of <paramref name="eventName"/> at the origin.</summary>
    public void Play(string eventName) => AudioEventUtil.PlayOneShotImpl(eventName, null, 0f, Vector3.Zero);

    public void Play(string eventName, string paramName, float paramValue) =>
        AudioEventUtil.PlayOneShotImpl(eventName, paramName, paramValue, Vector3.Zero);

    private void SubscribeToCurrentLevelManager()
    {
        LvMgrSubscriptions = new CompositeDisposable();
        _lvMgrSubscriptions.Disposable = LvMgrSubscriptions;
        SubscribeToLevelManagerObservables();
        SubscribeToEventSounds();
        SubscribeToLevelCompletedEvent();
        SubscribeToSceneObjectEvents();
    }

    // The rows name events by their constants (the event-name table); a row naming no event is reported and left out.
    private void SubscribeToEventSounds()
    {
        if (eventSounds.Count == 0 || GmIns?.LvMgr is not { } lm) return;
        var rows = new List<(string Event, string Sound)>(eventSounds.Count);
        foreach (var row in eventSounds)
        {
            if (SceneObjectEventType.TryGetValue(row.eventName, out var evt)) rows.Add((evt, row.sound));
            else Log.WarningOnce("event-sound:" + GetType().Name + ":" + row.eventName,
                $"{GetType().Name}: the event sound for '{row.eventName}' names no scene event and never plays.");
        }
        lm.ObjectEventObservable.Subscribe(e =>
        {
            foreach (var (evt, sound) in rows)
                if (evt == e.name) Play(sound);
        }).AddTo(LvMgrSubscriptions);
    }

    private AbstractLevelAudioEventManager? EarlierCopy()
    {
        foreach (var m in GameObject.FindObjectsOfType<AbstractLevelAudioEventManager>())
            if (!ReferenceEquals(m, this) && m.GetType() == GetType() && m && m.GameObject.ActiveInHierarchy) return m;
        return null;
    }

    // A chapter's scenes each carry the events they use: a manager that came with a scene started on its own (the
    // book, say) lacks those of the chapter's other scenes. When a later scene's copy goes away, the manager that
    // stays takes the copy's events where it has none, so the hall's sounds play in the hall.
    private void TakeEventsFrom(AbstractLevelAudioEventManager copy)
    {
        foreach (var field in GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (field.FieldType != typeof(string) || field.IsInitOnly) continue;
            if (string.IsNullOrEmpty((string?)field.GetValue(this)) && field.GetValue(copy) is string path && path.Length > 0)
                field.SetValue(this, path);
        }
        if (eventSounds.Count > 0 || copy.eventSounds.Count == 0) return;
        eventSounds = copy.eventSounds;
        SubscribeToEventSounds();
    }

    private int CountLoadedCopies()
    {
        var count = 0;
        foreach (var m in GameObject.FindObjectsOfType<AbstractLevelAudioEventManager>())
            if (m.GetType() == GetType() && m && m.GameObject.ActiveInHierarchy) count++;
        return count;
    }
}
