/*
 * Measures a whole headless frame under a mixed load of sprites, tweens, timers and per-frame
 * streams. Run loads a scene that Build fills, then picks children of its root by index to carry
 * each kind of load, so the order in which Build adds them matters. After a warm-up and a full
 * collection it steps the host in one go and reports time, allocated bytes and collections. The
 * counters raised by the callbacks are printed to show that the load really ran.
 */
using System.Diagnostics;
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Engine.Tweening;
using R3;

namespace Orravine.Bench;

/// <summary>
/// A headless frame: 2,000 sprites drawn to the null backend, 500 running tweens (looping moves and fades, and looping
/// sequences of a move joined by a scale, an interval and a callback), 200 R3 timers and intervals on the game clock
/// and 100 objects with a per-frame stream, stepped 5,000 frames. Reports the steady-state time and bytes allocated
/// per frame.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int SPRITES = 2000;
    private const int TWEENS = 500;
    private const int TIMERS = 200;
    private const int STREAMS = 100;
    private const int WARMUP = 500;
    private const int FRAMES = 5000;

    public string Name => "frame";

    public void Run()
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, RandomSeed = 1 });
        var device = new NullGraphicsDevice();
        host.Runtime.AddSystem(new RenderSystem(device));
        host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("Bench", Build));
        host.LoadScene("Bench");
        var fired = 0L;
        var ticks = 0L;
        // Must be the object that was passed to Build, because the loops below rely on its first
        // children being the sprites.
        var root = host.Runtime.Scenes.ActiveScene!.RootObjects[0];
        for (var i = 0; i < TIMERS; i++)
        {
            var owner = root.Transform.GetChild(i).GameObject;
            // Even indices repeat at periods from 50 ms to 248 ms. Odd ones wait between 1.01 and
            // 2.99 s and then repeat every 0.25 s, so the callbacks are spread out and do not all
            // fall on the same frames.
            if (i % 2 == 0) Observable.Interval(TimeSpan.FromSeconds(0.05 + i * 0.001)).Subscribe(_ => fired++).AddTo(owner);
            else Observable.Timer(TimeSpan.FromSeconds(1 + i * 0.01), TimeSpan.FromSeconds(0.25)).Subscribe(_ => fired++).AddTo(owner);
        }
        for (var i = 0; i < STREAMS; i++)
        {
            var t = root.Transform.GetChild(i).GameObject.Transform;
            Observable.EveryUpdate().Subscribe(_ =>
            {
                ticks++;
                // The step is tiny but changes the transform each time. Over 5500 frames it adds
                // up to about 0.55 units, so the sprite stays near where it began.
                t.LocalPosition += new Vector3(0.0001f, 0, 0);
            }).AddTo(t.GameObject);
        }
        var loopsDone = 0L;
        for (var i = 0; i < TWEENS; i++)
        {
            // Spread over the sprites that carry no per-frame stream, so nothing else moves them.
            var t = root.Transform.GetChild(STREAMS + i).GameObject.Transform;
            // Gives 17 different lengths from 0.4 to 1.2 s, so the loops do not all turn round on
            // the same frame.
            var duration = 0.4f + i % 17 * 0.05f;
            switch (i % 3)
            {
                case 0:
                    t.DOMove(t.Position + new Vector3(1.5f, 0.5f, 0), duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(t.GameObject);
                    break;
                case 1:
                    // Build attaches a renderer to each sprite object, so the lookup cannot come
                    // back null here.
                    t.GameObject.GetComponent<SpriteRenderer>()!.DOFade(0.2f, duration).SetLoops(-1, LoopType.Yoyo).SetLink(t.GameObject);
                    break;
                default:
                    // Goes out while growing, pauses, and comes back while shrinking, so each loop
                    // ends in the place and scale it began with. Both x targets are worked out
                    // now, from the position at creation. A duration of 0.4 s makes a loop of 0.4
                    // + 0.1 + 0.4 = 0.9 s.
                    Tweens.Sequence()
                        .Append(t.DOMoveX(t.Position.X + 1f, duration).SetEase(Ease.OutQuad))
                        .Join(t.DOScale(1.2f, duration))
                        .AppendInterval(0.1f)
                        .Append(t.DOMoveX(t.Position.X, duration))
                        .Join(t.DOScale(1f, duration))
                        .AppendCallback(() => loopsDone++)
                        .SetLoops(-1)
                        .SetLink(t.GameObject);
                    break;
            }
        }

        host.Step(WARMUP);
        // The second collection reclaims what the finalizers released after the first. The gen0
        // count is read after both, so these forced collections are not reported as the
        // benchmark's own.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(FRAMES);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var msPerFrame = sw.Elapsed.TotalMilliseconds / FRAMES;
        var bytesPerFrame = (double)bytes / FRAMES;
        Console.WriteLine($"  {SPRITES} sprites, {TWEENS} tweens, {TIMERS} timers, {STREAMS} per-frame streams, {FRAMES} frames after {WARMUP} warm-up");
        // The fired and ticks totals include the warm-up: with one tick per stream and frame, 100
        // streams over 5500 frames give 550,000.
        Console.WriteLine($"  drawn per frame: {device.SpriteDraws} sprites ({device.DrawCalls} draw calls); timer callbacks: {fired}; stream ticks: {ticks}");
        Console.WriteLine($"  tweens alive: {TweenSystem.Of(host.Runtime).ActiveCount}; sequence loops completed: {loopsDone}");
        Console.WriteLine($"  time:      {msPerFrame:F4} ms per frame   (goal: well under 1 ms)  {(msPerFrame < 1 ? "ok" : "MISSED")}");
        // The check allows less than one byte per frame, that is under 5000 bytes over the whole
        // window, so a one-off such as the stopwatch does not fail it.
        Console.WriteLine($"  allocated: {bytesPerFrame:F1} B per frame   (goal: 0 B)  {(bytesPerFrame < 1 ? "ok" : "MISSED")}; gen0 collections: {GC.CollectionCount(0) - gen0}");
    }

    private static void Build(GameObject root)
    {
        var sprites = new[] { "demo_stone_a", "demo_stone_b", "demo_lamp", "demo_boy", "demo_pet" };
        var art = ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art")).Sprites
            .Where(s => sprites.Contains(s.Name)).Select(s => s.ToSprite()).ToArray();
        var rng = new Random(7);
        // The sprites take child indices 0 to 1999. Run uses 0 to 199 for timers, 0 to 99 for
        // streams and 100 to 599 for tweens, so SPRITES must not drop below STREAMS + TWEENS.
        for (var i = 0; i < SPRITES; i++)
        {
            var go = GameObject.CreateDetached("S" + i);
            go.Transform.SetParentDetached(root.Transform);
            go.Transform.LocalPosition = new Vector3(rng.NextSingle() * 30 - 15, rng.NextSingle() * 17 - 8.5f, 0);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, rng.NextSingle() * 360);
            go.AttachComponent(new SpriteRenderer
            {
                Sprite = art.Length > 0 ? art[i % art.Length] : null,
                SortingLayerName = SortingLayers.Names[i % 7],
                SortingOrder = rng.Next(-5, 5),
                FlipX = i % 3 == 0,
            });
        }
        // Added after the sprites so that it becomes the last child and does not shift their
        // indices.
        var cam = GameObject.CreateDetached("Main Camera");
        cam.Tag = Camera.MAIN_CAMERA_TAG;
        cam.AttachComponent(new Camera());
        cam.Transform.SetParentDetached(root.Transform);
    }
}
