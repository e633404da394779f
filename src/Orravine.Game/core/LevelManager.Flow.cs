using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using R3;

namespace Orravine.Game.Core;

// The level manager's state and streams, its set-up when it registers, completion, leaving for another scene of the
// chapter, its input token and the progress and analytics hooks.
public partial class LevelManager
{
    public const string MOBILE_UI = "MobileUI/MobileUI";

    private readonly Subject<ProgressEvent> _progressNotificationSubject = new();
    private readonly Subject<string> _loadLevelSubject = new();
    private readonly Subject<MovieName> _movieCompletedSubject = new();
    private readonly ReactiveProperty<ILevelCharacter?> _activeCharaController = new(null);
    private readonly ReactiveProperty<bool> _isPlayingMovie = new(false);
    private readonly ReactiveProperty<bool> _isCompleted = new(false);
    private bool _isBaseSetUp;

    /// <summary>True until a saved position is applied to the boy; the scene's entry then skips his entry walk.</summary>
    public bool boyEnterLevel = true;

    public bool petEnterLevel = true;

    /// <summary>Character switching is refused (set when a character leaves, and by some scenes).</summary>
    public bool disableSwitchButton;

    /// <summary>The HUD hides its switch button.</summary>
    public bool hideSwitchButton;

    /// <summary>The scene contains the boy; scene data, cleared when he leaves.</summary>
    public bool includeBoy;

    /// <summary>The scene contains the pet; scene data, cleared when it leaves.</summary>
    public bool includePet;

    /// <summary>
    /// The two characters are in different scenes: switching loads the other character's scene, and saving a
    /// character keeps its stored scene. Scene data.
    /// </summary>
    public bool canSwitchBetweenLevels;

    /// <summary>Lowest (x) and highest (y) camera x; scene data.</summary>
    public Vector2 camHorizontalLimit;

    /// <summary>Lowest (x) and highest (y) camera y; scene data.</summary>
    public Vector2 camVerticalLimit;

    /// <summary>Pinch zoom is ignored in this scene; scene data.</summary>
    public bool disableZoom;

    /// <summary>The scene has no controllable character (title, loading screen, demo end, tower wall).</summary>
    protected bool _isLevelWithNoCharacter;

    private float _originalCamSize = Camera.DEFAULT_SIZE;
    private int _disableInputIdx = -1;

    /// <summary>The scene's common sounds, found when the manager registers; null in scenes without them.</summary>
    public ISelectCharacterSound? commonAudioEventManager;

    public bool DisableZoom
    {
        get => disableZoom;
        set => disableZoom = value;
    }

    public float BoyMinPos { get; set; }

    public float BoyMaxPos { get; set; }

    public float PetMinPos { get; set; }

    public float PetMaxPos { get; set; }

    public float PetMinHeight { get; set; }

    public float PetMaxHeight { get; set; }

    /// <summary>The character under control; null when none. Scene managers may set it for scenes of their own kind.</summary>
    public ReactiveProperty<ILevelCharacter?> ActiveCharaControllerRP => _activeCharaController;

    /// <summary>A story movie of this scene plays.</summary>
    public ReadOnlyReactiveProperty<bool> IsPlayingMovieRP => _isPlayingMovie;

    /// <summary>The scene is completed; false → true once, never back.</summary>
    public ReadOnlyReactiveProperty<bool> IsCompletedRP => _isCompleted;

    /// <summary>
    /// The scene is completed. Set only by the chapter flow (completing, returning to the title); the completion
    /// handling runs inside the setter. Setting it back to false is ignored.
    /// </summary>
    public bool IsCompleted
    {
        get => _isCompleted.Value;
        set
        {
            if (value) _isCompleted.Value = true;
        }
    }

    public Observable<ProgressEvent> ProgressNotificationObservable => _progressNotificationSubject;

    /// <summary>The progress notifications whose type is exactly <paramref name="progressEventType"/>.</summary>
    public Observable<ProgressEvent> GetProgressNotificationObservableFor(string progressEventType) =>
        _progressNotificationSubject.Where(e => e.Type == progressEventType);

    /// <summary>The next scene's name at each <see cref="LoadNextLevel"/>.</summary>
    public Observable<string> LoadLevelObservable => _loadLevelSubject;

    /// <summary>The movie that ended or was skipped, once per movie.</summary>
    public Observable<MovieName> MovieCompletedObservable => _movieCompletedSubject;

    public CameraController? Cam => GmIns?.Cam is { } c && c ? c : null;

    public ILevelCharacter? Boy => GmIns?.Boy is { IsDestroyed: false } b ? b : null;

    public ILevelCharacter? Pet => GmIns?.Pet is { IsDestroyed: false } p ? p : null;

    public ProgressData? ProgressData => GmIns?.ProgressData;

    public CharacterData? BoyData => GmIns?.BoyData;

    public CharacterData? PetData => GmIns?.PetData;

    /// <summary>The level manager's input token; -1 until first used.</summary>
    public int DisableInputIdx => _disableInputIdx;

    /// <summary>Whether the phone build gives this scene its HUD: any scene with a character (the tower wall too).</summary>
    protected virtual bool HasMobileUI => includeBoy || includePet;

    /// <summary>Whether a stopped movie leaves the camera size alone on phones (the selection scene).</summary>
    protected virtual bool KeepsCameraSizeAfterMovie => false;

