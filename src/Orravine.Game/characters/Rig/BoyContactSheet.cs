using Orravine.Engine.Rendering;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// A picture of the boy's frames for looking over the art: one row per state in table order, up to 24 frames a row by default
/// (longer states show every n-th frame), each frame placed where it stands relative to the state's first frame,
/// over a light ground line.
/// </summary>
public static class BoyContactSheet
{
    private const float CELL_W = 3.0f, CELL_H = 6.2f, GROUND = 1.6f;
    
    public static (byte[] rgba, int width, int height) Build(IReadOnlyList<AnimStateRow> rows, float pixelsPerUnit = 24f, int maxColumns = 24)
    {
        var cw = (int)(CELL_W * pixelsPerUnit);
        var ch = (int)(CELL_H * pixelsPerUnit);
        var width = cw * maxColumns;
        var height = ch * rows.Count;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 236; rgba[i + 1] = 232; rgba[i + 2] = 222; rgba[i + 3] = 255;
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            BoyFigure.RegisterState(row.Name);
            var step = (row.FrameCount + maxColumns - 1) / maxColumns;
            var first = BoyFigure.StandPoint(row, 0);
            var groundY = r * ch + ch - (int)(GROUND * pixelsPerUnit);
            Fill(rgba, width, 0, groundY, width, 1, 150, 140, 130);
            Fill(rgba, width, 0, r * ch, width, 1, 200, 195, 185);
            for (int f = 0, col = 0; f < row.FrameCount; f += step, col++)
            {
                var sprite = Sprites.Find(BoyFigure.SpriteName(row.Name, f))!;
                // the object's origin in the cell: the first frame's feet at the cell's middle, on the ground line
                var originX = col * cw + cw / 2f - first.X * pixelsPerUnit;
                var originY = groundY + first.Y * pixelsPerUnit;
                Blit(sprite, rgba, width, height, originX, originY, pixelsPerUnit);
                if (col > 0) Fill(rgba, width, col * cw, r * ch, 1, ch, 215, 210, 200);
            }
        }
        return (rgba, width, height);
    }

    private static void Blit(Sprite sprite, byte[] dst, int dw, int dh, float originX, float originY, float ppu)
    {
        var src = sprite.Texture.Pixels!;
        var sw = sprite.Texture.Width;
        var scale = sprite.PixelsPerUnit / ppu;
        var w = (int)(sprite.Rect.Width / scale);
        var h = (int)(sprite.Rect.Height / scale);
        var left = originX - sprite.Pivot.X * w;
        var top = originY - (1f - sprite.Pivot.Y) * h;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var dx = (int)(left + x);
            var dy = (int)(top + y);
            if (dx < 0 || dy < 0 || dx >= dw || dy >= dh) continue;
            var sx = (int)(sprite.Rect.X + x * scale);
            var sy = (int)(sprite.Rect.Y + y * scale);
            var si = (sy * sw + sx) * 4;
            var a = src[si + 3] / 255f;
            if (a <= 0f) continue;
            var di = (dy * dw + dx) * 4;
            for (var c = 0; c < 3; c++) dst[di + c] = (byte)(src[si + c] * a + dst[di + c] * (1f - a));
        }
    }

    private static void Fill(byte[] dst, int dw, int x0, int y0, int w, int h, byte r, byte g, byte b)
    {
        var dh = dst.Length / 4 / dw;
        for (var y = Math.Max(0, y0); y < Math.Min(dh, y0 + h); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(dw, x0 + w); x++)
        {
            var i = (y * dw + x) * 4;
            dst[i] = r; dst[i + 1] = g; dst[i + 2] = b;
        }
    }
}
