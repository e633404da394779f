/*
 * Turns a sprite's list of shapes into the pixel bytes that its texture or atlas page takes.
 * Rasterize runs through the shapes in order over one float buffer: labels go to DrawLabel, which
 * stamps font pixels, and the rest to DrawShape, which turns the signed distance at each pixel
 * near the shape into a coverage. Both write through Blend, which expects premultiplied colour in
 * the buffer, so colour is divided by alpha only once the last shape is down. The buffer belongs
 * to one call and nothing is kept between calls.
 */
using System.Numerics;

namespace Orravine.Engine.Rendering.Art;

/// <summary>
/// Rasterises procedural art on the CPU into RGBA8 pixels (straight alpha, row 0 at the top). Edges are anti-aliased
/// from each shape's signed distance (about one pixel of soft edge); shapes are laid over each other in order.
/// </summary>
public static class ArtRasterizer
{
    public static byte[] Rasterize(ArtSprite sprite)
    {
        var w = sprite.Width;
        var h = sprite.Height;
        // Premultiplied float RGBA while compositing.
        var acc = new float[w * h * 4];
        foreach (var shape in sprite.Shapes)
        {
            if (shape.Kind == ArtShapeKind.Label) DrawLabel(acc, w, h, shape);
            else DrawShape(acc, w, h, shape);
        }
        var px = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            var a = acc[i * 4 + 3];
            // Untouched pixels stay at the array's zeros, which also keeps the divisions below
            // from dividing by zero.
            if (a <= 0f) continue;
            px[i * 4] = ToByte(acc[i * 4] / a);
            px[i * 4 + 1] = ToByte(acc[i * 4 + 1] / a);
            px[i * 4 + 2] = ToByte(acc[i * 4 + 2] / a);
            px[i * 4 + 3] = ToByte(a);
        }
        return px;
    }

    /// <summary>Signed distance in pixels from <paramref name="p"/> to the shape's edge: negative inside.</summary>
    public static float Distance(ArtShape s, Vector2 p)
    {
        switch (s.Kind)
        {
            case ArtShapeKind.Rect:
                return Box(p, new Vector2(s.X + s.Width / 2, s.Y + s.Height / 2), new Vector2(s.Width / 2, s.Height / 2));
            case ArtShapeKind.RoundRect:
            {
                var half = new Vector2(s.Width / 2, s.Height / 2);
                // The radius is held to half the shorter side: a 20 by 10 rect with radius 8 uses
                // 5. The box is shrunk by that radius and the distance then reduced by it, which
                // rounds the corners without moving the sides.
                var r = Math.Clamp(s.Radius, 0, MathF.Min(half.X, half.Y));
                return Box(p, new Vector2(s.X + half.X, s.Y + half.Y), half - new Vector2(r)) - r;
            }
            case ArtShapeKind.Ellipse:
                // Width and Height are radii here, not diameters; the 0.01 floor keeps Ellipse
                // from dividing by zero.
                return Ellipse(p - new Vector2(s.X, s.Y), new Vector2(MathF.Max(s.Width, 0.01f), MathF.Max(s.Height, 0.01f)));
            case ArtShapeKind.Polygon:
                return Polygon(p, s.Points);
            case ArtShapeKind.Line:
                return Segment(p, new Vector2(s.X, s.Y), new Vector2(s.X2, s.Y2)) - MathF.Max(s.Radius, 0.5f) / 2;
            default:
                return float.PositiveInfinity;
        }
    }

    private static void DrawShape(float[] acc, int w, int h, ArtShape s)
    {
        var (x0, y0, x1, y1) = Bounds(s);
        // Two extra pixels leave room for the half-pixel soft edge and for the minimum stroke
        // width that Distance applies to lines but Bounds does not.
        var pad = 2 + (s.Outline != null ? s.OutlineWidth : 0);
        var ix0 = Math.Max(0, (int)MathF.Floor(x0 - pad));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0 - pad));
        var ix1 = Math.Min(w - 1, (int)MathF.Ceiling(x1 + pad));
        var iy1 = Math.Min(h - 1, (int)MathF.Ceiling(y1 + pad));
        var ow = MathF.Max(0, s.OutlineWidth);
        for (var y = iy0; y <= iy1; y++)
        for (var x = ix0; x <= ix1; x++)
        {
            // Distance is sampled at the pixel's centre, so a rect on whole coordinates gives -0.5
            // in its border pixels and thus full coverage.
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var d = Distance(s, p);
            if (s.Fill is { } fill)
            {
                var cover = Coverage(d);
                if (cover > 0f)
                {
                    var c = fill;
                    if (s.Fill2 is { } fill2)
                    {
                        // The gradient runs over the unpadded bounds; soft-edge pixels beyond them
                        // are clamped to the end colours.
                        var t = s.HorizontalGradient ? Ratio(p.X, x0, x1) : Ratio(p.Y, y0, y1);
                        c = Color.Lerp(fill, fill2, t);
                    }
                    Blend(acc, (y * w + x) * 4, c, cover);
                }
            }
            // A zero width must be skipped: the band would become the plain absolute distance and
            // still give 0.5 coverage on the edge. With width 2 the band is centred at distance -1
            // and runs from 0 to -2.
            if (s.Outline is { } outline && ow > 0f && s.Kind != ArtShapeKind.Line)
            {
                // The outline lies inside the edge, so the shape keeps its size.
                var band = MathF.Abs(d + ow / 2) - ow / 2;
                var cover = Coverage(band);
                if (cover > 0f) Blend(acc, (y * w + x) * 4, outline, cover);
            }
        }
    }

    private static void DrawLabel(float[] acc, int w, int h, ArtShape s)
    {
        if (s.Fill is not { } color) return;
        var scale = Math.Max(1, s.Scale);
        var ox = (int)MathF.Round(s.X);
        var oy = (int)MathF.Round(s.Y);
        for (var i = 0; i < s.Text.Length; i++)
        for (var gy = 0; gy < BitmapFont.GLYPH_HEIGHT; gy++)
        for (var gx = 0; gx < BitmapFont.GLYPH_WIDTH; gx++)
        {
            if (!BitmapFont.IsSet(s.Text[i], gx, gy)) continue;
            for (var sy = 0; sy < scale; sy++)
            for (var sx = 0; sx < scale; sx++)
            {
                // At scale 2 the second character starts 12 pixels right of the first, as ADVANCE
                // is 6.
                var x = ox + (i * BitmapFont.ADVANCE + gx) * scale + sx;
                var y = oy + gy * scale + sy;
                // Clipping is per pixel; without it an x past the right edge would land in the
                // next row of the buffer.
                if (x < 0 || y < 0 || x >= w || y >= h) continue;
                Blend(acc, (y * w + x) * 4, color, 1f);
            }
        }
    }

    private static (float x0, float y0, float x1, float y1) Bounds(ArtShape s)
    {
        switch (s.Kind)
        {
            case ArtShapeKind.Ellipse:
                return (s.X - s.Width, s.Y - s.Height, s.X + s.Width, s.Y + s.Height);
            case ArtShapeKind.Polygon:
            {
                // With no points the loop's start values would be returned as bounds. Padding may
                // still open a few pixels of this inverted box, but Polygon gives infinity there,
                // so nothing is drawn.
                if (s.Points.Count == 0) return (0, 0, -1, -1);
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var q in s.Points)
                {
                    x0 = MathF.Min(x0, q.X);
                    y0 = MathF.Min(y0, q.Y);
                    x1 = MathF.Max(x1, q.X);
                    y1 = MathF.Max(y1, q.Y);
                }
                return (x0, y0, x1, y1);
            }
            case ArtShapeKind.Line:
            {
                var r = s.Radius / 2;
                return (MathF.Min(s.X, s.X2) - r, MathF.Min(s.Y, s.Y2) - r, MathF.Max(s.X, s.X2) + r, MathF.Max(s.Y, s.Y2) + r);
            }
            default:
                return (s.X, s.Y, s.X + s.Width, s.Y + s.Height);
        }
    }

    /// <summary>
    /// Distance -0.5 or less gives 1, the edge itself 0.5, and 0.5 or more gives 0.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float Ratio(float v, float a, float b) => b - a <= 0 ? 0 : Math.Clamp((v - a) / (b - a), 0f, 1f);

    /// <summary>
    /// Source-over on premultiplied values: alpha 0.5 laid over alpha 0.5 gives 0.5 + 0.5 * 0.5 =
    /// 0.75.
    /// </summary>
    private static void Blend(float[] acc, int i, Color c, float cover)
    {
        var a = Math.Clamp(c.A * cover, 0f, 1f);
        var keep = 1f - a;
        acc[i] = c.R * a + acc[i] * keep;
        acc[i + 1] = c.G * a + acc[i + 1] * keep;
        acc[i + 2] = c.B * a + acc[i + 2] * keep;
        acc[i + 3] = a + acc[i + 3] * keep;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float Box(Vector2 p, Vector2 center, Vector2 half)
    {
        // Positive parts measure how far the point lies outside on each axis: excesses of 3 and 4
        // give 5. Inside, both are negative and the one nearer zero is the distance to the closest
        // side.
        var d = Vector2.Abs(p - center) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float Ellipse(Vector2 p, Vector2 r)
    {
        // A first-order distance estimate: exact on circles, close enough on ellipses for a one-pixel soft edge.
        var k0 = (p / r).Length();
        var k1 = (p / (r * r)).Length();
        // At the centre both lengths are zero and the quotient undefined, so the shorter radius
        // stands in as the depth.
        if (k1 <= 1e-6f) return -MathF.Min(r.X, r.Y);
        return k0 * (k0 - 1f) / k1;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping t to the segment gives lines their round caps. When both ends coincide t is 0,
        // so the distance is to that single point and a line becomes a dot.
        var t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Polygon(Vector2 p, IReadOnlyList<Vector2> v)
    {
        var n = v.Count;
        if (n < 3) return float.PositiveInfinity;
        var d = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, so the outline closes itself. The crossing test
        // skips horizontal edges, which keeps its division from hitting zero.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            // Even-odd crossing test.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) &&
                p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }
}
