/*
 * Measures what animators and colliders cost per frame, in time and in managed allocation, without
 * a window. Run writes the controller JSON into a temporary assets folder, fills a headless scene,
 * and drives it through its local Frame function, first to warm up and then inside the measured
 * window. BareLoopBytes then steps an empty scene in a second host for the same number of frames,
 * and Run subtracts that figure so that only the share of the animators, colliders and queries is
 * judged. Both hosts use the same folder, so it has to exist until both runs are over.
 */
using System.Diagnostics;
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Hosting;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;

namespace Orravine.Bench;

/// <summary>
/// 100 animators (two looping states and a one-shot, switched by triggers) and 200 colliders (a tenth of them
/// triggers) in a headless runtime; every frame four point queries with the list overload, as the input manager
/// makes them. Prints milliseconds per frame and bytes allocated per frame once warmed up (goal 0).
/// </summary>
public sealed class AnimatorPhysicsBenchmark : IBenchmark
{
    private const int ANIMATORS = 100;
    private const int COLLIDERS = 200;
    private const int FRAMES = 5000;

    /// <summary>
    /// Walk and Stop move an animator between the two looping states, while Kick can interrupt
    /// either of them. Kick has no loop flag and goes back to Idle by exit time, so it needs no
    /// trigger to end. The parameter names must match s_triggers, and Run must save this text under
    /// the name it assigns to ControllerPath.
    /// </summary>
    private const string CONTROLLER = """
    {
      "parameters": [ { "name": "Walk", "type": "trigger" }, { "name": "Stop", "type": "trigger" }, { "name": "Kick", "type": "trigger" } ],
      "layers": [ {
        "name": "Base",
        "states": [ { "name": "Idle", "clip": "Idle" }, { "name": "Walk", "clip": "Walk" }, { "name": "Kick", "clip": "Kick" } ],
        "transitions": [
          { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Walk" } ] },
          { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "Stop" } ] },
          { "from": "AnyState", "to": "Kick", "conditions": [ { "parameter": "Kick" } ] },
          { "from": "Kick", "to": "Idle", "hasExitTime": true, "exitTime": 1 }
        ]
      } ],
      "clips": {
        "Idle": { "frameRate": 12, "loop": true, "spritePrefix": "BenchIdle", "frameCount": 6 },
        "Walk": { "frameRate": 12, "loop": true, "spritePrefix": "BenchWalk", "frameCount": 10 },
        "Kick": { "frameRate": 12, "spritePrefix": "BenchKick", "frameCount": 8 }
      }
    }
    """;

    private static readonly string[] s_triggers = { "Walk", "Stop", "Kick" };

    public string Name => "animphys";

