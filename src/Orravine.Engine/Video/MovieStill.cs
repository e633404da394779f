using System.Numerics;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Video;

/// <summary>
/// One moment of a story movie drawn in the world as a picture of <see cref="Size"/> units, centred on its object (its
/// scale and place carry it): a gallery's still of the movie. It shows the movie at <see cref="Time"/> seconds, or at
/// the movie's own still moment when that is below 0. The movie is read and its pictures handed to the device when the
/// component wakes, with its scene; one that cannot be read is logged once and nothing is drawn.
/// </summary>
public sealed class MovieStill : Renderer
{
    private MovieClip? _clip;
    private bool _loaded;

    /// <summary>The movie path ("Movie/&lt;name&gt;").</summary>
    public string ClipPath { get; set; } = "";

    /// <summary>Seconds into the movie; below 0, the movie's own still.</summary>
    public double Time { get; set; } = -1;

    /// <summary>Width and height of the picture in the object's units.</summary>
    public Vector2 Size { get; set; } = new(2.8f, 1.7f);

    /// <summary>The movie shown, once loaded; null when it could not be.</summary>
    public MovieClip? Clip => _clip;

    protected internal override void Awake() => Load();

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var runtime = GameObject?.Scene?.Runtime ?? EngineRuntime.Current;
        var root = runtime?.Options.AssetsRoot ?? AssetPaths.FindAssetsRoot();
        if (!MovieClip.TryLoad(root, ClipPath, out var clip, out var error, runtime?.GetSystem<Animation.AnimatorSystem>()))
        {
            Log.Error($"{GameObject?.Name}: no still to show. {error}");
            return;
        }
        _clip = clip;
        var pictures = new List<Sprite>();
        clip.CollectSprites(pictures);
        runtime?.TryGetSystem<RenderSystem>()?.Prepare(pictures);
    }

    public override RectF? WorldBounds => _clip == null ? null : Rect();

    // The picture's rectangle in the world: the object's place, the size under its scale.
    private RectF Rect()
    {
        ref readonly var m = ref Transform.WorldMatrix;
        var w = Size.X * MathF.Abs(m.M11);
        var h = Size.Y * MathF.Abs(m.M22);
        return new RectF(m.M31 - w / 2f, m.M32 - h / 2f, w, h);
    }

    public override void Draw(IGraphics g)
    {
        if (!_loaded) Load();
        if (_clip is not { } clip) return;
        var r = Rect();
        if (r.Width <= 0 || r.Height <= 0) return;
        var time = Time >= 0 ? Math.Min(Time, clip.Length) : clip.Still;
        // The movie's view (y from -1 to 1) mapped onto the rectangle, cut at its edges.
        var view = Matrix3x2.CreateScale(r.Height / 2f) * Matrix3x2.CreateTranslation(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        g.BeginClip(r);
        try
        {
            clip.DrawPictures(g, time, view, r.Width / r.Height);
        }
        finally
        {
            g.EndClip();
        }
    }
}
