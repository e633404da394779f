using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using R3;

namespace Orravine.Game.Tests.Audio;

/// <summary>
/// Placed right after the Initializer: sets the volumes a saved record would hold before the global audio object
/// (the game manager's child, made from the real "GlobalAudio" template) starts, and makes that object when the
/// game manager did not.
/// </summary>
public sealed class GlobalAudioProbe : Component
{
    public static float savedMusicVolume = 1f;
    public static float savedSoundFx = 1f;

    protected override void Awake()
    {
        var gm = GameManager.Instance!;
        if (gm.GetComponent<SavedVolumesApplied>() != null) return;
        gm.GameObject.AddComponent<SavedVolumesApplied>();
        gm.ProgressData.volume = savedMusicVolume;
        gm.ProgressData.soundFx = savedSoundFx;
        if (gm.GetComponentInChildren<CommonAudioEventHooks>() == null) GameObject.Instantiate(Resources.Load("GlobalAudio")!, gm.Transform);
    }
}

/// <summary>Marks a game manager whose saved volumes the probe has set (once per run).</summary>
public sealed class SavedVolumesApplied : Component
{
}

/// <summary>Stands in for a character's registration with the game manager on the characters' signal.</summary>
public sealed class CharaRegistrar : Component
{
    protected override void Awake()
    {
        GameManager.Instance!.InitCharaObservable.Take(1).Subscribe(_ =>
        {
            var gm = GameManager.Instance!;
            if (GameObject.GetComponent<BoyController>() is { } boy) gm.Boy = boy;
            else if (GameObject.GetComponent<PetController>() is { } pet) gm.Pet = pet;
        }).AddTo(this);
    }
}

/// <summary>A scene audio manager that writes its start-up steps to the fixture's journal.</summary>
public sealed class ProbeLevelAudio : AbstractLevelAudioEventManager
{
    public static List<string> journal = new();
    public int animEventsHeard;

    protected override void Start()
    {
        journal.Add(Name + ":start");
        base.Start();
    }

    protected override void SubscribeToLevelManagerObservables()
    {
        journal.Add(Name + ":subscribe");
        if (GmIns?.Boy is CharaController boy && boy)
            boy.AnimationEventObservable.Subscribe(_ => animEventsHeard++).AddTo(LvMgrSubscriptions);
    }

    public override void PlayLevelMusic()
    {
        journal.Add(Name + ":music");
        base.PlayLevelMusic();
    }

    protected override void OnStart()
    {
        journal.Add(Name + ":OnStart");
        base.OnStart();
    }
}

/// <summary>
/// A headless run of the game with the real banks and the "GlobalAudio" template on the trace output: small scenes
/// built in code, each with an Initializer, the global-audio probe, a camera, a level manager, and a boy and a pet
/// when asked for.
/// </summary>
public sealed class SceneAudioFixture : IDisposable
{
    public const string TITLE_MUSIC = "event:/FrontEnd/Music/Title";
    public const string GALLERY_MUSIC = "event:/FrontEnd/Music/Gallery";
    public const string BOY_FOOTSTEP = "event:/Characters/Boy/Footstep";
    public const string BOY_JUMP_LAND = "event:/Characters/Boy/JumpLand";
    public const string BOY_LADDER = "event:/Characters/Boy/ClimbLadderTouch";
    public const string PET_JUMP_LAND = "event:/Characters/Pet/JumpLand";
    public const string PET_FALL = "event:/Characters/Pet/FallHitGround";
    public const string PUSH_LOOP = "event:/Props/PushBox/Loop";
    public const string PUSH_START = "event:/Props/PushBox/Start";

    public readonly string DataDir;
    public readonly HeadlessHost Host;
    public readonly TraceAudioOutput Trace = new() { MaxFrames = 100000 };
    public readonly CodeSceneSource Scenes = new();
    public readonly List<(string Message, LogType Type)> Logged = new();

