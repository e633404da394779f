/*
 * Compares the engine's windowed frame loop with a plain raylib loop that draws the same sprites
 * in the same window. Run makes one random list of Placed records; Build turns it into scene
 * objects for the engine, and BareFrames draws a sorted copy of it directly. The window host must
 * exist before Upload runs, since raylib can only create textures once its graphics context is
 * open. The two loops are timed in alternating rounds, and the ratio of their medians is the
 * verdict.
 */
using System.Diagnostics;
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Raylib;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Texture = Orravine.Engine.Rendering.Texture;

namespace Orravine.Bench;

/// <summary>
/// The Raylib draw path (scene → render system → our device, the whole frame loop) against a bare raylib loop
/// drawing the same 2,000 sprites with DrawTexturePro. Needs a display: run it under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>. Goal: our path at most 1.25 × the bare loop's time.
/// </summary>
public sealed class DrawBenchmark : IBenchmark
{
    private const int SPRITES = 2000;
    private const int WARMUP = 60;
    private const int FRAMES = 300;
    private const int ROUNDS = 3;

    public string Name => "draw";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        var assets = AssetPaths.FindAssetsRoot();
        var art = ArtCatalogue.ParseFolder(Path.Combine(assets, "art")).Sprites
            .Where(s => s.Name is "demo_stone_a" or "demo_stone_b" or "demo_lamp" or "demo_boy" or "demo_pet")
            .Select(s => s.ToSprite()).ToArray();
        // The fixed seed gives the same layout on every run, which keeps results comparable.
        var rng = new Random(3);
        // At least one of the named sprites must be found, as the index is taken modulo
        // art.Length. Positions span 26 by 14 world units around the origin, scales run from 0.5
        // to 1.5, and orders from -5 to 4 because the upper bound of Next is exclusive.
        var placed = Enumerable.Range(0, SPRITES).Select(i => new Placed(
            art[i % art.Length], new Vector2(rng.NextSingle() * 26 - 13, rng.NextSingle() * 14 - 7), rng.NextSingle() * 360,
            0.5f + rng.NextSingle(), SortingLayers.Names[i % 7], rng.Next(-5, 5))).ToArray();

