/*
 * An animator behaviour that turns state changes into observables is tested on a real animator,
 * built from a controller file written to a temporary assets folder. The constructor registers the
 * behaviour types, writes the file, starts a headless host and subscribes to the three streams,
 * which all add to one list of reports. Each test then fires triggers, steps time and compares the
 * whole list, so order and count are checked together.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

public class StateMachineObservalbesTests : IDisposable
{
    // Idle --Go--> Spin (a 0.4 s loop carrying the behaviour); any state --Stop--> Idle.
    private const string CONTROLLER = """
    {
      "parameters": [ { "name": "Go", "type": "trigger" }, { "name": "Stop", "type": "trigger" } ],
      "layers": [
        {
          "name": "Base",
          "defaultState": "Idle",
          "states": [
            { "name": "Idle", "clip": "Idle" },
            { "name": "Spin", "clip": "Spin", "behaviours": ["StateMachineObservalbes"] },
          ],
          "transitions": [
            { "from": "Idle", "to": "Spin", "conditions": [ { "parameter": "Go" } ] },
            { "from": "AnyState", "to": "Idle", "conditions": [ { "parameter": "Stop" } ], "canTransitionToSelf": false },
          ],
        },
      ],
      "clips": {
        "Idle": { "frameRate": 10, "loop": true, "sprites": ["ProbeIdle"] },
        "Spin": { "frameRate": 10, "loop": true, "spritePrefix": "ProbeSpin", "frameCount": 4 },
      },
    }
    """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "orravine-sm-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly Animator _animator;
    private readonly List<string> _reports = new();

    public StateMachineObservalbesTests()
    {
        // The controller names its behaviour as a string, so the type is registered before the
        // controller is loaded.
        StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        Directory.CreateDirectory(Path.Combine(_root, "animators"));
        File.WriteAllText(Path.Combine(_root, "animators", "Probe.json"), CONTROLLER);
        Orravine.Engine.Diagnostics.Log.WriteToConsole = false;
        // MaxFrameTime is raised to 1 so that the 0.9 s frame in the last test is not cut short.
        _host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = _root, MaxFrameTime = 1f, RandomSeed = GameCoreFixture.DefaultSeed });
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Test", _ => { }));
        _host.LoadScene("Test");
        var go = new GameObject("Animated");
        go.AddComponent<SpriteRenderer>();
        _animator = go.AddComponent<Animator>();
        _animator.ControllerPath = "Probe";
        // The behaviour belongs to the controller's Spin state, so it can be fetched only once the
        // controller path is set.
        var streams = _animator.GetBehaviour<StateMachineObservalbes>()!;
        streams.OnStateEnterObservable.Subscribe(i => _reports.Add("enter " + i.Name));
        // The format rounds to a whole number, since a pass is noticed on the first frame after it
        // ends: 1.02 is reported as pass 1.
        streams.OnStateUpdateObservable.Subscribe(i => _reports.Add($"pass {i.NormalizedTime:0}"));
        streams.OnStateExitObservable.Subscribe(i => _reports.Add("exit " + i.Name));
        // Settles the animator in Idle, which carries no behaviour, so the list is still empty
        // when a test begins.
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        Orravine.Engine.Diagnostics.Log.WriteToConsole = true;
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void One_report_per_completed_pass_and_the_count_starts_again_at_each_entry()
    {
        _animator.SetTrigger("Go");
        // Four sprites at ten a second make a pass of 0.4 s, so 1.3 s holds three full passes and
        // part of a fourth.
        _host.StepSeconds(1.3);
        Assert.Equal(["enter Spin", "pass 1", "pass 2", "pass 3"], _reports);

        _animator.SetTrigger("Stop");
        // A frame of its own lets Stop take effect and report the exit before Go is set again.
        _host.Step();
        _animator.SetTrigger("Go");
        // One pass of 0.4 s fits into 0.5 s, and it is numbered 1 again because the count belongs
        // to the entry.
        _host.StepSeconds(0.5);
        Assert.Equal(["enter Spin", "pass 1", "pass 2", "pass 3", "exit Spin", "enter Spin", "pass 1"], _reports);
    }

    [Fact]
    public void A_long_frame_passing_two_whole_numbers_gives_two_reports()
    {
        _animator.SetTrigger("Go");
        // Enters Spin first, so the long frame is spent wholly inside the state.
        _host.Step();
        // One frame of 0.9 s covers 0.9 / 0.4 = 2.25 passes, crossing both 1 and 2 at once.
        FrameLoop.RunFrame(_host.Runtime, 0.9f);
        Assert.Equal(["enter Spin", "pass 1", "pass 2"], _reports);
    }
}
