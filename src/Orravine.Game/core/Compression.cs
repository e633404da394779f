/*
 * Packs bytes with gzip and unpacks them, wholly in memory. The text methods wrap the byte
 * methods, going through UTF-8 and Base64 outside their try blocks. No state is kept between
 * calls.
 */
using System.IO.Compression;
using System.Text;

namespace Orravine.Game.Core;

/// <summary>Gzip compression of bytes and of text (as Base64). Failures surface as <see cref="InvalidDataException"/>
/// with the original message, the original error kept as its inner exception.</summary>
public static class Compression
{
    private const int CHUNK_SIZE = 4096;

    public static string CompressString(string text) => Convert.ToBase64String(Compress(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Base64 decoding runs before Decompress is entered, so malformed Base64 raises
    /// FormatException unwrapped.
    /// </summary>
    public static string DecompressString(string text) => Encoding.UTF8.GetString(Decompress(Convert.FromBase64String(text)));

    public static byte[] Compress(byte[] data)
    {
        try
        {
            using var output = new MemoryStream();
            // Gzip is disposed before ToArray because closing it writes the last compressed data
            // and the trailer; copying earlier would give a truncated result.
            using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
            {
                gzip.Write(data, 0, data.Length);
            }
            return output.ToArray();
        }
        catch (Exception e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    public static byte[] Decompress(byte[] data)
    {
        try
        {
            using var input = new MemoryStream(data);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[CHUNK_SIZE];
            int read;
            // Read may fill just part of the buffer, so only that count is copied; 0 marks the
            // end.
            while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, read);
            }
            return output.ToArray();
        }
        catch (Exception e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}
