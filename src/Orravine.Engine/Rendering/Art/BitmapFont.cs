namespace Orravine.Engine.Rendering.Art;

/// <summary>
/// A tiny 5×7 pixel font for labels baked into procedural art and stand-ins: capital letters, digits and a little
/// punctuation (small letters draw as capitals, anything else as '?').
/// </summary>
public static class BitmapFont
{
    public const int GLYPH_WIDTH = 5;
    public const int GLYPH_HEIGHT = 7;

    /// <summary>Advance per character in font pixels (glyph plus one pixel of spacing).</summary>
    public const int ADVANCE = GLYPH_WIDTH + 1;

    private static readonly Dictionary<char, byte[]> s_glyphs = Build();

    /// <summary>Width in font pixels of one line of <paramref name="text"/>.</summary>
    public static int MeasureWidth(string text) => text.Length == 0 ? 0 : text.Length * ADVANCE - 1;

    /// <summary>True when the pixel at (x, y) of the glyph for <paramref name="c"/> is set (x 0..4, y 0..6 from the top).</summary>
    public static bool IsSet(char c, int x, int y)
    {
        if (x is < 0 or >= GLYPH_WIDTH || y is < 0 or >= GLYPH_HEIGHT) return false;
        return (Glyph(c)[y] & (1 << (GLYPH_WIDTH - 1 - x))) != 0;
    }

    private static byte[] Glyph(char c)
    {
        if (c == ' ') return s_blank;
        c = char.ToUpperInvariant(c);
        return s_glyphs.TryGetValue(c, out var g) ? g : s_glyphs['?'];
    }

    private static readonly byte[] s_blank = new byte[GLYPH_HEIGHT];

    private static Dictionary<char, byte[]> Build()
    {
        // Seven rows per glyph, top to bottom; bit 4 is the leftmost pixel.
        const string table =
            "A0E11111F111111 B1E11111E11111E C0E11101010110E D1E11111111111E E1F10101E10101F F1F10101E101010 " +
            "G0E11101711110F H1111111F111111 I0E04040404040E J0702020202120C K11121418141211 L1010101010101F " +
            "M111B1515111111 N11111915131111 O0E11111111110E P1E11111E101010 Q0E11111115120D R1E11111E141211 " +
            "S0F10100E01011E T1F040404040404 U1111111111110E V11111111110A04 W1111111515150A X11110A040A1111 " +
            "Y1111110A040404 Z1F01020408101F 00E11131519110E 1040C040404040E 20E11010204081F 31F02040201110E " +
            "402060A121F0202 51F101E0101110E 60608101E11110E 71F010204080808 80E11110E11110E 90E11110F01020C " +
            "-0000001F000000 _0000000000001F .00000000000C0C /01010204081010 :000C0C000C0C00 !04040404040004 " +
            "?0E110102040004 (02040808080402 )08040202020408 '04040800000000 ,00000000000C08";
        var d = new Dictionary<char, byte[]>();
        // Each entry is the character followed by 14 hex digits; spaces are only for reading.
        var compact = table.Replace(" ", "");
        var i = 0;
        while (i < compact.Length)
        {
            var c = compact[i++];
            var rows = new byte[GLYPH_HEIGHT];
            for (var r = 0; r < GLYPH_HEIGHT; r++, i += 2) rows[r] = Convert.ToByte(compact.Substring(i, 2), 16);
            d[c] = rows;
        }
        return d;
    }
}
