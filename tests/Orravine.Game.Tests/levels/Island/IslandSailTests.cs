/*
 * Checks IslandSail, the calculation behind the boat's sails and the camera's pans, without
 * starting a scene. Each theory passes the fixed position P with a pair of islands or a direction,
 * and compares the result with P plus the offset in its row. An arrival's point is where the boat
 * starts and a departure's is where it ends, so the same pair of islands appears with different
 * offsets in the two tables.
 */
using System.Numerics;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;

namespace Orravine.Game.Tests.Levels.Island;

/// <summary>The sail and pan table: where each sail starts or ends, its direction and time, and the camera's drift.</summary>
public sealed class IslandSailTests
{
    /// <summary>
    /// Lies off the origin, so a result that ignored the given position would not match: START to A
    /// must give (4 - 35, -2, 0) = (-31, -2, 0).
    /// </summary>
    private static readonly Vector3 P = new(4, -2, 0);

    [Theory]
    [InlineData(IslandType.START, IslandType.A, -35, 0, DirectionType.RIGHT, 5.5f)]
    [InlineData(IslandType.B, IslandType.A, 35, 0, DirectionType.LEFT, 5.5f)]
    [InlineData(IslandType.C, IslandType.O, 0, 20, DirectionType.DOWN, 3f)]
    [InlineData(IslandType.O, IslandType.A, 0, -20, DirectionType.UP, 3f)]   // from O, coming from below
    [InlineData(IslandType.HIDDEN, IslandType.O, 0, -20, DirectionType.UP, 3f)]
    public void Arrivals(IslandType prev, IslandType curr, float dx, float dy, DirectionType dir, float time)
    {
        var leg = IslandSail.Arrival(prev, curr, P);
        Assert.Equal((P + new Vector3(dx, dy, 0), dir, time), (leg.Point, leg.Dir, leg.Time));
    }

    [Theory]
    [InlineData(IslandType.A, IslandType.B, 35, 0, DirectionType.RIGHT)]
    [InlineData(IslandType.A, IslandType.START, -35, 0, DirectionType.LEFT)]
    [InlineData(IslandType.C, IslandType.O, 0, -20, DirectionType.DOWN)]
    [InlineData(IslandType.O, IslandType.B, 0, 20, DirectionType.UP)]
    public void Departures_always_take_three_seconds(IslandType curr, IslandType next, float dx, float dy, DirectionType dir)
    {
        var leg = IslandSail.Departure(curr, next, P);
        Assert.Equal((P + new Vector3(dx, dy, 0), dir, 3f), (leg.Point, leg.Dir, leg.Time));
    }

    [Theory]
    [InlineData(DirectionType.UP, 0, 2)]
    [InlineData(DirectionType.LEFT, -2, 0)]
    [InlineData(DirectionType.DOWN, 0, -2)]
    [InlineData(DirectionType.RIGHT, 2, 0)]
    public void The_camera_starts_an_arrival_ahead_and_ends_a_departure_behind(DirectionType dir, float dx, float dy)
    {
        Assert.Equal(P + new Vector3(dx, dy, 0), IslandSail.CameraFrom(P, dir));
        // CameraTo mirrors CameraFrom about P: for UP an arrival's pan begins at (4, 0, 0) and a
        // departure's ends at (4, -4, 0).
        Assert.Equal(P - new Vector3(dx, dy, 0), IslandSail.CameraTo(P, dir));
    }

    [Fact]
    public void A_direction_without_a_pan_gives_the_origin_and_a_delay_longer_than_the_sail_gives_no_negative_pan()
    {
        Assert.Equal(Vector3.Zero, IslandSail.CameraFrom(P, DirectionType.NONE));
        Assert.Equal(Vector3.Zero, IslandSail.CameraTo(P, DirectionType.NONE));
        Assert.Equal(5f, IslandSail.PanDuration(5.5f, 0.5f));
        // 3 - 4 would be -1, so the duration is held at zero.
        Assert.Equal(0f, IslandSail.PanDuration(3f, 4f));
    }
}
