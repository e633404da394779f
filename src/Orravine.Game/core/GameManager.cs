using Orravine.Engine;
using Orravine.Engine.Video;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Fading;
using Orravine.Engine.Hosting;
using Orravine.Engine.Platform;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// The one object that lives for the whole run, made from the template "GameMain" and kept across scene loads. It
/// owns the progress record, the level table, the save-data manager, the pause menu and the global audio object,
/// and it loads every scene: a timed fade, the load, then the three one-shot signals (characters, level manager,
/// scene objects) and the scene-loaded notification.
/// </summary>
// This file: the state, the creation steps, the accessors, input and quitting. Scene loading, the on-screen log,
// the level table and saving live in the other GameManager files; the chapter flow, the pause menu and the pet
// duplicates in theirs.
public partial class GameManager : Component
{
    public const int MAX_LOG_COUNT = 30;
    public const string SAVE_FILE_NAME = SaveDataManager.SAVE_FILE_NAME;
    public const string WINDOW_TITLE_CN = "Orravine";
    public const string GAME_MAIN = "GameMain";
    public const string CLICK_EFFECT = "MobileUI/ClickEffect";

    private static GameManager? _instance;

    // Initialize runs once per run; a run is one engine runtime.
    private static EngineRuntime? _initializedRuntime;

    private readonly Subject<Unit> _initCharaSubject = new();
    private readonly Subject<Unit> _initLvMgrSubject = new();
    private readonly Subject<Unit> _initObjSubject = new();
    private readonly Subject<string> _onSceneLoaded = new();
    private readonly Subject<string> _onSceneUnloading = new();
    private readonly Subject<bool> _showMenuSubject = new();

    /// <summary>The global audio object (sound manager and common sounds), made as the game manager's child at creation.</summary>
    public GameObject? globalAudioTemplate;

    /// <summary>The phrase the save file's cipher key is made from; the default opens every existing save file.</summary>
    public string saveKeyPhrase = DataEncryption.DEFAULT_KEY_PHRASE;

    private bool _isPlayingMovie;
    private bool _isDuplicate;
    // The pet list and the duplicates' sorting order are read by the pet duplicates (GameManager.Pets.cs).
#pragma warning disable CS0414
    private List<ILevelCharacter>? _petList;
    private InGameMenu? _inGameMenu;
    private SaveDataManager? _saveDataMgr;
    private int _disableInputIdx = -1;
    private bool _isLevelProgressInitialized;
    private bool _isFastMode;
    private int _duplicatePetLayer;
#pragma warning restore CS0414

    /// <summary>
    /// The stored instance; when it is empty or its object was destroyed, the loaded scenes are searched for a game
    /// manager and the result (or null) is stored and returned.
    /// </summary>
    public static GameManager? Instance
    {
        get
        {
            if (_instance && !_instance!._isDuplicate) return _instance;
            _instance = EngineRuntime.Current == null ? null : FindFirst();
            return _instance;
        }
    }

    /// <summary>
    /// Creates the game manager from the template "GameMain", once per run. A missing template leaves the run without
    /// a game manager, and no later call retries.
    /// </summary>
    public static void Initialize()
    {
        var rt = EngineRuntime.Current ?? throw new InvalidOperationException("GameManager.Initialize needs a running engine.");
        if (ReferenceEquals(_initializedRuntime, rt)) return;
        _initializedRuntime = rt;
        Characters.Rig.CharacterSprites.Install();
        var template = Resources.Load(GAME_MAIN);
        if (template == null)
        {
            Log.Error($"GameManager.Initialize: the template \"{GAME_MAIN}\" is missing; the game runs without a game manager.");
            return;
        }
        var copy = GameObject.Instantiate(template);
        var gm = copy.GetComponent<GameManager>();
        if (gm == null) Log.Error($"GameManager.Initialize: the template \"{GAME_MAIN}\" has no GameManager.");
        else if (!gm._isDuplicate) _instance = gm;
    }

    /// <summary>The characters' signal, once per scene load.</summary>
    public Observable<Unit> InitCharaObservable => _initCharaSubject;

    /// <summary>The level manager's signal, right after the characters'.</summary>
    public Observable<Unit> InitLvMgrObservable => _initLvMgrSubject;

