/*
 * Small value holders shared across the game are checked here for their starting values, the
 * identity of the two directions and the arithmetic of texture rectangles.
 */
using System.Numerics;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public class SharedRecordsTests
{
    [Fact]
    public void Directions_are_two_shared_instances()
    {
        // Negation hands back the other existing instance, so directions can be compared by
        // reference.
        Assert.Same(Dir.Right, -Dir.Left);
        Assert.Same(Dir.Left, -Dir.Right);
        Assert.True(Dir.Left.IsLeft && !Dir.Left.IsRight && Dir.Right.IsRight);
        var e = Assert.Throws<InvalidOperationException>(() => -(Dir)null!);
        Assert.Equal("Wrong direction", e.Message);
    }

    [Fact]
    public void A_new_book_is_unplaced_uncollected_and_unselected()
    {
        var book = new BookData(3, 2, 1, true);
        Assert.Equal((-1, false, false), (book.bookIdx, book.isCollected, book.isSelected));
        Assert.Equal((3, 2, 1, true), (book.bookSpriteIdx, book.symbolType, book.symbolIdx, book.isCorrect));
    }

    [Fact]
    public void Texture_offsets_take_the_first_entry_of_a_name()
    {
        var data = new TextureData
        {
            UVList =
            {
                new TextureUV { Name = "Page", UV = new Vector2(10, 20) },
                new TextureUV { Name = "Page", UV = new Vector2(99, 99) },
            },
        };
        Assert.Equal(new Vector2(10, 20), data.GetUV("Page"));
        Assert.Equal(Vector2.Zero, data.GetUV("Missing"));
        // The result is the left, top, right and bottom edges as fractions of the texture, after
        // taking off the offset (10, 20): (60 - 10) / 500 = 0.1, (40 - 20) / 400 = 0.05, (50 +
        // 100) / 500 = 0.3 and (20 + 80) / 400 = 0.25. A missing name counts as a zero offset, so
        // the next line starts at 60 / 500 = 0.12.
        Assert.Equal(new Vector4(0.1f, 0.05f, 0.3f, 0.25f), data.GetUVRect("Page", 60, 40, 100, 80, 500, 400));
        Assert.Equal(new Vector4(0.12f, 0.1f, 0.32f, 0.3f), data.GetUVRect("Missing", 60, 40, 100, 80, 500, 400));
    }
}
