using System.Numerics;

namespace Orravine.Game.Characters.Rig;

/// <summary>
/// Draws figures of flat capsules into RGBA pixels on the CPU, each edge anti-aliased from its distance to the shape
/// (one pixel of soft edge), shapes painted over each other in list order.
/// </summary>
public static class RigRasterizer
{
    /// <summary>The bounds of the shapes in world units, grown by one pixel at <paramref name="pixelsPerUnit"/>.</summary>
    public static (float minX, float minY, float maxX, float maxY) Bounds(IReadOnlyList<RigShape> shapes, float pixelsPerUnit)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var s in shapes)
        {
            minX = MathF.Min(minX, s.MinX);
            minY = MathF.Min(minY, s.MinY);
            maxX = MathF.Max(maxX, s.MaxX);
            maxY = MathF.Max(maxY, s.MaxY);
        }
        var pad = 1.5f / pixelsPerUnit;
        return (minX - pad, minY - pad, maxX + pad, maxY + pad);
    }

    /// <summary>
    /// Paints <paramref name="shapes"/> into a <paramref name="width"/>-pixel-wide RGBA buffer (row 0 at the top) whose
    /// cell at (<paramref name="cellX"/>, <paramref name="cellY"/>) maps world point (originX, originY) to its
    /// bottom-left corner.
    /// </summary>
    public static void Paint(IReadOnlyList<RigShape> shapes, byte[] rgba, int width, int cellX, int cellY, int cellW, int cellH,
        float originX, float originY, float pixelsPerUnit, float alpha = 1f)
    {
        // float premultiplied accumulation per cell
        var acc = new float[cellW * cellH * 4];
        foreach (var s in shapes)
        {
            var x0 = Math.Max(0, (int)MathF.Floor((s.MinX - originX) * pixelsPerUnit) - 1);
            var x1 = Math.Min(cellW - 1, (int)MathF.Ceiling((s.MaxX - originX) * pixelsPerUnit) + 1);
            var y0 = Math.Max(0, (int)MathF.Floor((s.MinY - originY) * pixelsPerUnit) - 1);
            var y1 = Math.Min(cellH - 1, (int)MathF.Ceiling((s.MaxY - originY) * pixelsPerUnit) + 1);
            var a = (s.A - new Vector2(originX, originY)) * pixelsPerUnit;
            var b = (s.B - new Vector2(originX, originY)) * pixelsPerUnit;
            var r = s.R * pixelsPerUnit;
            var ab = b - a;
            var abLen2 = Vector2.Dot(ab, ab);
            var ca = s.Color.A * alpha;
            for (var py = y0; py <= y1; py++)
            {
                var row = (cellH - 1 - py) * cellW;
                for (var px = x0; px <= x1; px++)
                {
                    var p = new Vector2(px + 0.5f, py + 0.5f);
                    var ap = p - a;
                    var t = abLen2 > 0 ? Math.Clamp(Vector2.Dot(ap, ab) / abLen2, 0f, 1f) : 0f;
                    var d = Vector2.Distance(p, a + ab * t) - r;
                    var cov = Math.Clamp(0.5f - d, 0f, 1f) * ca;
                    if (cov <= 0f) continue;
                    var i = (row + px) * 4;
                    var keep = 1f - cov;
                    acc[i] = s.Color.R * cov + acc[i] * keep;
                    acc[i + 1] = s.Color.G * cov + acc[i + 1] * keep;
                    acc[i + 2] = s.Color.B * cov + acc[i + 2] * keep;
                    acc[i + 3] = cov + acc[i + 3] * keep;
                }
            }
        }
        for (var y = 0; y < cellH; y++)
        for (var x = 0; x < cellW; x++)
        {
            var i = (y * cellW + x) * 4;
            var o = ((cellY + y) * width + cellX + x) * 4;
            var al = acc[i + 3];
            if (al <= 0f) continue;
            // straight (not premultiplied) RGBA out
            rgba[o] = ToByte(acc[i] / al);
            rgba[o + 1] = ToByte(acc[i + 1] / al);
            rgba[o + 2] = ToByte(acc[i + 2] / al);
            rgba[o + 3] = ToByte(al);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