    /// <summary>The scene objects' signal, right after the level manager's.</summary>
    public Observable<Unit> InitObjObservable => _initObjSubject;

    /// <summary>The name of each scene after its signals fired.</summary>
    public Observable<string> OnSceneLoadedObservable => _onSceneLoaded;

    /// <summary>The name of the scene being loaded, when the fade to black has run its time (the old scene is still there).</summary>
    public Observable<string> OnSceneUnloadingObservable => _onSceneUnloading;

    /// <summary>True when the pause menu is shown, false when it is hidden (also at every scene load).</summary>
    public Observable<bool> ShowMenuObservable => _showMenuSubject;

    /// <summary>The current scene's level manager; null until the first one registers.</summary>
    public ReactiveProperty<LevelManager?> LvMgrRP { get; private set; } = new(null);

    /// <summary>The current scene's level manager, or null (also when the registered one has been destroyed).</summary>
    public LevelManager? LvMgr
    {
        get => LvMgrRP.Value is { } m && m ? m : null;
        set => LvMgrRP.Value = value;
    }

    /// <summary>A story movie plays; setting it blocks (true) or frees (false) input with the game manager's token.</summary>
    public bool IsPlayingMovie
    {
        get => _isPlayingMovie;
        set
        {
            _isPlayingMovie = value;
            if (value) DisableInput();
            else EnableInput();
        }
    }

    /// <summary>The boy of the current scene, registered on the characters' signal; null in scenes without him.</summary>
    public ILevelCharacter? Boy { get; set; }

    /// <summary>The pet under control or last selected (one of the duplicates when there are some); null without one.</summary>
    public ILevelCharacter? Pet { get; set; }

    public CameraController? Cam { get; private set; }

    /// <summary>The one in-memory progress record.</summary>
    public ProgressData ProgressData { get; set; } = new();

    public CharacterData BoyData => ProgressData.boyData;

    public CharacterData PetData => ProgressData.petData;

    public SaveDataManager SaveDataMgr => _saveDataMgr ??= CreateSaveDataManager();

    /// <summary>Level-table entry of the previous chapter, or null.</summary>
    public LevelData? PrevLevelData { get; set; }

    /// <summary>Level-table entry of the current scene, or null.</summary>
    public LevelData? CurrLevelData { get; set; }

    public bool IsMenuActive { get; private set; }

    /// <summary>A <see cref="LoadScene"/> is under way; cleared near the end of the following scene-loaded sequence.</summary>
    public bool IsLoadingLevel { get; private set; }

    public PlatformType Platform { get; private set; } = PlatformType.MOBILE;

    /// <summary>The platform this run builds for (the executable's --platform); the phone build by default.</summary>
    public static PlatformType LaunchPlatform { get; set; } = PlatformType.MOBILE;

    /// <summary>Draw the on-screen log.</summary>
    public bool EnableLog { get; set; }

    /// <summary>Set by a scene manager once it has applied its debug start state, so that happens once per run.</summary>
    public bool IsDevModeInitialized { get; set; }

    /// <summary>The platform services are set up; gates the loading of the saved progress.</summary>
    public bool PlatformInitialized { get; private set; }

    /// <summary>The game manager's own input-disable token.</summary>
    public int DisableInputIdx => _disableInputIdx;

    // ---- creation ----

