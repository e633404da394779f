using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>Draws one sprite at its object's transform, tinted by <see cref="Color"/>, optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(value, _sprite)) return;
            var changedPage = value?.TextureKey != _sprite?.TextureKey;
            _sprite = value;
            if (changedPage) TextureKeyChanged();
        }
    }

    internal override int? SortTextureKey => _sprite?.TextureKey ?? 0;

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Shows the sprite inside or outside the sprite masks that cover it (None ignores masks).</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    public override RectF? WorldBounds => Sprite == null ? null : CachedBounds(Sprite);

    // Bounds of _boundsSprite under the transform's world matrix of version _boundsVersion.
    private RectF _bounds;
    private Sprite? _boundsSprite;
    private int _boundsVersion;

    private RectF CachedBounds(Sprite sprite)
    {
        var t = Transform;
        var version = t.WorldVersion;
        if (version != _boundsVersion || !ReferenceEquals(sprite, _boundsSprite))
        {
            _bounds = BoundsOf(sprite, t.WorldMatrix);
            _boundsSprite = sprite;
            _boundsVersion = version;
        }
        return _bounds;
    }

    private static RectF BoundsOf(Sprite sprite, in Matrix3x2 m)
    {
        var b = sprite.LocalBounds;
        var p0 = Vector2.Transform(new Vector2(b.X, b.Y), m);
        var p1 = Vector2.Transform(new Vector2(b.XMax, b.Y), m);
        var p2 = Vector2.Transform(new Vector2(b.X, b.YMax), m);
        var p3 = Vector2.Transform(new Vector2(b.XMax, b.YMax), m);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // The world matrix and bounds as they stood at transform change count _drawChanges: a sky of still sprites is
    // drawn from the renderers alone, without a walk to each one's object and transform.
    private long _drawChanges = -1;
    private Matrix3x2 _drawMatrix;

    internal override bool DrawIfVisible(IGraphics g, in RectF view)
    {
        var sprite = _sprite;
        if (sprite == null) return true;
        var changes = Transform.Changes;
        if (changes != _drawChanges || !ReferenceEquals(sprite, _boundsSprite))
        {
            CachedBounds(sprite);
            _drawMatrix = Transform.WorldMatrix;
            _drawChanges = changes;
        }
        if (!RenderSystem.Overlaps(_bounds, view)) return false;
        DrawAt(g, sprite, _drawMatrix);
        return true;
    }

    public override void Draw(IGraphics g)
    {
        if (Sprite != null) DrawAt(g, Sprite, Transform.WorldMatrix);
    }

    /// <summary>Draws the sprite, clipped to the masks over it when it interacts with masks (hidden when they hide it).</summary>
    private void DrawAt(IGraphics g, Sprite sprite, in Matrix3x2 m)
    {
        if (Color.A <= 0f) return;
        if (MaskInteraction == SpriteMaskInteraction.None)
        {
            g.DrawSprite(sprite, m, Color, FlipX, FlipY, MaterialOrNull);
            return;
        }
        var clip = Masks.MaskClipping.ClipFor(this);
        if (clip.Kind == Masks.MaskClipKind.Hidden) return;
        if (clip.Kind == Masks.MaskClipKind.Clip) g.BeginClip(clip.WorldRect);
        g.DrawSprite(sprite, m, Color, FlipX, FlipY, MaterialOrNull);
        if (clip.Kind == Masks.MaskClipKind.Clip) g.EndClip();
    }
}

/// <summary>How a sprite renderer relates to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
