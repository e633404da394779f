/*
 * Draws and measures text with one font whose glyph atlas is rebuilt as new characters turn up.
 * The constructor keeps the first candidate file that loads and has the probe glyph, and otherwise
 * falls back to raylib's font. Draw and Measure both call Ensure first, which may replace the
 * font, and only then read glyph data. They step through the text with the same Advance and
 * Spacing, so measured widths match what is drawn.
 */
using System.Numerics;
using System.Text;
using Orravine.Engine.Diagnostics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orravine.Engine.Raylib;

/// <summary>
/// The text font: a system font that has Latin and CJK glyphs, with an atlas holding only the characters drawn so
/// far (printable ASCII from the start). A string with new characters grows the atlas before it is drawn. Without
/// such a font raylib's built-in font is used (Latin only) and that is logged once.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    /// <summary>Atlas glyph size in pixels; text drawn larger or smaller is scaled.</summary>
    private const int BASE_SIZE = 40;

    /// <summary>A Chinese character a candidate font must have ("tower").</summary>
    private const int PROBE = '塔';

    /// <summary>Tried in order after ORRAVINE_FONT.</summary>
    internal static readonly string[] CANDIDATES =
    {
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
    };

    /// <summary>
    /// The same characters as _ordered, kept for quick lookup; AddCodepoint is the one place that
    /// adds to either, which keeps them in step.
    /// </summary>
    private readonly HashSet<int> _codepoints = new();
    private readonly List<int> _ordered = new();
    /// <summary>
    /// Null while the built-in font is in use, which turns off atlas growth in Ensure.
    /// </summary>
    private byte[]? _fileData;
    private string _fileType = ".ttf";
    private Font _font;
    /// <summary>
    /// False for raylib's built-in font, which belongs to raylib and must not be unloaded here.
    /// </summary>
    private bool _ownsFont;

    public TextFont()
    {
        // 95 characters, 32 to 126; with the probe the first atlas is asked for 96.
        for (var c = 32; c < 127; c++) AddCodepoint(c);
        AddCodepoint(PROBE);
        foreach (var path in Candidates())
        {
            var data = FontFile.Load(path);
            if (data == null) continue;
            _fileData = data;
            // OpenType files with CFF outlines start with "OTTO"; raylib chooses its loader by
            // this extension.
            _fileType = data.AsSpan(0, 4).SequenceEqual("OTTO"u8) ? ".otf" : ".ttf";
            // A Latin-only font loads without error, so the probe glyph is checked separately.
            if (Reload() && HasGlyph(PROBE))
            {
                Path = path;
                Log.Info($"Text font: {path}");
                return;
            }
            Release();
            _fileData = null;
        }
        _font = Raylib_cs.Raylib.GetFontDefault();
        Log.Warning("No font with Chinese characters was found (install fonts-noto-cjk or fonts-droid-fallback, or set ORRAVINE_FONT); using raylib's built-in font.");
    }

    /// <summary>The font file in use; null for raylib's built-in font.</summary>
    public string? Path { get; }

    public int AtlasCodepoints => _ordered.Count;

    private static IEnumerable<string> Candidates()
    {
        var env = Environment.GetEnvironmentVariable("ORRAVINE_FONT");
        if (!string.IsNullOrEmpty(env)) yield return env;
        foreach (var c in CANDIDATES) yield return c;
    }

    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        Ensure(text);
        // At size 20 with a base size of 40 the scale is 0.5, so an advance of 22 moves x by 11,
        // plus 1 of spacing.
        var scale = size / _font.BaseSize;
        var x = topLeft.X;
        var y = topLeft.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n')
            {
                x = topLeft.X;
                y += size;
                continue;
            }
            var index = Raylib_cs.Raylib.GetGlyphIndex(_font, cp);
            // Blanks are not drawn but still move x below.
            if (cp != ' ' && cp != '\t') Raylib_cs.Raylib.DrawTextCodepoint(_font, cp, new Vector2(x, y), size, color);
            x += Advance(index) * scale + Spacing(size);
        }
    }

    public Vector2 Measure(string text, float size)
    {
        Ensure(text);
        var scale = size / _font.BaseSize;
        float x = 0, width = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lines++;
                x = 0;
                continue;
            }
            x += Advance(Raylib_cs.Raylib.GetGlyphIndex(_font, rune.Value)) * scale + Spacing(size);
            width = MathF.Max(width, x);
        }
        // Height counts lines, not glyphs: "a\nb" at size 20 is 40 high, and an empty string is 0
        // wide and 20 high. The width includes the spacing after a line's last character.
        return new Vector2(width, lines * size);
    }

    /// <summary>
    /// In unscaled atlas pixels. A glyph with an advance of 0, as in raylib's built-in font, uses
    /// the width of its atlas rectangle.
    /// </summary>
    private float Advance(int index)
    {
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }

    private static float Spacing(float size) => size / 20f;

    private bool HasGlyph(int cp)
    {
        var i = Raylib_cs.Raylib.GetGlyphIndex(_font, cp);
        // GetGlyphIndex returns a fallback glyph for an unknown character, so the glyph's own
        // value must be compared with cp.
        return i >= 0 && i < _font.GlyphCount && _font.Glyphs[i].Value == cp && _font.Recs[i].Width > 0 && _font.Glyphs[i].AdvanceX > 0;
    }

    private void Ensure(string text)
    {
        if (_fileData == null) return;
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            // Control characters such as line breaks never enter the atlas.
            if (rune.Value < 32 || _codepoints.Contains(rune.Value)) continue;
            AddCodepoint(rune.Value);
            added = true;
        }
        if (!added) return;
        // Glyphs already queued refer to the old atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        Reload();
    }

    private void AddCodepoint(int cp)
    {
        if (_codepoints.Add(cp)) _ordered.Add(cp);
    }

    /// <summary>
    /// Builds a new atlas from all the characters collected so far. On failure it returns false
    /// with the previous font untouched, since Release runs only once the new font is known to be
    /// good.
    /// </summary>
    private bool Reload()
    {
        var data = _fileData!;
        var cps = _ordered.ToArray();
        Font font;
        // The native call needs the arrays pinned and the file type ended by a zero byte.
        fixed (byte* d = data)
        fixed (int* c = cps)
        fixed (byte* type = Encoding.ASCII.GetBytes(_fileType + "\0"))
            font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)type, d, data.Length, BASE_SIZE, c, cps.Length);
        // raylib answers a failed load with its default font, recognised here by its texture id.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
            return false;
        Release();
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _font = font;
        _ownsFont = true;
        return true;
    }

    /// <summary>
    /// Clearing the flag makes a second call do nothing, so it may follow a failed Reload or an
    /// earlier Dispose.
    /// </summary>
    private void Release()
    {
        if (_ownsFont) Raylib_cs.Raylib.UnloadFont(_font);
        _ownsFont = false;
    }

    public void Dispose() => Release();
}
