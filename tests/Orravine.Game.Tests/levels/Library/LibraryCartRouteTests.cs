/*
 * Checks the cart's rides and the dealing of its books through static functions, with no scene
 * started. A chapter number selects a ride, which is a list of track steps; the duration, the load
 * point and the mirroring are checked against it. The last test deals many loads from a seeded
 * generator, looking at the content of every load and at how evenly the symbols come first.
 */
using Orravine.Engine;
using Orravine.Game.Levels.Library;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>The cart's routes as a table: their lengths, their load points, the mirroring, and the deal of a load.</summary>
public sealed class LibraryCartRouteTests
{
    [Theory]
    [InlineData(0, 13.86f, 6.68f)]
    [InlineData(1, 10.66f, 5.08f)]
    [InlineData(2, 10.66f, 5.08f)]
    [InlineData(3, 6.66f, 3.08f)]
    [InlineData(4, 1.66f, null)]
    [InlineData(9, 1.66f, null)]
    public void Each_chapter_rides_its_route_in_its_time_and_reaches_its_load_point(int chapter, float seconds, float? loadAt)
    {
        Assert.Equal(seconds, LibraryCart.RideDuration(chapter), 3);
        var load = LibraryCart.LoadPointTime(chapter);
        Assert.Equal(loadAt.HasValue, load.HasValue);
        if (loadAt is { } at) Assert.Equal(at, load!.Value, 3);
        var ride = LibraryCart.Ride(chapter);
        // A ride goes out in reverse over track 0 and comes back forward over it, with at most one
        // loading step on the way.
        Assert.Equal((0, true), (ride[0].trackIdx, ride[0].reverse));
        Assert.Equal((0, false), (ride[^1].trackIdx, ride[^1].reverse));
        Assert.True(ride.Count(s => s.loadBooks) <= 1);
    }

    [Fact]
    public void The_cart_is_mirrored_on_every_rightward_step_but_the_home_track_and_never_leftward()
    {
        for (var chapter = 0; chapter < 5; chapter++)
            foreach (var step in LibraryCart.Ride(chapter))
                Assert.Equal(!step.reverse && step.trackIdx != LibraryCart.HOME_TRACK ? -1f : 1f, LibraryCart.ScaleSign(step));
    }

    [Fact]
    public void A_track_outside_the_table_takes_no_time()
    {
        // One index lies above the table and one below it; both must give 0 rather than throw.
        Assert.Equal(0f, LibraryCart.StepDuration(new CartTrackStep(9, false, false, 1f, Engine.Tweening.Ease.Linear)));
        Assert.Equal(0f, LibraryCart.StepDuration(new CartTrackStep(-1, true, true, 1f, Engine.Tweening.Ease.Linear)));
    }

    /// <summary>
    /// The row is the chapter and the numbers are its correct symbols. There is no row for chapter
    /// 4, so none of its books may be correct.
    /// </summary>
    private static readonly int[][] CORRECT = { new[] { 0 }, new[] { 0, 1, 2 }, new[] { 0, 1 }, new[] { 0, 1 } };

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    public void A_load_holds_each_symbol_once_in_a_random_order_and_its_chapter_decides_which_are_correct(int chapter, int correctCount)
    {
        var random = new GameRandom(7);
        var firsts = new int[5];
        for (var draw = 0; draw < 2000; draw++)
        {
            var books = LevelManagerLibrary.MakeBooks(chapter, CORRECT, random);
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, books.Select(b => b.symbolIdx).OrderBy(i => i));
            // The sprite follows the place in the load, while the symbols above are shuffled.
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, books.Select(b => b.bookSpriteIdx));
            Assert.All(books, b =>
            {
                Assert.Equal(chapter, b.symbolType);
                Assert.True(b.isCollected);
                Assert.False(b.isSelected);
                Assert.Equal(-1, b.bookIdx);
                // The chapter is tested first, so the missing fifth row is never read.
                Assert.Equal(chapter < 4 && CORRECT[chapter].Contains(b.symbolIdx), b.isCorrect);
            });
            Assert.Equal(correctCount, books.Count(b => b.isCorrect));
            firsts[books[0].symbolIdx]++;
        }
        // Every symbol comes first about as often as any other.
        Assert.All(firsts, n => Assert.InRange(n, 300, 500));
    }
}
