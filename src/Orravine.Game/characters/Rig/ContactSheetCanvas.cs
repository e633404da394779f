using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// The picture a character's contact sheet is drawn on: rows of equal cells over a light background, each row with
/// a ground line, and sprites blended in at a chosen object origin.
/// </summary>
public sealed class ContactSheetCanvas
{
    public readonly byte[] Rgba;
    public readonly int Width, Height;
    /// <summary>A cell's width and height in pixels.</summary>
    public readonly int CellW, CellH;
    public readonly float PixelsPerUnit;
    private readonly float _ground;

    /// <param name="cellW">A cell's width in world units.</param>
    /// <param name="cellH">A cell's height in world units.</param>
    /// <param name="ground">The ground line's height above a cell's bottom, in world units.</param>
    public ContactSheetCanvas(float cellW, float cellH, float ground, float pixelsPerUnit, int columns, int rows)
    {
        CellW = (int)(cellW * pixelsPerUnit);
        CellH = (int)(cellH * pixelsPerUnit);
        PixelsPerUnit = pixelsPerUnit;
        _ground = ground;
        Width = CellW * columns;
        Height = CellH * rows;
        Rgba = new byte[Width * Height * 4];
        Fill(0, 0, Width, Height, 236, 232, 222);
    }

    /// <summary>How many frames apart the shown frames of a state are, so that at most <paramref name="columns"/> show.</summary>
    public static int FrameStep(int frameCount, int columns) => (frameCount + columns - 1) / columns;

    /// <summary>Draws the row's ground line and its top edge; returns the ground line's y.</summary>
    public int Ground(int row)
    {
        var groundY = row * CellH + CellH - (int)(_ground * PixelsPerUnit);
        Fill(0, groundY, Width, 1, 150, 140, 130);
        Fill(0, row * CellH, Width, 1, 200, 195, 185);
        return groundY;
    }

    /// <summary>The thin line between a cell and the one left of it; none before the first column.</summary>
    public void CellEdge(int row, int col)
    {
        if (col > 0) Fill(col * CellW, row * CellH, 1, CellH, 215, 210, 200);
    }

    /// <summary>Blends <paramref name="sprite"/>, tinted, with its pivot at the given pixel.</summary>
    public void Blit(Sprite sprite, float originX, float originY, Color tint)
    {
        var src = sprite.Texture.Pixels!;
        var sw = sprite.Texture.Width;
        var scale = sprite.PixelsPerUnit / PixelsPerUnit;
        var w = (int)(sprite.Rect.Width / scale);
        var h = (int)(sprite.Rect.Height / scale);
        var left = originX - sprite.Pivot.X * w;
        var top = originY - (1f - sprite.Pivot.Y) * h;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var dx = (int)(left + x);
            var dy = (int)(top + y);
            if (dx < 0 || dy < 0 || dx >= Width || dy >= Height) continue;
            var sx = (int)(sprite.Rect.X + x * scale);
            var sy = (int)(sprite.Rect.Y + y * scale);
            var si = (sy * sw + sx) * 4;
            var a = src[si + 3] / 255f * tint.A;
            if (a <= 0f) continue;
            var di = (dy * Width + dx) * 4;
            Rgba[di] = (byte)(src[si] * tint.R * a + Rgba[di] * (1f - a));
            Rgba[di + 1] = (byte)(src[si + 1] * tint.G * a + Rgba[di + 1] * (1f - a));
            Rgba[di + 2] = (byte)(src[si + 2] * tint.B * a + Rgba[di + 2] * (1f - a));
        }
    }

    /// <summary>Fills a rectangle, clipped to the picture, with an opaque colour.</summary>
    public void Fill(int x0, int y0, int w, int h, byte r, byte g, byte b)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
        {
            var i = (y * Width + x) * 4;
            Rgba[i] = r; Rgba[i + 1] = g; Rgba[i + 2] = b; Rgba[i + 3] = 255;
        }
    }

    public (byte[] rgba, int width, int height) ToPicture() => (Rgba, Width, Height);
}
