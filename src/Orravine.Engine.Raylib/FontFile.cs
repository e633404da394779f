using System.Buffers.Binary;

namespace Orravine.Engine.Raylib;

/// <summary>
/// Reads a font file for raylib. A TrueType/OpenType collection (.ttc) is turned into a single font in memory: the
/// collection header is overwritten with the first font's table directory, whose table offsets count from the start
/// of the file and so stay valid. Returns null for anything that is not a font.
/// </summary>
internal static class FontFile
{
    public static byte[]? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length < 12) return null;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        const uint TTCF = 0x74746366; // "ttcf"
        if (tag != TTCF) return IsSfnt(tag) ? data : null;
        var numFonts = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (numFonts == 0 || data.Length < 16) return null;
        var dirOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (dirOffset < 0 || dirOffset + 12 > data.Length) return null;
        if (!IsSfnt(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(dirOffset)))) return null;
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(dirOffset + 4));
        var dirLength = 12 + 16 * numTables;
        if (dirOffset + dirLength > data.Length) return null;
        // The directory may only overwrite the collection's header and directories, never table data.
        for (var i = 0; i < numTables; i++)
        {
            var tableOffset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(dirOffset + 12 + 16 * i + 8));
            if (tableOffset < dirLength) return null;
        }
        var directory = data.AsSpan(dirOffset, dirLength).ToArray();
        directory.CopyTo(data, 0);
        return data;
    }

    private static bool IsSfnt(uint tag) => tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
}
