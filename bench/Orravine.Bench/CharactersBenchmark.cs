/*
 * Measures the cost per frame of many characters that keep walking in a headless game scene. Run
 * registers the game assembly's component and state machine types, then loads a scene built in
 * code whose factory also collects the controllers in a list. The local Frame function reads that
 * list, sends each resting boy to his other end and steps the host. The same function serves the
 * warm-up and the measured window, so both see the same load.
 */
using System.Diagnostics;
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Bench;

/// <summary>
/// 50 boys (controller, animator, clip-event receiver) walking back and forth across one headless scene with the
/// game manager and a level manager: each is sent to the other end whenever he comes to rest. Prints milliseconds per
/// frame and bytes allocated per frame once warmed up (goal under 1 ms and 0 B).
/// </summary>
public sealed class CharactersBenchmark : IBenchmark
{
    private const int BOYS = 50;
    private const int WARM_UP = 600;
    private const int FRAMES = 3000;

    public string Name => "characters";

    public void Run()
    {
        Orravine.Engine.Diagnostics.Log.WriteToConsole = false;
        // Both registrations come before the host is made and the scene loaded, so the game's
        // types are known by the time its objects are built.
        ComponentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        StateMachineBehaviourTypes.RegisterAssembly(typeof(GameManager).Assembly);
        var dataDir = Path.Combine(Path.GetTempPath(), "orravine-bench-chars-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var host = new HeadlessHost(new EngineOptions { Headless = true, DataDirectory = dataDir, RandomSeed = 1 });
            var boys = new List<BoyController>();
            // The factory adds to the boys list each time it runs, while ends has exactly BOYS
            // slots, so it must run once only: a second load of this scene would push Frame past
            // the end of that array.
            host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("LevelBench", () =>
            {
                var roots = new List<GameObject>();
                var init = GameObject.CreateDetached("Initializer");
                init.AddComponent<Initializer>();
                roots.Add(init);
                var lm = GameObject.CreateDetached("LevelManager");
                var m = lm.AddComponent<LevelManager>();
                m.includeBoy = true;
                m.BoyMinPos = -40f;
                m.BoyMaxPos = 40f;
                roots.Add(lm);
                for (var i = 0; i < BOYS; i++)
                {
                    var go = GameObject.CreateDetached("Boy" + i);
                    go.Transform.LocalPosition = new Vector3(-20f + i * 0.7f, 0f, 0f);
                    boys.Add(go.AddComponent<BoyController>());
                    go.AddComponent<SpriteRenderer>();
                    go.AddComponent<Animator>().ControllerPath = "Boy";
                    go.AddComponent<BoyAnimationEvents>();
                    roots.Add(go);
                }
                return roots;
            }));
            host.LoadScene("LevelBench");
            var ends = new float[BOYS];
            // Frame flips the sign before it uses the value, so the first walk goes to -30 and the
            // next to 30.
            for (var i = 0; i < BOYS; i++) ends[i] = 30f;

            void Frame()
            {
                for (var i = 0; i < boys.Count; i++)
                {
                    var b = boys[i];
                    // A boy is left alone unless he is in Idle with no state pending. A null
                    // CurrState also compares as different from "Idle", so a boy who has no state
                    // yet is skipped as well.
                    if (b.CurrState?.name != "Idle" || b.NextState != null) continue;
                    ends[i] = -ends[i];
                    // The offset of 0.1 per index gives each boy his own target. Boy 49 walks
                    // between -25.1 and 34.9, which stays inside the level limits of -40 and 40
                    // set above.
                    b.MoveTo(ends[i] + i * 0.1f, MoveMode.AT_LEAST);
                }
                host.Step();
            }

            for (var i = 0; i < WARM_UP; i++) Frame();
            // Printed as a check that the load is real: with no boy walking, the figures would
            // describe a crowd standing still. It is counted before the allocation reading, so the
            // query's own garbage is left out.
            var walking = boys.Count(b => b.IsMoving);
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < FRAMES; i++) Frame();
            sw.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var ms = sw.Elapsed.TotalMilliseconds / FRAMES;
            // Printed with one decimal, so a stray total of under 150 bytes over the 3000 frames,
            // such as the stopwatch object itself, still shows as 0.0.
            var perFrame = (double)bytes / FRAMES;
            Console.WriteLine($"{BOYS} boys ({walking} walking after warm-up), {FRAMES} frames: {ms:0.000} ms/frame (goal < 1), {perFrame:0.0} B/frame (goal 0)");
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
