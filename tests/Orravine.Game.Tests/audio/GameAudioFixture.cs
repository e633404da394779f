/*
 * Builds a headless engine run around a temporary assets folder with one small sound bank, so that
 * audio tests can step frames and read the trace. The constructor writes the bank file before it
 * creates the host on that folder, then adds the audio system and the scene source, loads the bank
 * and last the scene. Tests move time on with Step and StepSeconds and query the trace through
 * Starts and FrameOf, which throws when no frame matches. Dispose must run, because the log
 * listener and the console flag are static state.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Hosting;
using Orravine.Game.Audio;
using Orravine.Game.Tests.Core;

namespace Orravine.Game.Tests.Audio;

/// <summary>A headless run with a small test bank, the trace output and the global audio object with its manager.</summary>
public sealed class GameAudioFixture : IDisposable
{
    public const string A = "event:/Music/A";
    public const string B = "event:/Music/B";
    public const string LOOP = "event:/Sfx/Loop";
    public const string SHOT = "event:/Sfx/Shot";

    /// <summary>
    /// The shot alone has no "loop": its envelope attacks for 1 ms and decays over 60 ms to a
    /// sustain level of 0, so it dies away by itself. The other three events loop and have fade-out
    /// times of 500 or 200 ms.
    /// </summary>
    private const string BANK = """
    {
      "events": {
        "event:/Music/A": { "bus": "bus:/Music", "loop": true, "fadeOutMs": 500, "layers": [ { "notes": [220, 330], "stepMs": 200 } ],
                            "parameters": { "Progress": { "min": 0, "max": 5 } } },
        "event:/Music/B": { "bus": "bus:/Music", "loop": true, "fadeOutMs": 500, "layers": [ { "wave": "triangle", "frequency": 110 } ] },
        "event:/Sfx/Loop": { "loop": true, "fadeOutMs": 200, "layers": [ { "wave": "pink" } ], "parameters": { "Speed": {} } },
        "event:/Sfx/Shot": { "envelope": { "attackMs": 1, "decayMs": 60, "sustainLevel": 0, "holdMs": 0, "releaseMs": 20 }, "layers": [ { "wave": "square" } ] }
      }
    }
    """;

    private readonly string _dir;
    private readonly Action<string, string, LogType> _listener;

    public GameAudioFixture()
    {
        // The GUID gives each fixture its own folder, so Dispose can delete it whole without
        // touching another fixture's files.
        _dir = Path.Combine(Path.GetTempPath(), "orravine-game-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_dir, "audio"));
        Directory.CreateDirectory(Path.Combine(_dir, "scenes"));
        File.WriteAllText(Path.Combine(_dir, "audio", "Test.json"), BANK);
        Host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = _dir, RandomSeed = GameCoreFixture.DefaultSeed });
        Trace = new TraceAudioOutput { MaxFrames = 100000 };
        Host.Runtime.AddSystem(new AudioEngineSystem(Trace));
        Host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("AudioTest", root =>
        {
            var global = GameObject.CreateDetached("GlobalAudio");
            global.AddComponent<AudioManager>();
            global.Transform.SetParent(root.Transform);
        }));
        // Kept in a field because Dispose must remove the same delegate. The type argument is
        // ignored, so Warnings collects messages of every LogType.
        _listener = (m, _, t) => Warnings.Add(m);
        Log.MessageLogged += _listener;
        Log.WriteToConsole = false;
        AudioEventUtil.LoadBank("Test", false);
        Host.LoadScene("AudioTest");
        // Read only after the scene has loaded, since the scene's callback is what adds the
        // AudioManager component.
        Manager = AudioManager.Instance!;
    }

    public HeadlessHost Host { get; }
    public TraceAudioOutput Trace { get; }
    public AudioManager Manager { get; }
    public List<string> Warnings { get; } = new();

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public int Starts(string path) => Trace.StartCount(path);

    /// <summary>The trace frame in which the first entry of that kind for that path (and instance, when given) was recorded.</summary>
    public long FrameOf(AudioTraceKind kind, string path, int instanceId = 0) =>
        Trace.Frames.First(f => f.Entries.Any(e => e.Kind == kind && e.Path == path && (instanceId == 0 || e.InstanceId == instanceId))).Index;

    public void Dispose()
    {
        Log.MessageLogged -= _listener;
        Log.WriteToConsole = true;
        Host.Dispose();
        // An IOException during clean-up is swallowed so that a leftover folder does not fail a
        // test; other exception types still get out.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
