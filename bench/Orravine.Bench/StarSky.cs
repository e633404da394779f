using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;

namespace Orravine.Bench;

/// <summary>
/// A synthetic star sky built with the engine: stars on a 154 × 90 grid (jittered, with gaps) a little wider and
/// taller than the main camera's default view, so about a third of them fall outside it and are culled. Five round
/// star textures of 6–20 px, drawn one texture pixel to one screen pixel at 720 lines; every star on the same layer and
/// order, textures mixed, so neighbours in the draw order mostly switch texture. Each star can blink its alpha once
/// every 5–20 s. The layout is fixed by a seed, so the window benchmark can draw the same stars in the same order.
/// </summary>
public sealed class StarSky
{
    public const int COLUMNS = 154;
    public const int ROWS = 90;
    public const string LAYER = "Background";

    /// <summary>Texture pixels per world unit: one pixel per screen pixel under the default camera at 720 lines.</summary>
    public const float PIXELS_PER_UNIT = 720f / (2 * Camera.DEFAULT_SIZE);

    private static readonly int[] s_sizes = { 6, 9, 12, 16, 20 };

    private StarSky(Sprite[] sprites, Star[] stars)
    {
        Sprites = sprites;
        Stars = stars;
    }

    /// <summary>The five star sprites, each on its own texture.</summary>
    public Sprite[] Sprites { get; }

    /// <summary>The stars in creation (enable) order.</summary>
    public Star[] Stars { get; }

    /// <summary>Width and height of the sky in world units (centred on the origin).</summary>
    public static Vector2 Extent => new(Camera.DEFAULT_SIZE * 2 * 16f / 9f * 1.22f, Camera.DEFAULT_SIZE * 2 * 1.22f);

    /// <summary>Lays out <paramref name="count"/> stars (at most 154 × 90) from a fixed seed.</summary>
    public static StarSky Layout(int count, int seed = 11)
    {
        var sprites = s_sizes.Select(MakeSprite).ToArray();
        var rng = new Random(seed);
        var cells = Enumerable.Range(0, COLUMNS * ROWS).ToArray();
        rng.Shuffle(cells);
        var chosen = cells.Take(Math.Min(count, cells.Length)).Order().ToArray();
        var ext = Extent;
        var cw = ext.X / COLUMNS;
        var ch = ext.Y / ROWS;
        var stars = new Star[chosen.Length];
        for (var i = 0; i < chosen.Length; i++)
        {
            var col = chosen[i] % COLUMNS;
            var row = chosen[i] / COLUMNS;
            var pos = new Vector2(-ext.X / 2 + (col + 0.2f + rng.NextSingle() * 0.6f) * cw,
                -ext.Y / 2 + (row + 0.2f + rng.NextSingle() * 0.6f) * ch);
            // Small stars are the most common.
            var kind = Math.Min(s_sizes.Length - 1, (int)(rng.NextSingle() * rng.NextSingle() * s_sizes.Length * 1.4f));
            stars[i] = new Star(kind, pos, 5f + rng.NextSingle() * 15f, rng.NextSingle());
        }
        return new StarSky(sprites, stars);
    }

    /// <summary>
    /// The same stars with the five star pictures cut from one texture (side by side, two pixels apart), as an atlas
    /// would have them.
    /// </summary>
    public StarSky WithOneTexture()
    {
        const int gap = 2;
        var width = Sprites.Sum(s => (int)s.Rect.Width + gap);
        var height = Sprites.Max(s => (int)s.Rect.Height);
        var px = new byte[width * height * 4];
        var cut = new Sprite[Sprites.Length];
        var x = 0;
        var texture = new Texture("stars", width, height, px);
        for (var k = 0; k < Sprites.Length; k++)
        {
            var s = Sprites[k];
            int w = (int)s.Rect.Width, h = (int)s.Rect.Height;
            for (var y = 0; y < h; y++) Buffer.BlockCopy(s.Texture.Pixels!, y * w * 4, px, (y * width + x) * 4, w * 4);
            cut[k] = new Sprite(s.Name, texture, new RectF(x, 0, w, h), s.Pivot, s.PixelsPerUnit);
            x += w + gap;
        }
        return new StarSky(cut, Stars);
    }

