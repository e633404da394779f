using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.UI;

/// <summary>A sprite stretched over the element's rectangle and tinted by <see cref="Graphic.Color"/>; a flat rectangle without one.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    protected override void DrawElement(IGraphics g, RectF pixels, float scale)
    {
        if (Color.A <= 0f) return;
        if (Sprite == null)
        {
            g.DrawRect(pixels, Color);
            return;
        }
        // Sprite space is units, y up, pivot at the origin; map its bounds onto the pixel rectangle (y down).
        var b = Sprite.LocalBounds;
        var sx = b.Width <= 0 ? 0 : pixels.Width / b.Width;
        var sy = b.Height <= 0 ? 0 : pixels.Height / b.Height;
        var m = Matrix3x2.CreateScale(sx, -sy) * Matrix3x2.CreateTranslation(pixels.X - b.X * sx, pixels.Y + b.YMax * sy);
        g.DrawSprite(Sprite, m, Color, false, false, MaterialOrNull);
    }
}
