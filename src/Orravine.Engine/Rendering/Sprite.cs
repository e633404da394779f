using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>
/// A named picture: a pixel rectangle of a texture and a pivot, drawn at <see cref="PixelsPerUnit"/> pixels per world
/// unit. <see cref="Rect"/> is in texture pixels with y down from the top; <see cref="Pivot"/> is normalised (0,0 is the
/// bottom-left of the rect, 0.5,0.5 its centre).
/// </summary>
public sealed class Sprite
{
    public const float DEFAULT_PIXELS_PER_UNIT = 100f;

    public Sprite(string name, Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        var size = Size;
        _localBounds = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>A sprite covering a whole texture, pivot at its centre.</summary>
    public Sprite(string name, Texture texture)
        : this(name, texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)) { }

    public string Name { get; }

    public Texture Texture { get; }

    private int? _textureKey;

    /// <summary>
    /// Which texture page the sprite is drawn from: sprites with the same key are drawn next to each other when their
    /// sorting layer and order are equal, so the backend can batch them. The texture's id unless set (an atlas
    /// that packs several sprites' pictures onto one page gives them all the page's key).
    /// </summary>
    public int TextureKey
    {
        get => _textureKey ?? Texture.Id;
        set
        {
            if (value == TextureKey) return;
            _textureKey = value;
            KeysVersion++;
        }
    }

    /// <summary>Moves whenever a sprite's <see cref="TextureKey"/> is set, so the render list sorts again.</summary>
    internal static int KeysVersion;

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    private Action<Sprite>? _paint;

    /// <summary>
    /// A sprite whose pixels are painted into its texture (an atlas page) on demand: <paramref name="paint"/> runs once,
    /// from <see cref="PreparePixels"/>.
    /// </summary>
    internal Sprite(string name, Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Action<Sprite> paint)
        : this(name, texture, rect, pivot, pixelsPerUnit) => _paint = paint;

    /// <summary>True while the sprite's own pixels have not been painted into its texture yet.</summary>
    public bool IsPending => _paint != null || Texture.IsPending;

    /// <summary>
    /// Paints the sprite's pixels into its texture if they are not there yet (the texture's version changes, so the
    /// backend uploads it again). Drawing backends call it before they draw the sprite; cheap once done.
    /// </summary>
    public void PreparePixels()
    {
        if (_paint != null)
        {
            var paint = _paint;
            _paint = null;
            paint(this);
        }
        else if (Texture.IsPending)
        {
            _ = Texture.Pixels;
        }
    }

    /// <summary>True for the labelled stand-in drawn where art is missing.</summary>
    public bool IsStandIn { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The sprite's rectangle in its own local space (units), pivot at the origin.</summary>
    public RectF LocalBounds => _localBounds;

    // Read for every sprite drawn and every bounds computed: worked out once, the sprite never changes.
    private readonly RectF _localBounds;

    public override string ToString() => Name;
}
