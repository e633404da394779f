/*
 * Builds a visible placeholder sprite from a name alone. Make wraps the name into short lines,
 * sizes a box around them, and lists the box, a diagonal line and one label per text line as
 * shapes, in that order so the text ends up on top. ArtSprite.ToSprite supplies the texture, whose
 * pixels are rasterised only when first needed.
 */
using System.Numerics;

namespace Orravine.Engine.Rendering.Art;

/// <summary>The stand-in for a sprite name with no art: a magenta box with a dark edge and the name written on it.</summary>
public static class StandInArt
{
    private const int SCALE = 2;
    private const int MAX_CHARS = 20;

    public static Sprite Make(string name)
    {
        // An empty name would wrap to no lines, and Max throws on an empty sequence.
        var lines = Wrap(name.Length == 0 ? "?" : name);
        var textW = lines.Max(l => BitmapFont.MeasureWidth(l)) * SCALE;
        var lineH = (BitmapFont.GLYPH_HEIGHT + 2) * SCALE;
        // Twenty characters measure 119 font pixels, so 238 at scale 2 and a box 250 wide.
        var w = Math.Max(64, textW + 12);
        var h = Math.Max(64, lines.Count * lineH + 12);
        var shapes = new List<ArtShape>
        {
            new() { Kind = ArtShapeKind.Rect, Width = w, Height = h, Fill = new Color(1f, 0f, 1f, 0.85f), Outline = new Color(0.25f, 0f, 0.3f), OutlineWidth = 3 },
            new() { Kind = ArtShapeKind.Line, X = 3, Y = 3, X2 = w - 3, Y2 = h - 3, Radius = 2, Fill = new Color(1f, 1f, 1f, 0.35f) },
        };
        // A line slot is two font pixels taller than a glyph; adding SCALE puts one of them above
        // the text. One line in a 64 high box starts at 25 and ends at 39, leaving 25 below.
        var y0 = (h - lines.Count * lineH) / 2f + SCALE;
        for (var i = 0; i < lines.Count; i++)
        {
            var lw = BitmapFont.MeasureWidth(lines[i]) * SCALE;
            shapes.Add(new ArtShape { Kind = ArtShapeKind.Label, X = (w - lw) / 2f, Y = y0 + i * lineH, Text = lines[i], Scale = SCALE, Fill = Color.White });
        }
        var art = new ArtSprite(name, w, h, new Vector2(0.5f, 0.5f), Sprite.DEFAULT_PIXELS_PER_UNIT, shapes);
        var sprite = art.ToSprite();
        // Rebuilt around the same texture only to set IsStandIn.
        return new Sprite(name, sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit) { IsStandIn = true };
    }

    private static List<string> Wrap(string name)
    {
        var lines = new List<string>();
        // Four lines of 20 keep the first 80 characters; the rest is dropped.
        for (var i = 0; i < name.Length && lines.Count < 4; i += MAX_CHARS) lines.Add(name.Substring(i, Math.Min(MAX_CHARS, name.Length - i)));
        return lines;
    }
}
