/*
 * Checks the bounds of random ranges by drawing many values from a seeded generator: a float range
 * includes both ends, an int range leaves out its top.
 */
namespace Orravine.Engine.Tests.Core;

public sealed class GameRandomRangeTests
{
    [Fact]
    public void Float_range_reaches_both_ends_and_int_range_never_the_top()
    {
        var r = new GameRandom(1);
        bool sawMin = false, sawMax = false, sawIntBottom = false;
        // A range of one step in 2^24 makes each end come out about half the time.
        const float min = 1f, max = 1f + 1f / (1 << 23);
        for (var i = 0; i < 200; i++)
        {
            var f = r.Range(min, max);
            Assert.InRange(f, min, max);
            sawMin |= f == min;
            sawMax |= f == max;
        }
        for (var i = 0; i < 2000; i++)
        {
            var n = r.Range(0, 3);
            Assert.InRange(n, 0, 2);
            sawIntBottom |= n == 0;
        }
        Assert.True(sawMin && sawMax && sawIntBottom);
        // An empty int range is allowed and gives back its bottom value.
        Assert.Equal(5, r.Range(5, 5));
    }
}