        using var runtime = new EngineRuntime(new EngineOptions { AssetsRoot = assets, RandomSeed = 1 });
        runtime.Scenes.AddSource(new CodeSceneSource().Add("Draw", root => Build(root, placed)));
        using var host = new WindowHost(runtime, new WindowSettings { Title = "draw bench", TargetFps = 0 });
        // Zero lifts raylib's frame cap. With a cap in place, both loops would spend time waiting
        // and the ratio would drift towards 1.
        Raylib_cs.Raylib.SetTargetFPS(0);
        runtime.Scenes.LoadScene("Draw");
        var ours = new List<double>();
        var bare = new List<double>();
        var textures = new Dictionary<Texture, Texture2D>();
        // Bare loop: the same sprites pre-sorted, each a DrawTexturePro with rotation and scale.
        var order = placed.Select((p, i) => (p, i)).OrderBy(x => SortingLayers.IndexOf(x.p.Layer)).ThenBy(x => x.p.Order).ThenBy(x => x.i)
            .Select(x => x.p).ToArray();
        foreach (var p in order)
            if (!textures.ContainsKey(p.Sprite.Texture)) textures[p.Sprite.Texture] = Upload(p.Sprite.Texture);
        host.Run(WARMUP);
        BareFrames(order, textures, WARMUP);
        // Alternating the two loops lets a slow spell of the machine fall on both sides instead of
        // on one.
        for (var r = 0; r < ROUNDS; r++)
        {
            var sw = Stopwatch.StartNew();
            host.Run(FRAMES);
            ours.Add(sw.Elapsed.TotalMilliseconds / FRAMES);
            sw.Restart();
            BareFrames(order, textures, FRAMES);
            bare.Add(sw.Elapsed.TotalMilliseconds / FRAMES);
        }
        // Has to happen while the window is still open; the host is only disposed when the method
        // returns.
        foreach (var t in textures.Values) Raylib_cs.Raylib.UnloadTexture(t);
        // With three rounds this picks index 1 of the sorted times, the middle one, so a single
        // disturbed round does not count.
        var o = ours.Order().ElementAt(ROUNDS / 2);
        var b = bare.Order().ElementAt(ROUNDS / 2);
        Console.WriteLine($"  {SPRITES} sprites, {FRAMES} frames x {ROUNDS} rounds (median), {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}");
        Console.WriteLine($"  our path:  {o:F3} ms per frame (drawn {host.Render.WorldDrawn}, culled {host.Render.Culled})");
        Console.WriteLine($"  bare loop: {b:F3} ms per frame");
        Console.WriteLine($"  ratio:     {o / b:F2} x   (goal: at most 1.25 x)  {(o / b <= 1.25 ? "ok" : "MISSED")}");
    }

    private static void BareFrames(Placed[] sprites, Dictionary<Texture, Texture2D> textures, int frames)
    {
        // Pixels per world unit for a 720-pixel-high view that shows twice DEFAULT_SIZE from
        // bottom to top. The window must be 1280 by 720 for this and for the centre point (640,
        // 360) below to hold.
        const float scale = 720f / (2 * Camera.DEFAULT_SIZE);
        for (var f = 0; f < frames; f++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Color(20, 27, 58, 255));
            foreach (var p in sprites)
            {
                var s = p.Sprite;
                var tex = textures[s.Texture];
                var w = s.Rect.Width / s.PixelsPerUnit * p.Scale * scale;
                var h = s.Rect.Height / s.PixelsPerUnit * p.Scale * scale;
                // World y points up and screen y points down, hence the minus sign. A sprite at
                // the origin lands at (640, 360).
                var dest = new Rectangle(640 + p.Position.X * scale, 360 - p.Position.Y * scale, w, h);
                // The source rectangle starts at the texture's corner, so each sprite has to begin
                // there. The rotation is negated and the pivot's y turned round for the same
                // reason as the position: the y axis is flipped.
                Raylib_cs.Raylib.DrawTexturePro(tex, new Rectangle(0, 0, s.Rect.Width, s.Rect.Height), dest,
                    new Vector2(s.Pivot.X * w, (1 - s.Pivot.Y) * h), -p.Rotation, Color.White);
            }
            Raylib_cs.Raylib.EndDrawing();
        }
    }

    private static unsafe Texture2D Upload(Texture t)
    {
        // The pixel array must stay pinned while raylib reads it. The upload copies the pixels to
        // the graphics card, so the pointer is not needed afterwards, and the image is not
        // unloaded because its memory belongs to the managed array.
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>
    /// Leaves the camera's size and position untouched, which is what the bare loop assumes when it
    /// uses DEFAULT_SIZE and centres on the origin.
    /// </summary>
    private static void Build(GameObject root, Placed[] placed)
    {
        var cam = GameObject.CreateDetached("Main Camera");
        cam.Tag = Camera.MAIN_CAMERA_TAG;
        cam.AttachComponent(new Orravine.Engine.Rendering.Camera { BackgroundColor = new Orravine.Engine.Rendering.Color(0.08f, 0.1f, 0.23f) });
        cam.Transform.SetParentDetached(root.Transform);
        foreach (var p in placed)
        {
            var go = GameObject.CreateDetached("S");
            go.Transform.SetParentDetached(root.Transform);
            go.Transform.LocalPosition = new Vector3(p.Position, 0);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, p.Rotation);
            go.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1);
            go.AttachComponent(new SpriteRenderer { Sprite = p.Sprite, SortingLayerName = p.Layer, SortingOrder = p.Order });
        }
    }

    /// <summary>
    /// Position is in world units and Rotation in degrees. Both loops read the same records, so a
    /// change to the layout reaches both.
    /// </summary>
    private sealed record Placed(Sprite Sprite, Vector2 Position, float Rotation, float Scale, string Layer, int Order);
}
