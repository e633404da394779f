/*
 * Encodes a pixel buffer as a PNG file: Write puts out the signature, then the IHDR, IDAT and IEND
 * chunks through WriteChunk, which frames each with its length, type and checksum. The rows are
 * compressed in memory first, because a chunk's length comes before its data. Numbers are stored
 * high byte first, and the checksum table is built once for the type.
 */
using System.IO.Compression;

namespace Orravine.Game.Characters.Rig;

/// <summary>Writes RGBA8 pixels (row 0 at the top) as a PNG file: one IDAT chunk, no filtering.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        // Checked before File.Create, so a buffer of the wrong size throws without emptying a file
        // already at the path; 2 by 2 pixels need 16 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA data does not match the size.", nameof(rgba));
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Disposing this stream writes out the last compressed data, so it must end before raw
            // is read.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    z.WriteByte(0);
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            WriteChunk(file, "IDAT", raw.ToArray());
        }
        WriteChunk(file, "IEND", Array.Empty<byte>());
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers type and data but not the length; the running value passes through both
        // calls and is inverted only at the end.
        var crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        WriteBigEndian(c, 0, crc);
        s.Write(c);
    }

    private static readonly uint[] s_crcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(byte[] data, uint crc)
    {
        foreach (var b in data) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static void WriteBigEndian(byte[] buf, int at, uint v)
    {
        buf[at] = (byte)(v >> 24);
        buf[at + 1] = (byte)(v >> 16);
        buf[at + 2] = (byte)(v >> 8);
        buf[at + 3] = (byte)v;
    }
}