    /// <summary>What the same number of frames allocates with nothing in the scene, to tell the loop's share from ours.</summary>
    private static long BareLoopBytes(string root)
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = root, RandomSeed = 1 });
        host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Bare", _ => { }));
        host.LoadScene("Bare");
        // Whatever these two lookups allocate falls before the first counter reading and so stays
        // out of the baseline.
        host.Runtime.GetSystem<AnimatorSystem>();
        host.Runtime.GetSystem<PhysicsSystem>();
        for (var i = 0; i < 300; i++) host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The step count must equal that of the measured window in Run, because the two byte
        // totals are subtracted without scaling.
        for (var i = 0; i < FRAMES; i++) host.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "orravine-bench-animphys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "animators"));
        try
        {
            File.WriteAllText(Path.Combine(root, "animators", "Bench.json"), CONTROLLER);
            Orravine.Engine.Diagnostics.Log.WriteToConsole = false;
            using var host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = root, RandomSeed = 1 });
            host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Bench", _ => { }));
            host.LoadScene("Bench");

            var animators = new Animator[ANIMATORS];
            for (var i = 0; i < ANIMATORS; i++)
            {
                var go = new GameObject("Animated" + i);
                go.Transform.LocalPosition = new Vector3(i * 0.3f - 15f, 0, 0);
                go.AddComponent<SpriteRenderer>();
                animators[i] = go.AddComponent<Animator>();
                animators[i].ControllerPath = "Bench";
            }
            // With four layers and alternating shapes, the index ties shape to layer: even indices
            // put boxes on layers 5 and 9, odd ones put circles on 8 and 10. Each layer gets 50 of
            // the 200 colliders.
            var layers = new[] { 5, 8, 9, 10 };
            for (var i = 0; i < COLLIDERS; i++)
            {
                var go = new GameObject("Collider" + i) { Layer = layers[i % layers.Length] };
                // Lays out 40 columns by 5 rows, x from -16 to 15.2 and y from -3 to 3. Index 85,
                // for example, is column 5 of row 2 and lands at (-12, 0). The columns are 0.8
                // apart and the boxes 1.2 wide, so neighbours overlap and one point can hit
                // several.
                go.Transform.LocalPosition = new Vector3((i % 40) * 0.8f - 16f, (i / 40) * 1.5f - 3f, 0);
                if (i % 2 == 0)
                {
                    var box = go.AddComponent<BoxCollider2D>();
                    box.Size = new Vector2(1.2f, 1f);
                    // Only even indices get here, so the triggers are 0, 10, 20 and so on: 20
                    // boxes and no circles.
                    box.IsTrigger = i % 10 == 0;
                }
                else
                {
                    go.AddComponent<CircleCollider2D>().Radius = 0.6f;
                }
            }

            // One list serves all the queries, so a query needs no new list of its own.
            var hits = new List<Collider2D>(64);
            // One mask for each layer used above, so together the four queries of a frame can
            // reach every collider.
            var queryMasks = new[] { 1 << 8, 1 << 9, 1 << 10, 1 << 5 };
            var frame = 0;
            var totalHits = 0L;
            void Frame()
            {
                // Play the game's part: a few triggers a frame, then the pointer's queries.
                var a = animators[frame % ANIMATORS];
                // One animator gets one trigger per frame. Frames 0 to 99 send Walk to each in
                // turn, 100 to 199 Stop, 200 to 299 Kick, and frame 300 starts again with Walk.
                a.SetTrigger(s_triggers[frame / ANIMATORS % s_triggers.Length]);
                // The sine and cosine run at different rates, so the point wanders over the whole
                // grid (x within 16, y within 3) instead of retracing one short path.
                var point = new Vector2(MathF.Sin(frame * 0.01f) * 16f, MathF.Cos(frame * 0.013f) * 3f);
                foreach (var mask in queryMasks) totalHits += Physics2D.OverlapPointAll(point, hits, mask);
                host.Step();
                frame++;
            }

            for (var i = 0; i < 1000; i++) Frame(); // warm-up: JIT, stand-in sprites, list growth
            var sw = new Stopwatch();
            var allocBefore = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            for (var i = 0; i < FRAMES; i++) Frame();
            sw.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            // Runs after the counter has been read, so the second host's own allocations cannot
            // enter the measured figure.
            var baseline = BareLoopBytes(root);
            // The clamp keeps a baseline larger than the measured total from showing as a negative
            // share.
            var own = Math.Max(0, allocated - baseline);
            Console.WriteLine($"animators {ANIMATORS}, colliders {COLLIDERS}, frames {FRAMES}, point hits {totalHits}");
            Console.WriteLine($"time per frame: {sw.Elapsed.TotalMilliseconds / FRAMES:0.000} ms");
            Console.WriteLine($"allocated per frame: {allocated / (double)FRAMES:0.##} bytes in all, of which the bare frame loop {baseline / (double)FRAMES:0.##}");
            Console.WriteLine($"allocated per frame by animators and physics: {own / (double)FRAMES:0.##} bytes (goal 0) {(own == 0 ? "ok" : "OVER")}");
        }
        finally
        {
            Orravine.Engine.Diagnostics.Log.WriteToConsole = true;
            // The host is declared inside the try block, so it is disposed before its assets
            // folder is removed.
            Directory.Delete(root, true);
        }
    }
}
