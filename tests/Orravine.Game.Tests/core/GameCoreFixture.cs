using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>What the probes of a test saw, in order.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();

    public void Add(string line) => Lines.Add(line);
}

/// <summary>A character that notes the characters' signal.</summary>
public sealed class ProbeChara : CharaController
{
    public Journal? journal;

    protected override void Awake() =>
        GameManager.Instance!.InitCharaObservable.Take(1).Subscribe(_ => journal?.Add("chara")).AddTo(this);
}

/// <summary>A level manager that notes its initialisation and what the progress record held at that moment.</summary>
public sealed class ProbeLevelManager : LevelManager
{
    public Journal? journal;
    public float volumeAtInit = -1;
    public LevelData? currentSceneAtInit;

    public override void Initialize()
    {
        base.Initialize();
        volumeAtInit = GmIns!.ProgressData.volume;
        currentSceneAtInit = GmIns.CurrLevelData;
        journal?.Add("lvmgr:" + SceneName);
    }
}

/// <summary>A scene object that counts its initialisations.</summary>
public class ProbeObject : SceneObjectBase
{
    public Journal? journal;
    public int initCount;

    public override void Initialize()
    {
        initCount++;
        journal?.Add("obj:" + Name);
    }
}

/// <summary>A scene object whose own destroy hook forgets the base's.</summary>
public sealed class CarelessObject : ProbeObject
{
    protected override void OnDestroy() { }
}

/// <summary>
/// A headless run of the game with the real "GameMain" template, a temporary data directory, small scenes built in
/// code and the log lines written meanwhile.
/// </summary>
public sealed class GameCoreFixture : IDisposable
{
    public readonly string DataDir;
    public readonly HeadlessHost Host;
    public readonly CodeSceneSource Scenes = new();
    public readonly Journal Journal = new();
    public readonly List<(string Message, LogType Type)> Logged = new();

    /// <summary>The world's seed when a test names none: ORRAVINE_WORLD_SEED if set, else 1.</summary>
    public static int DefaultSeed =>
        int.TryParse(Environment.GetEnvironmentVariable("ORRAVINE_WORLD_SEED"), out var seed) ? seed : 1;

    /// <summary>The seed of the runtime's random source: every draw of the world comes from it.</summary>
    public readonly int Seed;

    /// <param name="assetsRoot">An assets folder in place of the game's (a copy with files taken out, say).</param>
    /// <param name="seed">The world's seed; <see cref="DefaultSeed"/> when null.</param>
    public GameCoreFixture(string? assetsRoot = null, int? seed = null)
    {
        Seed = seed ?? DefaultSeed;
        DataDir = Path.Combine(Path.GetTempPath(), "orravine-core-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        SaveDataManager.loadedBefore = false;
        ComponentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        Log.WriteToConsole = false;
        Log.MessageLogged += OnLogged;
        Host = new HeadlessHost(assetsRoot == null
            ? new EngineOptions { Headless = true, DataDirectory = DataDir, RandomSeed = Seed }
            : new EngineOptions { Headless = true, DataDirectory = DataDir, AssetsRoot = assetsRoot, RandomSeed = Seed });
        Host.Runtime.Scenes.AddSource(Scenes);
    }

    public GameManager Gm => GameManager.Instance ?? throw new InvalidOperationException("no game manager");

    public InputManager Im => InputManager.Instance ?? throw new InvalidOperationException("no input manager");

    /// <summary>Input is blocked; destroying <paramref name="holder"/> (and one frame) gives it back.</summary>
    public void AssertDestroyingGivesInputBack(GameObject holder)
    {
        Assert.False(Im.AllowInput);
        GameObject.Destroy(holder);
        Host.Step();
        Assert.True(Im.AllowInput);
    }

    public double Time => Host.Runtime.Clock.Time;

    public IEnumerable<string> Errors => Logged.Where(l => l.Type == LogType.Error).Select(l => l.Message);

    /// <summary>
    /// Adds a scene: an Initializer first (unless <paramref name="initializer"/> is false), the main camera with its
    /// controller, a probe level manager, a probe character and a probe object named "Prop".
    /// </summary>
    public GameCoreFixture AddLevel(string name, bool initializer = true, Action<List<GameObject>>? more = null)
    {
        Scenes.Add(name, () =>
        {
            var roots = new List<GameObject>();
            if (initializer)
            {
                var init = GameObject.CreateDetached("Initializer");
                init.AddComponent<Initializer>();
                roots.Add(init);
            }
            // The scene object comes before the characters and the level manager in the file, and still
            // initialises after them.
            roots.Add(Probe<ProbeObject>("Prop").GameObject);
            var cam = GameObject.CreateDetached("Main Camera");
            cam.Tag = Camera.MAIN_CAMERA_TAG;
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>();
            roots.Add(cam);
            var lm = GameObject.CreateDetached("LevelManager");
            lm.AddComponent<ProbeLevelManager>().journal = Journal;
            roots.Add(lm);
            var chara = GameObject.CreateDetached("Boy");
            chara.AddComponent<ProbeChara>().journal = Journal;
            roots.Add(chara);
            more?.Invoke(roots);
            return roots;
        });
        return this;
    }

    /// <summary>A detached "Initializer" object, the first root of a small level.</summary>
    public static GameObject Initializer()
    {
        var init = GameObject.CreateDetached("Initializer");
        init.AddComponent<Initializer>();
        return init;
    }

    /// <summary>A detached "Main Camera" tagged as the main camera, with its camera and controller.</summary>
    public static GameObject MainCamera()
    {
        var cam = GameObject.CreateDetached("Main Camera");
        cam.Tag = Camera.MAIN_CAMERA_TAG;
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraController>();
        return cam;
    }

    /// <summary>A detached object carrying a probe of type <typeparamref name="T"/> that writes to the journal.</summary>
    public T Probe<T>(string name) where T : ProbeObject, new()
    {
        var go = GameObject.CreateDetached(name);
        var probe = go.AddComponent<T>();
        probe.journal = Journal;
        return probe;
    }

    /// <summary>Loads <paramref name="scene"/> directly (as a scene started on its own) and runs its first frame.</summary>
    public GameCoreFixture Start(string scene)
    {
        Host.LoadScene(scene);
        return this;
    }

    /// <summary>Steps until <paramref name="scene"/> is active and no load is under way.</summary>
    public void StepUntilLoaded(string scene, double maxSeconds = 10) =>
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == scene && !Gm.IsLoadingLevel, maxSeconds), $"'{scene}' did not load");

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