    protected override void Awake()
    {
        // 1. A second copy never survives. While no instance is stored, the search finds this very object.
        if (!ReferenceEquals(Instance, this))
        {
            _isDuplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        // 2.
        GameObject.DontDestroyOnLoad(GameObject);
        StartCodeWarmUp();
        SaveDataManager.WarmUpInBackground();
        // The story movies are read and their characters' poses drawn here too, so a movie's first frame costs the
        // frame it starts in almost nothing.
        MovieClip.Preload(GameObject.Scene?.Runtime.Options.AssetsRoot ?? AssetPaths.FindAssetsRoot(),
            LevelManager.VideoNameList.Select(n => MovieClip.PATH_PREFIX + n), GameObject.Scene?.Runtime.GetSystem<Engine.Animation.AnimatorSystem>());
        SettingManager.StreamingAssetsDirectory = Application.StreamingAssetsPath;
        // 3.
        SetWindowTitle();
        // 4.
        EnableLog = false;
        Platform = LaunchPlatform;
        // 5. and 8. The game draws its own cursors; on the phone build the mouse stands in for the finger, so the
        // system pointer stays visible there.
        if (HidesSystemPointer)
        {
            Screen.CursorVisible = false;
            Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
            {
                if (Screen.CursorVisible) Screen.CursorVisible = false;
            }).AddTo(this);
        }
        // 6. The token is only taken here; LoadScene and the movie flag hold and return it.
        _disableInputIdx = InputManager.Instance?.GetUniqueIndex() ?? -1;
        // 7.
        _duplicatePetLayer = 10;
        // 9.
        LvMgrRP = new ReactiveProperty<LevelManager?>(null);
        LvMgrRP.AddTo(this);
        _logQueue = new Queue<string>();
        // 10.
        _saveDataMgr = CreateSaveDataManager();
        ProgressData = new ProgressData();
        CreateSaveNotice();
        // 11.
        if (!LaunchWindowed) Screen.FullScreen = ProgressData.isFullScreen;
        SetScreenResolution();
        // 12.
        ScreenFader.Of().ClearNow();
        // 13.
        if (globalAudioTemplate != null) GameObject.Instantiate(globalAudioTemplate, Transform);
        // 14.
        if (Platform is PlatformType.STEAM or PlatformType.WEGAME or PlatformType.MOBILE) AddPlatformScripts();
        // 15.
        PlatformInitialized = true;
        // 16.
        CreateMenu();
        AchievementsOverlay.Style = AchievementsLook.Style;
        // 17. The platform is ready at once in this build, so the saved progress is read now, before any scene's
        // signals can fire (a scene started on its own fires them right after this creation).
        if (PlatformInitialized) LoadProgress();
        else
        {
            Observable.EveryUpdate(EngineTime.Update).Where(_ => PlatformInitialized).Take(1)
                .Subscribe(_ => LoadProgress()).AddTo(this);
        }
        // 18.
        if (Platform == PlatformType.MOBILE)
        {
            EngineRuntime.Current!.Screen.KeepAwake = true;
            CreateClickEffect();
        }
    }

    /// <summary>
    /// Starts compiling the game's and the engine's code, once per run, on a thread beside the first frames: the
    /// first picture does not wait for it, and the first time a path runs in play (an idle action, the end of a
    /// movie) no frame stalls on compiling it. The program calls it at launch; the game manager again at its
    /// creation, for a host that did not.
    /// </summary>
    public static Task<int> StartCodeWarmUp() =>
        CodeWarmUp.RunInBackground([typeof(GameManager).Assembly, typeof(Component).Assembly], WarmUpInstantiations(), WarmUpOperators());

    private static readonly Type[] s_carried =
        [typeof(object), typeof(Unit), typeof(bool), typeof(int), typeof(float), typeof(MovieName), typeof(SeasonType), typeof(ValueTuple<long, Unit>),
         typeof(Engine.Animation.AnimatorStateInfo)];

