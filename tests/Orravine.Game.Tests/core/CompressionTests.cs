/*
 * Checks the game's compression by round trips of text and bytes, and by the exception thrown for
 * input that is not gzip.
 */
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public class CompressionTests
{
    [Theory]
    [InlineData("")]
    [InlineData("a few words, a few words, a few words")]
    public void Text_survives_a_round_trip(string text)
    {
        Assert.Equal(text, Compression.DecompressString(Compression.CompressString(text)));
    }

    [Fact]
    public void Data_larger_than_one_chunk_survives()
    {
        // The cast keeps the low eight bits, so values wrap (i = 37 gives 259, stored as 3) and
        // the pattern repeats every 256 bytes.
        var data = Enumerable.Range(0, 20000).Select(i => (byte)(i * 7)).ToArray();
        Assert.Equal(data, Compression.Decompress(Compression.Compress(data)));
    }

    [Fact]
    public void Data_that_is_not_gzip_fails_with_the_original_message()
    {
        var e = Assert.Throws<InvalidDataException>(() => Compression.Decompress(new byte[] { 1, 2, 3, 4 }));
        Assert.NotNull(e.InnerException);
        Assert.Equal(e.InnerException.Message, e.Message);
    }
}
