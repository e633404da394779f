using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Video;

/// <summary>What a movie layer shows.</summary>
public enum MovieLayerKind
{
    /// <summary>One picture.</summary>
    Sprite,

    /// <summary>A flip-book of named pictures at its own rate.</summary>
    Frames,

    /// <summary>An animator state's clip, at the clip's rate (a character's walk, a ghost's float).</summary>
    Clip,

    /// <summary>A stream of small copies of one picture (see <see cref="MovieParticles"/>).</summary>
    Particles,
}

/// <summary>
/// One picture of a shot, placed in the shot's world (units, y up) and moved by its tracks over the shot's time. A
/// layer stands where it is placed as the shot's camera starts; with a parallax below 1 it follows the camera's later
/// pans and zooms only that much (0 stays put on the screen).
/// </summary>
public sealed class MovieLayer
{
    private readonly string[] _spriteNames;
    private readonly Sprite?[] _sprites;

    public MovieLayer(MovieLayerKind kind, string[] spriteNames, AnimationClip? clip = null, MovieParticles? particles = null)
    {
        Kind = kind;
        _spriteNames = spriteNames;
        _sprites = new Sprite?[spriteNames.Length];
        Clip = clip;
        Particles = particles;
    }

    public MovieLayerKind Kind { get; }

    /// <summary>The picture names it shows (none for a clip layer, whose clip names its own).</summary>
    public IReadOnlyList<string> SpriteNames => _spriteNames;

    public AnimationClip? Clip { get; }

    public MovieParticles? Particles { get; }

    /// <summary>Frames per second of a flip-book.</summary>
    public float Fps { get; init; } = 12f;

    /// <summary>Whether a flip-book or clip starts over after its last frame (else it holds it); null: a flip-book loops, a clip as its file says.</summary>
    public bool? Loop { get; init; }

    /// <summary>Seconds into the clip or flip-book at the layer's first frame.</summary>
    public float FrameOffset { get; init; }

    /// <summary>Seconds from the shot's start when the layer appears, and when it goes.</summary>
    public float Show { get; init; }

    public float Hide { get; init; } = float.PositiveInfinity;

    public MovieTrack Position { get; init; } = MovieTrack.Constant(Vector2.Zero);

    public MovieTrack Scale { get; init; } = MovieTrack.Constant(Vector2.One);

    /// <summary>Degrees, counter-clockwise.</summary>
    public MovieTrack Rotation { get; init; } = MovieTrack.Constant(Vector2.Zero);

    public MovieTrack Alpha { get; init; } = MovieTrack.Constant(Vector2.One);

    public Color Tint { get; init; } = Color.White;

    /// <summary>Mirrors the layer about its origin (its place), as a character turned round stands where it stood.</summary>
    public bool FlipX { get; init; }

    /// <summary>How fast its clip or flip-book runs (1 as written; 0 holds the frame at <see cref="FrameOffset"/>).</summary>
    public float Speed { get; init; } = 1f;

    public float Parallax { get; init; } = 1f;

    /// <summary>
    /// How far a looping clip or flip-book carries the layer each time it starts over: a walk whose figure steps
    /// forward inside its frames goes on from where its last step ended, as a character's controller moves it.
    /// </summary>
    public Vector2 Stride { get; init; }

    /// <summary>The picture shown <paramref name="time"/> seconds into the shot (particles: the one they copy).</summary>
    public Sprite? SpriteAt(float time) => SpriteAt(time, out _);

    /// <summary>The picture at <paramref name="time"/>, and how many times the clip or flip-book has started over by then.</summary>
    private Sprite? SpriteAt(float time, out int loops)
    {
        loops = 0;
        var t = Math.Max(0f, time - Show) * Speed + FrameOffset;
        switch (Kind)
        {
            case MovieLayerKind.Clip:
            {
                var clip = Clip!;
                if (clip.FrameCount <= 0) return null;
                return clip.GetSprite(Frame((int)(t * clip.FrameRate), clip.FrameCount, Loop ?? clip.Loop, out loops));
            }
            case MovieLayerKind.Frames:
                return SpriteOf(Frame((int)(t * Fps), _sprites.Length, Loop ?? true, out loops));
            default:
                return SpriteOf(0);
        }
    }

    private static int Frame(int frame, int count, bool loop, out int loops)
    {
        loops = loop ? frame / count : 0;
        return loop ? frame % count : Math.Min(frame, count - 1);
    }

    private Sprite SpriteOf(int i) => _sprites[i] ??= Sprites.GetOrStandIn(_spriteNames[i]);

    /// <summary>Finds every picture the layer can show now and adds each to <paramref name="into"/> once.</summary>
    public void CollectSprites(List<Sprite> into)
    {
        if (Clip != null)
        {
            Clip.PrepareSprites(into);
            return;
        }
        for (var i = 0; i < _sprites.Length; i++)
        {
            // A missing picture's stand-in is made ready too: it is what will be drawn.
            var s = SpriteOf(i);
            if (!into.Contains(s)) into.Add(s);
        }
    }

    /// <summary>
    /// Draws the layer <paramref name="time"/> seconds into its shot, seen by a camera at <paramref name="camera"/>
    /// showing <paramref name="cameraSize"/> units above and below its centre, which started the shot at
    /// <paramref name="startCamera"/> and <paramref name="startSize"/>; <paramref name="view"/> maps the camera's view
    /// (y from -1 to 1) into the coordinates being drawn in.
    /// </summary>
    public void Draw(IGraphics g, float time, Vector2 camera, float cameraSize, Vector2 startCamera, float startSize, in Matrix3x2 view)
    {
        if (time < Show || time >= Hide) return;
        var alpha = Alpha.At(time).X * Tint.A;
        if (alpha <= 0f) return;
        var sprite = SpriteAt(time, out var loops);
        if (sprite == null) return;
        // A layer that follows the camera less also zooms with it less.
        var size = startSize + (cameraSize - startSize) * Parallax;
        var seen = startCamera + (camera - startCamera) * Parallax;
        var inv = size > 0f ? 1f / size : 1f;
        var position = Position.At(time) + Stride * loops;
        var scale = Scale.At(time);
        var radians = Rotation.At(time).X * (MathF.PI / 180f);
        var tint = Tint.WithAlpha(Math.Min(1f, alpha));
        var toView = Matrix3x2.CreateTranslation(-seen) * Matrix3x2.CreateScale(inv) * view;
        if (Particles is not { } p)
        {
            var m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(position) * toView;
            // The device mirrors a picture inside its own rectangle; moved across by the rectangle's width about the
            // origin, it mirrors about the origin.
            if (FlipX)
            {
                var b = sprite.LocalBounds;
                m = Matrix3x2.CreateTranslation(-(2f * b.X + b.Width), 0f) * m;
            }
            g.DrawSprite(sprite, m, tint, FlipX, false, null);
            return;
        }
        // Particles live in the layer's own space: its place, size and turn carry the whole stream.
        var layer = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(position) * toView;
        var local = Math.Max(0f, time - Show);
        for (var i = 0; i < p.Count; i++)
        {
            p.Sample(i, local, out var at, out var s, out var degrees, out var a);
            if (a <= 0f) continue;
            var m = Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(at) * layer;
            g.DrawSprite(sprite, m, tint.WithAlpha(tint.A * a), FlipX, false, null);
        }
    }
}