    // The reactive library's operators (Take, Where, Subscribe …) over the same types.
    private static System.Reflection.MethodInfo[] WarmUpOperators()
    {
        var methods = new List<System.Reflection.MethodInfo>();
        foreach (var type in typeof(Observable).Assembly.GetExportedTypes())
        {
            if (!type.IsAbstract || !type.IsSealed) continue; // static classes hold the operators
            foreach (var m in type.GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            {
                if (!m.IsGenericMethodDefinition || m.GetGenericArguments().Length != 1) continue;
                foreach (var arg in s_carried)
                {
                    try
                    {
                        methods.Add(m.MakeGenericMethod(arg));
                    }
                    catch (ArgumentException)
                    {
                        // A constraint the argument does not meet.
                    }
                }
            }
        }
        return methods.ToArray();
    }

    // Generic code over the game's value types that play reaches (the streams of movies, seasons and signals, the
    // timers behind delayed actions): a whole-assembly pass cannot see it, as each such instantiation is its own code.
    // The reactive library's generic types are compiled over the value types its streams carry in play, and over
    // reference types (one shared body for all of them).
    private static Type[] WarmUpInstantiations()
    {
        var types = new List<Type>
        {
            typeof(MovieName?), typeof(Dictionary<MovieName, Audio.CutsceneMusicMapping>), typeof(List<DirectionType>),
            typeof(ValueTuple<long, Notification<Unit>>), typeof(ValueTuple<long, Unit>),
        };
        foreach (var open in typeof(Observable).Assembly.GetTypes())
        {
            if (!open.IsGenericTypeDefinition || open.IsNested || open.GetGenericArguments().Length != 1) continue;
            foreach (var arg in s_carried)
            {
                try
                {
                    types.Add(open.MakeGenericType(arg));
                }
                catch (ArgumentException)
                {
                    // A constraint the argument does not meet.
                }
            }
        }
        return types.ToArray();
    }

    private bool HidesSystemPointer => Platform != PlatformType.MOBILE;

    protected override void OnEnable()
    {
        if (_isDuplicate) return;
        SceneManager.SceneLoaded += OnSceneLoaded;
        Log.MessageLogged += HandleLogs;
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Log.MessageLogged -= HandleLogs;
    }

    protected override void OnDestroy()
    {
        if (_isDuplicate) return;
        // A destroyed game manager never leaves input blocked.
        EnableInput();
        if (ReferenceEquals(_instance, this)) _instance = null;
        _initCharaSubject.Dispose();
        _initLvMgrSubject.Dispose();
        _initObjSubject.Dispose();
        _onSceneLoaded.Dispose();
        _onSceneUnloading.Dispose();
        _showMenuSubject.Dispose();
        _saveDataMgr?.Dispose();
    }

    private static GameManager? FindFirst()
    {
        foreach (var gm in GameObject.FindObjectsOfType<GameManager>(includeInactive: true))
            if (!gm._isDuplicate) return gm;
        return null;
    }

    private SaveDataManager CreateSaveDataManager() =>
        new(Application.PersistentDataPath, Platform, SAVE_FILE_NAME, string.IsNullOrEmpty(saveKeyPhrase) ? DataEncryption.DEFAULT_KEY_PHRASE : saveKeyPhrase);

    private void SetWindowTitle()
    {
        // Our window stands in for the desktop player's; its title is changed only for the Chinese versions.
        if (Application.IsMobilePlatform || !SettingManager.IsChineseVersion) return;
        EngineRuntime.Current!.Screen.Title = WINDOW_TITLE_CN;
    }

    /// <summary>Adds the platform's scripts to the game manager's object by class name.</summary>
    private void AddPlatformScripts()
    {
        string[] scripts = Platform switch
        {
            PlatformType.MOBILE => ["GameCenterTools"],
            PlatformType.STEAM => ["SteamManager", "SteamTools"],
            PlatformType.WEGAME => ["RailManager", "WegameTools"],
            _ => [],
        };
        foreach (var name in scripts) GameObject.AddComponent(name);
    }

    private void CreateClickEffect()
    {
        var template = Resources.Load(CLICK_EFFECT);
        if (template == null) return;
        // Under the game manager, so it lives as long as the input manager it listens to.
        var effect = GameObject.Instantiate(template, Transform).GetComponent<MobileClickEffect>();
        effect?.Initialize();
    }

    // ---- input ----

    /// <summary>Holds the game manager's token; nothing without an input manager.</summary>
    public void DisableInput() => InputManager.Instance?.DisableInput(_disableInputIdx);

    /// <summary>Returns the game manager's token; nothing without an input manager.</summary>
    public void EnableInput() => InputManager.Instance?.EnableInput(_disableInputIdx);

    // ---- quitting ----

    /// <summary>Saves, then asks the application to quit; the game quits also when the save is not written.</summary>
    public void ExitGame()
    {
        try
        {
            SaveProgress();
        }
        finally
        {
            Application.Quit();
        }
    }

    /// <summary>An entry point for a platform service that finishes its set-up late: reads the saved progress.</summary>
    public void OnPlatformInitialized() => LoadProgress();

    protected override void OnApplicationQuit()
    {
        if (_isDuplicate) return;
        if (CurrLevelData != null && (int)CurrLevelData.levelPart == ProgressData.maxLevelPart)
            ProgressData.levelPlayTime += Now - ProgressData.levelStartTime;
        SaveProgress();
    }

    /// <summary>Game time in seconds since the run began, as the progress record's times are kept.</summary>
    public static float Now => (float)EngineTime.Time;
}
