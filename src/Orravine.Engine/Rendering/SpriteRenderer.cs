using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>Draws one sprite at its object's transform, tinted by <see cref="Color"/>, optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Shows the sprite inside or outside the sprite masks that cover it (None ignores masks).</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    public override RectF? WorldBounds
    {
        get
        {
            if (Sprite == null) return null;
            var m = Transform.LocalToWorld2D();
            var b = Sprite.LocalBounds;
            var p0 = Vector2.Transform(new Vector2(b.X, b.Y), m);
            var p1 = Vector2.Transform(new Vector2(b.XMax, b.Y), m);
            var p2 = Vector2.Transform(new Vector2(b.X, b.YMax), m);
            var p3 = Vector2.Transform(new Vector2(b.XMax, b.YMax), m);
            var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
            var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public override void Draw(IGraphics g)
    {
        if (Sprite == null || Color.A <= 0f) return;
        g.DrawSprite(Sprite, Transform.LocalToWorld2D(), Color, FlipX, FlipY, MaterialOrNull);
    }
}

/// <summary>How a sprite renderer relates to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
