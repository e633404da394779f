/*
 * Gives the animator tests a throwaway engine and one record of what an animator reported. The
 * fixture writes a controller and its Loop clip into a temporary assets folder, starts a headless
 * host on that folder and loads an empty scene; a test then makes an animator and advances it
 * frame by frame. State reports from RecordingBehaviour and clip events caught by EventRecorder go
 * into the same static list, so their order can be checked against each other. The fixture's
 * constructor clears that list and the AfterLoop hook, so set the hook after building the fixture.
 */
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Tests.Animation;

/// <summary>Records every state report, in order, as "enter State", "exit State", "loop State 2".</summary>
public sealed class RecordingBehaviour : StateMachineBehaviour
{
    /// <summary>
    /// Static because the controller names the behaviour by class name alone, which leaves a test
    /// no instance to read from.
    /// </summary>
    public static readonly List<string> Reports = new();

    /// <summary>Run after each loop report is recorded.</summary>
    public static Action<Animator, AnimatorStateInfo>? AfterLoop;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Reports.Add("enter " + stateInfo.Name);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Reports.Add("exit " + stateInfo.Name);

    public override void OnStateLoop(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Reports.Add($"loop {stateInfo.Name} {stateInfo.NormalizedTime}");
        // The report is already in the list here, so whatever the hook sets off is recorded behind
        // the loop that caused it.
        AfterLoop?.Invoke(animator, stateInfo);
    }
}

/// <summary>Receives clip events into the same record.</summary>
/// <summary>Answers the clip events its table names, as data instead of methods.</summary>
public sealed class NameTable : Component, IMessageReceiver
{
    public readonly List<string> Received = new();

    public bool Answers(string name) => name == "PlayTick";

    /// <summary>
    /// A null argument leaves nothing after the colon: "PlayTick:".
    /// </summary>
    public void Receive(string name, object? argument) => Received.Add($"{name}:{argument}");
}

public sealed class EventRecorder : Component
{
    /// <summary>
    /// The clips' events find this method by its name, "function": "Mark", so renaming it means
    /// changing the JSON too. The event's string becomes the label: "o2" is recorded as "event o2".
    /// </summary>
    public void Mark(string label) => RecordingBehaviour.Reports.Add("event " + label);
}

/// <summary>A headless runtime over a temporary assets folder holding the test controller.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    /// <summary>
    /// The Loop state's clip is missing from "clips" because it comes from its own file,
    /// animators/clips/Loop.json. Step starts at -1, so Idle stays put until a test sets 3. Once
    /// runs 4 frames at 10 per second, 0.4 s, with events at 0 s and 0.2 s. No transition leads
    /// into OnceThen, so a test must put the animator there itself.
    /// </summary>
    public const string CONTROLLER = """
    {
      // Idle --Go--> Once (holds its last frame); OnceThen --exit time 1--> Loop; any state --Back--> Loop.
      "parameters": [
        { "name": "Go", "type": "trigger" },
        { "name": "Back", "type": "trigger" },
        { "name": "Step", "type": "int", "default": -1 },
      ],
      "layers": [
        {
          "name": "Base",
          "defaultState": "Idle",
          "behaviours": ["RecordingBehaviour"],
          "states": [
            { "name": "Idle", "clip": "Idle" },
            { "name": "Once", "clip": "Once" },
            { "name": "OnceThen", "clip": "Once" },
            { "name": "Loop", "clip": "Loop" },
          ],
          "transitions": [
            { "from": "Idle", "to": "Once", "conditions": [ { "parameter": "Go" } ] },
            { "from": "Idle", "to": "Loop", "conditions": [ { "parameter": "Step", "mode": "equals", "value": 3 } ] },
            { "from": "OnceThen", "to": "Loop", "hasExitTime": true, "exitTime": 1 },
            { "from": "AnyState", "to": "Loop", "conditions": [ { "parameter": "Back" } ], "canTransitionToSelf": false },
          ],
        },
      ],
      "clips": {
        "Idle": { "frameRate": 10, "loop": true, "sprites": ["TestIdle"] },
        "Once": { "frameRate": 10, "spritePrefix": "TestOnce", "frameCount": 4,
                  "events": [ { "frame": 0, "function": "Mark", "string": "o0" }, { "frame": 2, "function": "Mark", "string": "o2" } ] },
      },
    }
    """;

    // Three frames of 0.1 s; an event at the start of frame 1.
    public const string LOOP_CLIP = """{ "frameRate": 10, "loop": true, "spritePrefix": "TestLoop", "frameCount": 3, "events": [ { "frame": 1, "function": "Mark", "string": "l1" } ] }""";

    private readonly string _root;

    public AnimatorFixture()
    {
        // Has to come before any controller is loaded, since the loader looks up
        // "RecordingBehaviour" by name and rejects a class it does not know.
        StateMachineBehaviourTypes.RegisterAssembly(typeof(RecordingBehaviour).Assembly);
        RecordingBehaviour.Reports.Clear();
        RecordingBehaviour.AfterLoop = null;
        _root = Path.Combine(Path.GetTempPath(), "orravine-anim-" + Guid.NewGuid().ToString("N"));
        // Creating the inner folder creates "animators" as well, which WriteController needs.
        Directory.CreateDirectory(Path.Combine(_root, "animators", "clips"));
        WriteController("Test", CONTROLLER);
        File.WriteAllText(Path.Combine(_root, "animators", "clips", "Loop.json"), LOOP_CLIP);
        Host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = _root, MaxFrameTime = 1f });
        // The scene's builder adds no objects. Its name "Test" has nothing to do with the
        // controller file of the same name.
        Host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Test", _ => { }));
        Host.LoadScene("Test");
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public static List<string> Reports => RecordingBehaviour.Reports;

    /// <summary>
    /// Replaces a file of the same name. Write it before MakeAnimator names it, because the
    /// controller's sprites can be requested before MakeAnimator returns.
    /// </summary>
    public void WriteController(string name, string json) => File.WriteAllText(Path.Combine(_root, "animators", name + ".json"), json);

    public Animator MakeAnimator(string controller = "Test")
    {
        var go = new GameObject("Animated");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<EventRecorder>();
        // The renderer and the event recorder are already on the object when the controller path
        // is set below.
        var animator = go.AddComponent<Animator>();
        animator.ControllerPath = controller;
        return animator;
    }

    public void Frame(float seconds) => FrameLoop.RunFrame(Runtime, seconds);

    /// <summary>Lines logged while <paramref name="action"/> runs.</summary>
    public static List<string> Logged(Action action)
    {
        var lines = new List<string>();
        void On(string m, string _, LogType __) => lines.Add(m);
        Log.MessageLogged += On;
        var console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            action();
        }
        finally
        {
            // Undone even when the action throws, as a failed assert inside it does, so later
            // tests keep their console output and this handler does not linger.
            Log.MessageLogged -= On;
            Log.WriteToConsole = console;
        }
        return lines;
    }

    public void Dispose()
    {
        // The host goes first, so that the folder is not deleted under a running engine. If the
        // delete still fails with an IOException, the folder is left behind and the test's result
        // stands.
        Host.Dispose();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
