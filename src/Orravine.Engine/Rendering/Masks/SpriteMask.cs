using System.Numerics;

namespace Orravine.Engine.Rendering.Masks;

/// <summary>
/// A mask shape in its object's space: sprite renderers set to <see cref="SpriteMaskInteraction.VisibleInsideMask"/>
/// show only where some enabled mask covers them, those set to <see cref="SpriteMaskInteraction.VisibleOutsideMask"/>
/// only where none does. The shape is the sprite's rectangle, or a rectangle or ellipse of <see cref="Size"/> units
/// placed by <see cref="Pivot"/> (0,0 puts its bottom-left at the object, 0.5,0.5 its centre); sprite, size and pivot
/// may change at any time. Headless runs compute the test; the drawing backend clips with it (see
/// <see cref="MaskClipping"/>).
/// </summary>
public sealed class SpriteMask : Component
{
    public SpriteMaskShape Shape { get; set; } = SpriteMaskShape.SpriteRect;

    public Sprite? Sprite { get; set; }

    /// <summary>Size in local units for <see cref="SpriteMaskShape.Rectangle"/> and <see cref="SpriteMaskShape.Ellipse"/>.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The shape's bounds in local units.</summary>
    public RectF LocalBounds => Shape == SpriteMaskShape.SpriteRect
        ? Sprite?.LocalBounds ?? default
        : new RectF(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>True when the mask is enabled on an active object and covers the world point.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        if (!IsActiveAndEnabled) return false;
        if (!Matrix3x2.Invert(Transform.LocalToWorld2D(), out var inv)) return false;
        var p = Vector2.Transform(worldPoint, inv);
        var b = LocalBounds;
        if (b.Width <= 0 || b.Height <= 0) return false;
        if (Shape != SpriteMaskShape.Ellipse) return b.Contains(p);
        var c = b.Center;
        var dx = (p.X - c.X) / (b.Width / 2f);
        var dy = (p.Y - c.Y) / (b.Height / 2f);
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>The world-space bounds of the shape (axis-aligned; exact when the object is not rotated).</summary>
    public RectF WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld2D();
            var b = LocalBounds;
            var p0 = Vector2.Transform(new Vector2(b.X, b.Y), m);
            var p1 = Vector2.Transform(new Vector2(b.XMax, b.YMax), m);
            var p2 = Vector2.Transform(new Vector2(b.X, b.YMax), m);
            var p3 = Vector2.Transform(new Vector2(b.XMax, b.Y), m);
            var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
            var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    protected internal override void OnEnable() => Runtime().GetSystem<SpriteMaskSet>().Add(this);

    protected internal override void OnDisable() => Runtime().GetSystem<SpriteMaskSet>().Remove(this);

    private EngineRuntime Runtime() => GameObject.Scene?.Runtime ?? EngineRuntime.Current!;
}