    public SceneAudioFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "orravine-scene-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        SaveDataManager.loadedBefore = false;
        ProbeLevelAudio.journal = new List<string>();
        GlobalAudioProbe.savedMusicVolume = 1f;
        GlobalAudioProbe.savedSoundFx = 1f;
        ComponentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        Log.WriteToConsole = false;
        Log.MessageLogged += OnLogged;
        Host = new HeadlessHost(new EngineOptions { Headless = true, DataDirectory = DataDir, RandomSeed = GameCoreFixture.DefaultSeed });
        Host.Runtime.AddSystem(new AudioEngineSystem(Trace));
        Host.Runtime.Scenes.AddSource(Scenes);
    }

    public GameManager Gm => GameManager.Instance ?? throw new InvalidOperationException("no game manager");

    public LevelManager Lm => Gm.LvMgr ?? throw new InvalidOperationException("no level manager");

    public CommonAudioEventHooks Hooks => Gm.GetComponentInChildren<CommonAudioEventHooks>()!;

    public CommonAudioEventManager Common => Gm.GetComponentInChildren<CommonAudioEventManager>()!;

    public List<string> Journal => ProbeLevelAudio.journal;

    public IEnumerable<string> Errors => Logged.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    /// <summary>Adds a scene; <paramref name="more"/> adds the scene's own objects after the standard ones.</summary>
    public SceneAudioFixture AddLevel(string name, bool boy = true, bool pet = true, bool levelManager = true, Action<List<GameObject>>? more = null)
    {
        Scenes.Add(name, () =>
        {
            var roots = new List<GameObject>();
            var init = GameObject.CreateDetached("Initializer");
            init.AddComponent<Initializer>();
            init.AddComponent<GlobalAudioProbe>();
            roots.Add(init);
            var cam = GameObject.CreateDetached("Main Camera");
            cam.Tag = Camera.MAIN_CAMERA_TAG;
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>();
            roots.Add(cam);
            if (levelManager)
            {
                var lm = GameObject.CreateDetached("LevelManager");
                var m = lm.AddComponent<LevelManager>();
                m.includeBoy = boy;
                m.includePet = pet;
                roots.Add(lm);
            }
            if (boy) roots.Add(Chara<BoyController>("Boy"));
            if (pet) roots.Add(Chara<PetController>("Pet"));
            more?.Invoke(roots);
            return roots;
        });
        return this;
    }

    public static GameObject Chara<T>(string name) where T : CharaController, new()
    {
        var go = GameObject.CreateDetached(name);
        go.AddComponent<T>();
        go.AddComponent<CharaRegistrar>();
        return go;
    }

    /// <summary>A detached object carrying one component of type <typeparamref name="T"/>, set up by <paramref name="setup"/>.</summary>
    public static GameObject Obj<T>(string name, Action<T>? setup = null) where T : Component, new()
    {
        var go = GameObject.CreateDetached(name);
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return go;
    }

    /// <summary>Starts <paramref name="scene"/> on its own and runs a few frames, so every start-up has run.</summary>
    public SceneAudioFixture Start(string scene)
    {
        Host.LoadScene(scene);
        Host.Step(2);
        return this;
    }

    /// <summary>Loads <paramref name="scene"/> through the game manager and steps until it runs.</summary>
    public void Load(string scene)
    {
        Gm.FastLoadScene(scene);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == scene && !Gm.IsLoadingLevel, 10), $"'{scene}' did not load");
        Host.Step(2);
    }

    public void Broadcast(string name, object? data = null) => Lm.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    public int Starts(string path) => Trace.StartCount(path);

    /// <summary>The "Material" value of the last started instance of <paramref name="path"/>.</summary>
    public float? LastMaterial(string path) =>
        Trace.ParameterAtStart(Trace.Of(AudioTraceKind.Started, path).Last().InstanceId, AudioSurfaceMaterials.PARAM_MATERIAL);

    public float Bus(string path) => AudioEventUtil.GetVolume(path);

    /// <summary>Index in the trace of the first entry of <paramref name="kind"/> for <paramref name="path"/> recorded after <paramref name="from"/>.</summary>
    public int IndexOf(AudioTraceKind kind, string path, int from = 0)
    {
        for (var i = from; i < Trace.Entries.Count; i++)
            if (Trace.Entries[i].Kind == kind && Trace.Entries[i].Path == path) return i;
        return -1;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.MessageLogged -= OnLogged;
        Log.WriteToConsole = true;
        SaveDataManager.loadedBefore = false;
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }

    private void OnLogged(string message, string stackTrace, LogType type) => Logged.Add((message, type));
}

/// <summary>A scene audio manager that calls none of its base's creation or destroy hooks.</summary>
public sealed class CarelessLevelAudio : AbstractLevelAudioEventManager
{
    public int animEventsHeard;

    protected override void OnAwake() { }

    protected override void OnDestroy() { }

    protected override void SubscribeToLevelManagerObservables()
    {
        if (GmIns?.Boy is CharaController boy && boy)
            boy.AnimationEventObservable.Subscribe(_ => animEventsHeard++).AddTo(LvMgrSubscriptions);
    }
}
