using System.Diagnostics;
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Raylib;
using Orravine.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Texture = Orravine.Engine.Rendering.Texture;

namespace Orravine.Bench;

/// <summary>
/// The star sky drawn in a window (under Xvfb): our whole frame (loop, tweens, render list, Raylib device) against a
/// bare raylib loop drawing the same visible stars with the same alphas in the same order (the order our render list
/// draws them: layer, order, then grouped by texture where no star passes one it overlaps), against a bare loop sorted
/// by texture outright, and against a bare loop in creation order, the order the stars were made in. Goal: our path at
/// most 1.0 × the bare loop in the same order.
/// </summary>
public static class StarsWindow
{
    private const int WARMUP = 60;
    private const int FRAMES = 60;
    private const int ROUNDS = 5;

    /// <summary>Runs the window rows; with <paramref name="screenshot"/> the 9,000 blinking stars are saved there first.</summary>
    public static void Run(string? screenshot)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  window: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        Console.WriteLine($"  window, {FRAMES} frames x {ROUNDS} rounds (fastest), after {WARMUP} warm-up (goal: ours <= 1.0 x bare, same order):");
        Measure("9000 blinking, five textures", StarSky.Layout(9000), screenshot);
        Measure("9000 blinking, one texture", StarSky.Layout(9000).WithOneTexture(), null);
        Measure("600 blinking, five textures", StarSky.Layout(600), null);
        Measure("600 blinking, one texture", StarSky.Layout(600).WithOneTexture(), null);
    }

    private static void Measure(string label, StarSky sky, string? screenshot)
    {
        using var runtime = new EngineRuntime(new EngineOptions { AssetsRoot = AssetPaths.FindAssetsRoot(), RandomSeed = 1 });
        IReadOnlyList<SpriteRenderer> renderers = Array.Empty<SpriteRenderer>();
        runtime.Scenes.AddSource(new CodeSceneSource().Add("Stars", root => renderers = sky.Build(root)));
        using var host = new WindowHost(runtime, new WindowSettings { Title = "stars bench", TargetFps = 0 });
        Raylib_cs.Raylib.SetTargetFPS(0);
        runtime.Scenes.LoadScene("Stars");
        host.Run(1);
        sky.BlinkWithSequences(renderers);
        host.Run(WARMUP);
        var textures = new Dictionary<Texture, Texture2D>();
        foreach (var s in sky.Sprites)
            if (!textures.ContainsKey(s.Texture)) textures[s.Texture] = Upload(s.Texture);
        var view = Camera.MainOf(runtime)!.View.WorldBounds;
        var visible = Enumerable.Range(0, sky.Stars.Length).Where(i => Inside(sky, i, view)).ToArray();
        var created = visible;
        var indexOf = new Dictionary<Renderer, int>();
        for (var i = 0; i < renderers.Count; i++) indexOf[renderers[i]] = i;
        var isVisible = visible.ToHashSet();
        // The bare loop in the same order draws the stars in the order our render list drew them.
        var same = host.Render.WorldOrder.ToArray().Where(r => indexOf.ContainsKey(r)).Select(r => indexOf[r]).Where(isVisible.Contains).ToArray();
        var byTexture = visible.OrderBy(i => sky.Sprites[sky.Stars[i].Kind].TextureKey).ThenBy(i => i).ToArray();
        if (screenshot != null)
        {
            // Far enough into the blinks that some stars are dimmed; then the bare loop draws the very same state.
            host.Run(90, screenshot);
            var barePath = Path.ChangeExtension(screenshot, null) + "-bare.png";
            Bare(sky, renderers, textures, same, 1, barePath);
            Console.WriteLine($"    screenshot: {screenshot} (ours), {barePath} (bare): {Differing(screenshot, barePath)} of {1280 * 720} pixels differ by more than 8 levels");
        }

        var ours = new List<double>();
        var bareSame = new List<double>();
        var bareCreated = new List<double>();
        var bareSorted = new List<double>();
        var empty = new List<double>();
        Bare(sky, renderers, textures, same, WARMUP);
        // Rounds interleaved and the fastest kept: the machine is shared, and other work only ever adds time.
        for (var r = 0; r < ROUNDS; r++)
        {
            bareSame.Add(Bare(sky, renderers, textures, same, FRAMES));
            var sw = Stopwatch.StartNew();
            host.Run(FRAMES);
            ours.Add(sw.Elapsed.TotalMilliseconds / FRAMES);
            bareCreated.Add(Bare(sky, renderers, textures, created, FRAMES));
            bareSorted.Add(Bare(sky, renderers, textures, byTexture, FRAMES));
            empty.Add(Bare(sky, renderers, textures, Array.Empty<int>(), FRAMES));
        }
        foreach (var t in textures.Values) Raylib_cs.Raylib.UnloadTexture(t);
        var o = ours.Min();
        var b = bareSame.Min();
        Console.WriteLine($"    {label}: drawn {host.Render.WorldDrawn}, culled {host.Render.Culled}");
        Console.WriteLine($"      ours {o:F2} ms; bare in the same order {b:F2} ms: {o / b:F2} x {(o / b <= 1.0 ? "ok" : "MISSED")}");
        Console.WriteLine($"      bare in creation order {bareCreated.Min():F2} ms ({o / bareCreated.Min():F2} x); bare sorted by texture {bareSorted.Min():F2} ms ({o / bareSorted.Min():F2} x); an empty frame {empty.Min():F2} ms");
    }


    private static bool Inside(StarSky sky, int i, RectF view)
    {
        var star = sky.Stars[i];
        var size = sky.Sprites[star.Kind].Size;
        return star.Position.X + size.X / 2 >= view.X && star.Position.X - size.X / 2 <= view.XMax &&
               star.Position.Y + size.Y / 2 >= view.Y && star.Position.Y - size.Y / 2 <= view.YMax;
    }

    /// <summary>Bare raylib: one DrawTexturePro per star, alpha read from its renderer; milliseconds per frame.</summary>
    private static double Bare(StarSky sky, IReadOnlyList<SpriteRenderer> renderers, Dictionary<Texture, Texture2D> textures, int[] order, int frames,
        string? capture = null)
    {
        const float scale = 720f / (2 * Camera.DEFAULT_SIZE);
        var sw = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new RlColor(5, 8, 23, 255));
            foreach (var i in order)
            {
                var star = sky.Stars[i];
                var s = sky.Sprites[star.Kind];
                var w = s.Rect.Width / s.PixelsPerUnit * scale;
                var h = s.Rect.Height / s.PixelsPerUnit * scale;
                var dest = new Rectangle(640 + star.Position.X * scale, 360 - star.Position.Y * scale, w, h);
                var a = (byte)Math.Clamp((int)MathF.Round(renderers[i].Color.A * 255f), 0, 255);
                Raylib_cs.Raylib.DrawTexturePro(textures[s.Texture], new Rectangle(s.Rect.X, s.Rect.Y, s.Rect.Width, s.Rect.Height), dest,
                    new Vector2(s.Pivot.X * w, (1 - s.Pivot.Y) * h), 0f, new RlColor((byte)255, (byte)255, (byte)255, a));
            }
            if (capture != null && f == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib_cs.Raylib.LoadImageFromScreen();
                Raylib_cs.Raylib.ExportImage(image, capture);
                Raylib_cs.Raylib.UnloadImage(image);
            }
            Raylib_cs.Raylib.EndDrawing();
        }
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>Pixels whose colour differs by more than 8 levels in a channel between two saved frames.</summary>
    private static unsafe int Differing(string a, string b)
    {
        var ia = Raylib_cs.Raylib.LoadImage(a);
        var ib = Raylib_cs.Raylib.LoadImage(b);
        var ca = Raylib_cs.Raylib.LoadImageColors(ia);
        var cb = Raylib_cs.Raylib.LoadImageColors(ib);
        var n = 0;
        var count = Math.Min(ia.Width * ia.Height, ib.Width * ib.Height);
        for (var i = 0; i < count; i++)
        {
            var p = ca[i];
            var q = cb[i];
            if (Math.Abs(p.R - q.R) > 8 || Math.Abs(p.G - q.G) > 8 || Math.Abs(p.B - q.B) > 8) n++;
        }
        Raylib_cs.Raylib.UnloadImageColors(ca);
        Raylib_cs.Raylib.UnloadImageColors(cb);
        Raylib_cs.Raylib.UnloadImage(ia);
        Raylib_cs.Raylib.UnloadImage(ib);
        return n;
    }

    private static unsafe Texture2D Upload(Texture t)
    {
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            // As our device uploads them.
            Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }
}