    /// <summary>Creates the stars under <paramref name="root"/> (detached, while the scene is built) with a main camera.</summary>
    public IReadOnlyList<SpriteRenderer> Build(GameObject root)
    {
        var cam = GameObject.CreateDetached("Main Camera");
        cam.Tag = Camera.MAIN_CAMERA_TAG;
        cam.AttachComponent(new Camera { BackgroundColor = new Color(0.02f, 0.03f, 0.09f) });
        cam.Transform.SetParentDetached(root.Transform);
        var sky = GameObject.CreateDetached("Sky");
        sky.Transform.SetParentDetached(root.Transform);
        var renderers = new SpriteRenderer[Stars.Length];
        for (var i = 0; i < Stars.Length; i++)
        {
            var s = Stars[i];
            var go = GameObject.CreateDetached("Star");
            go.Transform.SetParentDetached(sky.Transform);
            go.Transform.LocalPosition = new Vector3(s.Position, 0);
            renderers[i] = (SpriteRenderer)go.AttachComponent(new SpriteRenderer { Sprite = Sprites[s.Kind], SortingLayerName = LAYER });
        }
        return renderers;
    }

    /// <summary>
    /// Starts each star's blink as a looping sequence: it waits its period less the blink, fades to a glimmer and back.
    /// Call once the scene is live (tweens need the running runtime).
    /// </summary>
    public void BlinkWithSequences(IReadOnlyList<SpriteRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var s = Stars[i];
            Tweens.Sequence()
                .AppendInterval((s.Period - BLINK) * s.Phase)
                .Append(r.DOFade(BLINK_LOW, BLINK / 2).SetEase(Ease.InOutSine))
                .Append(r.DOFade(1f, BLINK / 2).SetEase(Ease.InOutSine))
                .AppendInterval((s.Period - BLINK) * (1 - s.Phase))
                .SetLoops(-1)
                .SetLink(r.GameObject);
        }
    }

    /// <summary>
    /// Starts the same blinks as <see cref="BlinkWithSequences"/> (same periods and moments) through one
    /// <see cref="SpritePulses"/> group on the sky object. Call once the scene is live.
    /// </summary>
    public SpritePulses BlinkWithPulses(IReadOnlyList<SpriteRenderer> renderers)
    {
        var sky = renderers[0].Transform.Parent!.GameObject;
        var pulses = sky.AddComponent<SpritePulses>();
        pulses.Property = PulseProperty.Alpha;
        pulses.Duration = BLINK;
        pulses.PeakAlpha = BLINK_LOW;
        pulses.Ease = Ease.InOutSine;
        for (var i = 0; i < renderers.Count; i++)
        {
            var s = Stars[i];
            pulses.Add(renderers[i], s.Period, (s.Period - BLINK) * s.Phase);
        }
        return pulses;
    }

    /// <summary>Seconds a blink (down and up again) takes.</summary>
    public const float BLINK = 0.8f;

    /// <summary>Alpha at the bottom of a blink.</summary>
    public const float BLINK_LOW = 0.15f;

    private static Sprite MakeSprite(int size)
    {
        var px = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size / 2f);
            var a = Math.Clamp(1.15f - d, 0f, 1f);
            var i = (y * size + x) * 4;
            px[i] = 255;
            px[i + 1] = (byte)(235 + size);
            px[i + 2] = (byte)(200 + size * 2);
            px[i + 3] = (byte)(a * a * 255);
        }
        var tex = new Texture("star" + size, size, size, px);
        return new Sprite("star" + size, tex, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), PIXELS_PER_UNIT);
    }

    /// <summary>One star: which sprite, where, its blink period in seconds and where in the period it blinks (0–1).</summary>
    public readonly record struct Star(int Kind, Vector2 Position, float Period, float Phase);
}