    // The base set-up runs when the manager registers with the game manager (inside the base Initialize), so a
    // scene manager that calls the base finds it all done when it returns.
    private void CleanUpOnDestroy()
    {
        // A scene unloaded mid-movie must not leave the game manager thinking a movie still plays.
        if (_isPlayingMovie.Value) GmIns?.ClearStaleMovieFlag();
        EnableInput();
        _progressNotificationSubject.Dispose();
        _loadLevelSubject.Dispose();
        _movieCompletedSubject.Dispose();
        _activeCharaController.Dispose();
        _isPlayingMovie.Dispose();
        _isCompleted.Dispose();
    }

    private void SetUpOnRegistration()
    {
        if (_isBaseSetUp) return;
        _isBaseSetUp = true;
        var gm = GmIns!;
        _originalCamSize = Camera.Main?.OrthographicSize ?? Camera.DEFAULT_SIZE;
        commonAudioEventManager = GameObject.FindObjectOfType<ISelectCharacterSound>();
        _isCompleted.Where(c => c).Take(1).Subscribe(_ => OnCompleted()).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SKIP_MOVIE).Subscribe(_ => OnSkipMovie()).AddTo(this);
        if (!canSwitchBetweenLevels)
        {
            gm.BoyData.inControl = includeBoy;
            gm.PetData.inControl = includePet && !includeBoy;
        }
        ILevelCharacter? active = null;
        if (includeBoy && gm.BoyData.inControl) active = Boy;
        else if (includePet && gm.PetData.inControl) active = Pet;
        _activeCharaController.Value = active;
        if (active != null) Cam?.FollowImmediately(active);
        if (gm.Platform == PlatformType.MOBILE)
        {
            if (HasMobileUI) CreateMobileUI();
            if (phoneBrightness >= 0f && Cam is { } cam) cam.Brightness = phoneBrightness;
        }
    }

    /// <summary>Takes the main camera's size now as the one a movie's end (and so the completion) puts back.</summary>
    protected void KeepCurrentCameraSize() => _originalCamSize = Camera.Main?.OrthographicSize ?? _originalCamSize;

    /// <summary>Makes <paramref name="chara"/> the character under control (or none).</summary>
    protected void SetActiveChara(ILevelCharacter? chara) => _activeCharaController.Value = chara;

    /// <summary>Makes the phone HUD from "MobileUI/MobileUI" and initialises it at once; nothing when the template is missing.</summary>
    public void CreateMobileUI()
    {
        var template = Resources.Load(MOBILE_UI);
        if (template == null) return;
        var hud = GameObject.Instantiate(template);
        hud.GetComponent<SceneObjectBase>()?.PublicInitialize();
    }

    // Runs inside the IsCompleted setter, so it has finished before the game manager starts its next load.
    private void OnCompleted()
    {
        StopVideo();
        OnLevelCompleted();
        if (Cam is { } cam) cam.IsFixed = true;
        EnableInput();
    }

    /// <summary>Runs when the scene becomes completed, after any movie has stopped.</summary>
    public virtual void OnLevelCompleted()
    {
    }

    /// <summary>
    /// Leaves for another scene of the chapter. The included characters stop taking input. Fast: a 0.5 s load, the
    /// characters saved when the fade reaches the unloading notification (when they have finished moving); slow: saved
    /// now, a 2 s load. The name is published on <see cref="LoadLevelObservable"/> at once.
    /// </summary>
    public virtual void LoadNextLevel(string sceneName, bool isFast)
    {
        var gm = GmIns;
        if (gm == null) return;
        if (includeBoy && Boy is { } boy) boy.IsDisabled = true;
        if (includePet && Pet is { } pet) pet.IsDisabled = true;
        if (isFast)
        {
            gm.OnSceneUnloadingObservable.Subscribe(SaveLevelProgress).AddTo(this);
            gm.FastLoadScene(sceneName);
        }
        else
        {
            SaveLevelProgress(sceneName);
            gm.LoadScene(sceneName, GameManager.LOAD_TIME);
        }
        _loadLevelSubject.OnNext(sceneName);
    }

    /// <summary>Publishes <paramref name="sceneName"/> on <see cref="LoadLevelObservable"/>, for a scene manager that replaces <see cref="LoadNextLevel"/>.</summary>
    protected void PublishLoadLevel(string sceneName) => _loadLevelSubject.OnNext(sceneName);

    /// <summary>Blocks input with the level manager's token; nothing once the scene is completed or without an input manager.</summary>
    public void DisableInput()
    {
        if (IsCompleted || InputManager.Instance is not { } im) return;
        if (_disableInputIdx < 0) _disableInputIdx = im.GetUniqueIndex();
        im.DisableInput(_disableInputIdx);
    }

    /// <summary>Returns the level manager's token; nothing without an input manager.</summary>
    public void EnableInput()
    {
        if (InputManager.Instance is not { } im) return;
        if (_disableInputIdx < 0) _disableInputIdx = im.GetUniqueIndex();
        im.EnableInput(_disableInputIdx);
    }

    /// <summary>Publishes a change of a named progress value.</summary>
    public void NotifyProgress(string progressType, object? previousValue, object? newValue) =>
        _progressNotificationSubject.OnNext(new ProgressEvent(progressType, previousValue, newValue));

    public void TrackProgress(string progress)
    {
        var pd = ProgressData;
        if (pd == null) return;
        var now = GameManager.Now;
        AnalyticsManager.TrackLevelProgressEvent(SceneName, progress, new Dictionary<string, object?>
        {
            ["DurationFromLevelStart"] = now - pd.levelStartTime,
            ["DurationFromLastProgress"] = now - pd.lastProgressTime,
        });
        pd.lastProgressTime = now;
    }

    public void TrackEvent(string evtName, IReadOnlyDictionary<string, object?> data) =>
        AnalyticsManager.TrackLevelEvent(SceneName, evtName, data);
}
