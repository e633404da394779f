using Orravine.Game.Levels.Boiler;

namespace Orravine.Game.Tests.Levels.Boiler;

/// <summary>The maze's tables in single precision: where a loaded pet is put, and the walking limits of each layer.</summary>
public sealed class BoilerMazeRulesTests
{
    // The derived limits, each as its sum comes out in float.
    private static readonly float L0_MIN_GAS = 7.8f - 0.2f;
    private static readonly float L1_LEFT_MAX = -6.353f - 2f * 0.2f;
    private static readonly float L1_RIGHT_MIN = -3.5f - 0.2f;
    private static readonly float L2_GAS_MAX = -6.89f + 0.2f;

    public static TheoryData<int, float, bool, bool, float?, float?> LimitCases => new()
    {
        // layer, x, gas, vertical, min, max (null: the layer keeps its limits)
        { 0, 8f, true, true, L0_MIN_GAS, 9.5f },
        { 0, 8f, false, true, 6.66f, 9.5f },
        { 0, 8f, true, false, 6.66f, 9.5f },
        { 1, 0f, false, false, -6.9f, 5.2f },
        { 1, -6.5f, false, true, -6.9f, L1_LEFT_MAX },   // left of the upright pipe
        { 1, -6.353f, false, true, -6.9f, L1_LEFT_MAX },
        { 1, -3.5f, true, true, L1_RIGHT_MIN, 5.2f },    // right of it
        { 1, -5.5f, false, true, -6.9f, L1_LEFT_MAX },   // between, nearer the left end
        { 1, -4.0f, false, true, L1_RIGHT_MIN, 5.2f },   // between, nearer the right end
        { 2, -9f, false, true, -10.7f, -8.25f },
        { 2, -9f, true, false, -10.7f, L2_GAS_MAX },
        { 2, -9f, false, false, -10.7f, -4.31f },
        { 3, -1.5f, true, true, -2.812f, -0.803f },
        { 4, -1.5f, true, true, null, null },
        { 5, -1.5f, true, false, null, null },
        { 6, -1.5f, false, false, null, null },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void Each_layer_gets_its_limits(int layer, float x, bool gas, bool vertical, float? min, float? max)
    {
        var lim = BoilerMazeRules.Limits(layer, x, gas, vertical);
        if (min == null)
        {
            Assert.Null(lim);
            return;
        }
        Assert.Equal((min!.Value, max!.Value), lim!.Value);
    }

    [Fact]
    public void The_limits_on_the_middle_run_never_come_out_inverted()
    {
        for (var x = -7f; x <= 6f; x += 0.01f)
        {
            var (min, max) = BoilerMazeRules.Limits(1, x, false, true)!.Value;
            Assert.True(min < max, $"x {x}: {min} .. {max}");
        }
    }

    public static TheoryData<int, float, bool, bool, bool, MazePlacement> PlaceCases => new()
    {
        // layer, x, gas, vertical, on gas before → placement
        { 0, 6.66f, true, true, false, new(null, 6.67f, -4.05f, true, false) },     // onto the ride
        { 0, 7.25f, true, true, false, new(null, 6.67f, -4.05f, true, false) },     // within 0.6 still counts
        { 0, 7.26f, true, true, false, MazePlacement.None with { SpriteX = 7.8f } }, // 7.26 - 6.66 is just over 0.6 in float
        { 0, 7.3f, true, true, false, MazePlacement.None with { SpriteX = 7.8f } }, // pushed out of the steam
        { 0, 8.5f, true, true, false, MazePlacement.None },
        { 0, 6.67f, false, true, true, new(null, null, -6.671f, false, true) },    // the gas went off: down, free
        { 0, 6.67f, true, false, true, new(null, null, -6.671f, false, true) },    // the pipe lies flat: down
        { 0, 8f, false, true, false, MazePlacement.None },
        { 1, -5f, false, true, false, MazePlacement.None with { SpriteX = -3.5f } },// inside the upright pipe
        { 1, -5f, false, false, false, MazePlacement.None },
        { 1, -6.353f, false, true, false, MazePlacement.None },
        { 2, -8f, false, true, false, new(1, -6.9f, -3.388f, false, false) },       // pushed up a level
        { 2, -8.25f, false, true, false, MazePlacement.None },
        { 2, -6f, true, false, false, MazePlacement.None with { SpriteX = -6.89f } },
        { 2, -6f, false, false, false, MazePlacement.None },
        { 5, -1.5f, true, false, false, new(null, -1.97f, 5.442f, true, false) },
        { 5, -1.97f, true, true, true, new(null, null, 2.83f, false, true) },
        { 5, -1.97f, false, false, false, MazePlacement.None },
        { 3, -1.5f, true, true, true, MazePlacement.None },
        { 4, -1.5f, true, false, false, MazePlacement.None },
        { 6, -1.5f, true, false, false, MazePlacement.None },
    };

    [Theory]
    [MemberData(nameof(PlaceCases))]
    public void A_loaded_pet_is_put_where_its_layer_and_the_settings_say(int layer, float x, bool gas, bool vertical, bool onGas, MazePlacement expected) =>
        Assert.Equal(expected, BoilerMazeRules.Place(layer, x, gas, vertical, onGas));

    public static TheoryData<int, int, int, bool, bool, bool, bool, bool> JumpCases => new()
    {
        // pipe, gas, ride, isAnd, vertical, gas on, on gas → shut
        { 0, 0, 0, false, true, true, true, false },   // all 0: never shut
        { 0, 0, 0, true, false, false, false, false },
        { 1, 0, 0, false, true, false, false, true },  // shut while the pipe stands
        { 1, 0, 0, false, false, false, false, false },
        { -1, 0, 0, false, false, false, false, true },// shut while it lies
        { 0, 1, 0, false, false, true, false, true },
        { 0, -1, 0, false, false, true, false, false },
        { 1, 0, 0, true, true, true, false, false },   // isAnd with the pipe only: the gas flag never matches
        { 0, 1, 0, true, true, true, false, false },   // isAnd with the gas only
        { 1, 0, -1, true, true, true, false, true },   // ... only the ride can shut it
        { 1, 1, 0, true, true, true, false, true },    // both match
        { 1, 1, 0, true, true, false, false, false },  // one of two
        { 1, 1, 0, false, true, false, false, true },  // or: either
        { 0, 0, -1, false, true, true, false, true },  // open only on the ride
        { 0, 0, -1, false, true, true, true, false },
        { 0, 0, -1, false, true, false, true, true },  // a ride without gas is no ride
        { 0, 0, 1, false, false, true, true, true },
    };

    [Theory]
    [MemberData(nameof(JumpCases))]
    public void A_maze_jump_point_is_shut_by_its_parameters(int pipe, int gas, int ride, bool isAnd, bool vertical, bool gasOn, bool onGas, bool shut) =>
        Assert.Equal(shut, BoilerMazeJumpPoint.IsShut(pipe, gas, ride, isAnd, vertical, gasOn, onGas));

    public static TheoryData<float, bool, float, float> CrateLimitCases => new()
    {
        // crate x, towards the switch → the boy's limits on it (offsets -1, +1)
        { -6f, false, -7f, -5f },
        { -6f, true, -7.8f, -5f },     // left of the switch's place: reaching 0.8 further left
        { -4.95f, true, -5.95f, -3.15f },// at it: further right
        { 2f, true, 1f, 3.8f },
    };

    [Theory]
    [MemberData(nameof(CrateLimitCases))]
    public void The_boy_on_the_crate_reaches_the_switch(float x, bool towards, float min, float max)
    {
        var (lo, hi) = BoilerRoomPushBox.LimitsOnBox(x, -1f, 1f, towards);
        Assert.Equal(min, lo, 4);
        Assert.Equal(max, hi, 4);
    }
}
