/*
 * Checks the props' calculations with plain numbers, so no scene is loaded and no frame is
 * stepped. The layout, limit, frame and parallax helpers are static functions tried on rows of
 * input and result. PushBoxFollow, BoatRiderTurn and EntryWalkCounter remember earlier calls, so
 * their tests are sequences in which the order of calls is part of what is checked.
 */
using System.Numerics;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Tests.Interaction;

/// <summary>The pure arithmetic of the props: pushes, door places, bar frames, boat turns, parallax and entry counting.</summary>
public sealed class PropArithmeticTests
{
    [Fact]
    public void The_first_tenth_closes_the_gap_then_the_box_keeps_his_distance_and_slides_once_at_rest_until_push_stop()
    {
        // The push starts with him at 10. Follow returns how far the box moves in this call, not
        // where it is.
        var f = new PushBoxFollow(Dir.Right, 10f);
        // Leaving push-idle: the first 0.1 of his movement only closes the gap.
        Assert.True(f.HasMovedForward(10.1f, Dir.Right));
        Assert.Equal(0f, f.Follow(10.1f, isPushIdle: false), 5);
        // He went from 10.1 to 10.6. Follow also moves the remembered position up to 10.6, which
        // is why HasMovedForward is false for that same place next.
        Assert.Equal(0.5f, f.Follow(10.6f, isPushIdle: false), 5);
        Assert.False(f.HasMovedForward(10.6f, Dir.Right));
        // Back in push-idle the box slides one step on, once.
        Assert.Equal(0.1f, f.Rest(isPushIdle: true), 5);
        // A second Rest without a Follow in between gives 0, so standing in push-idle does not
        // creep the box along.
        Assert.Equal(0f, f.Rest(isPushIdle: true));
        // The next push closes the new gap first again.
        Assert.Equal(0.2f, f.Follow(10.9f, isPushIdle: false), 5);
        // After his push-stop the box no longer slides on.
        f.Stop();
        // The Follow to 10.9 would have earned another slide of 0.1; Stop cancels it.
        Assert.Equal(0f, f.Rest(isPushIdle: true));
    }

    [Fact]
    public void Pushing_left_mirrors_the_steps()
    {
        var f = new PushBoxFollow(Dir.Left, 0f);
        Assert.True(f.HasMovedForward(-0.3f, Dir.Left));
        // He moved 0.3 to the left, 0.1 of it closes the gap, and the remaining 0.2 comes back
        // negative.
        Assert.Equal(-0.2f, f.Follow(-0.3f, isPushIdle: false), 5);
        Assert.Equal(-0.1f, f.Rest(isPushIdle: true), 5);
    }

    /// <summary>
    /// Facing right the offset comes off the maximum (20 - 1 = 19); facing left it is added to the
    /// minimum (-10 + 1 = -9).
    /// </summary>
    [Theory]
    [InlineData("Right", -10f, 20f, 1f, 19f)]
    [InlineData("Left", -10f, 20f, 1f, -9f)]
    [InlineData("Right", 0f, 8f, 2f, 6f)]
    public void The_push_limit_is_the_walking_limit_less_the_push_offset(string facing, float min, float max, float offset, float limit) =>
        Assert.Equal(limit, PushBoxGeometry.PushLimit(facing == "Right" ? Dir.Right : Dir.Left, min, max, offset), 5);

    /// <summary>
    /// Half the width is 1.1, so the boy's place lies 0.9 outside the box's edge.
    /// </summary>
    [Fact]
    public void A_box_2_2_wide_has_its_fixed_positions_2_from_its_centre() =>
        Assert.Equal(2.0f, PushBoxGeometry.FixedPos(2.2f), 5);

    /// <summary>
    /// The sides are at -2 and 2. Between them the facing alone decides; outside them he must face
    /// the box, or the result is null.
    /// </summary>
    [Theory]
    [InlineData(-3f, "Right", -2f)]   // left of the left side, facing it
    [InlineData(0f, "Left", -2f)]     // between the sides, facing left
    [InlineData(0f, "Right", 2f)]
    [InlineData(3f, "Left", 2f)]
    [InlineData(-3f, "Left", null)]   // outside, facing away
    [InlineData(3f, "Right", null)]
    public void The_boy_heads_for_the_side_he_faces_into(float pos, string facing, float? heading) =>
        Assert.Equal(heading, PushBoxGeometry.HeadingFixedPos(pos, facing == "Right" ? Dir.Right : Dir.Left, -2f, 2f));

    /// <summary>
    /// The switch point depends on the facing: looking right it lies between -1.5 and -0.5, looking
    /// left between 0.5 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, "Right", true)]
    [InlineData(0.5f, "Left", true)]
    [InlineData(1.5f, "Left", false)]
    [InlineData(-0.5f, "Right", false)]
    public void The_controller_icon_moves_to_the_side_he_can_push_from(float pos, string facing, bool onLeft) =>
        Assert.Equal(onLeft, PushBoxGeometry.IconOnLeft(pos, facing == "Right" ? Dir.Right : Dir.Left, -2f, 2f));

    /// <summary>
    /// Opening moves only the inner place: 10 + 2 = 12 for a right-hand exit, 10 - 2 = 8 for a
    /// left-hand one. The outer place stays 3 from the centre.
    /// </summary>
    [Fact]
    public void A_door_stands_its_places_3_either_side_locked_and_opens_its_exit_2_from_the_centre()
    {
        Assert.Equal((7f, 13f), RightDoorLayout.Locked(10f, 3f));
        Assert.Equal((12f, 13f), RightDoorLayout.Open(10f, 3f, 2f, isLeft: false));
        Assert.Equal((7f, 8f), RightDoorLayout.Open(10f, 3f, 2f, isLeft: true));
    }

    /// <summary>
    /// Suffixes 01 to 10 are valid and only 05, 06 and 07 differ from sprite 0. Null means "not a
    /// pull frame", which is distinct from index 0.
    /// </summary>
    [Theory]
    [InlineData("BoyPullHandleBar01", 0)]
    [InlineData("BoyPullHandleBar05", 1)]
    [InlineData("BoyPullHandleBar06", 2)]
    [InlineData("BoyPullHandleBar07", 3)]
    [InlineData("BoyPullHandleBar08", 0)]
    [InlineData("BoyPullHandleBar10", 0)]
    [InlineData("BoyPullHandleBar00", null)]
    [InlineData("BoyPullHandleBar11", null)]
    [InlineData("BoyPullHandleBarA1", null)]
    [InlineData("7", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_bar_reads_the_boys_frame_from_a_two_digit_suffix_and_nothing_else(string? sprite, int? idx) =>
        Assert.Equal(idx, HandleBarFrames.SpriteIndexOfSpriteName(sprite));

    [Fact]
    public void A_rider_takes_each_turn_frame_once_and_shows_his_other_side_at_frame_3()
    {
        var turn = new BoatRiderTurn(BoatRiderTurn.BOY_TURN_OFFSETS);
        var boat = new Vector3(10, -4, 0);
        var offset = new Vector3(1.7f, -0.2f, 0);
        var xs = new List<float>();
        for (var frame = 0; frame < 5; frame++)
        {
            var r = turn.Apply(frame, facesLeft: false, boat, offset)!.Value;
            xs.Add(r.Position.X);
            Assert.Equal(frame == 3 ? -1f : null, r.ScaleX);
            Assert.Equal(-4.2f, r.Position.Y, 5);
            // The same frame asked for again gives null, so a caller that polls does not place the
            // rider twice.
            Assert.Null(turn.Apply(frame, facesLeft: false, boat, offset));
        }
        // The seat is at 10 + 1.7 = 11.7; the turn adds 0.25, 0.46 and 0.525, then -3.815 and
        // -3.57 once he is on the other side.
        Assert.Equal(new[] { 11.95f, 12.16f, 12.225f, 7.885f, 8.13f }, xs.Select(x => MathF.Round(x, 3)));
        turn.Reset();
        var left = turn.Apply(3, facesLeft: true, boat, offset)!.Value;
        Assert.Equal(1f, left.ScaleX);
        // Facing left the sign of the turn offset flips, while the seat offset is used as passed
        // in.
        Assert.Equal(10f + 1.7f + 3.815f, left.Position.X, 4);
        Assert.Null(turn.Apply(5, facesLeft: true, boat, offset));
    }

    /// <summary>
    /// The camera moves 8 on x and y. At speed 0.5 the layer goes 4 along the axes its type allows,
    /// from (1, 3) to (5, 7) for DEFAULT, and keeps its z of 2.
    /// </summary>
    [Theory]
    [InlineData(FollowType.DEFAULT, 0.5f, 5f, 7f)]
    [InlineData(FollowType.ONLY_X, 0.5f, 5f, 3f)]
    [InlineData(FollowType.ONLY_Y, 0.5f, 1f, 7f)]
    [InlineData(FollowType.NONE, 0.5f, 1f, 3f)]
    [InlineData(FollowType.DEFAULT, 0f, 1f, 3f)]
    [InlineData(FollowType.DEFAULT, 1f, 9f, 11f)]
    public void A_layer_moves_by_its_share_of_the_camera_movement(FollowType type, float speed, float x, float y)
    {
        var p = FollowCamera.Step(new Vector3(1, 3, 2), new Vector3(0, 0, -10), new Vector3(8, 8, -10), speed, type);
        Assert.Equal(new Vector3(x, y, 2), p);
    }

    /// <summary>
    /// Begin hands back whether the walk was accepted. End is true only when the count reaches
    /// zero, so the first of two walks to end must not free input.
    /// </summary>
    [Fact]
    public void Input_comes_back_only_when_the_last_counted_walk_ends_and_a_refused_walk_is_not_counted()
    {
        var c = new EntryWalkCounter();
        Assert.True(c.Begin(true));
        Assert.False(c.Begin(false));
        Assert.True(c.Begin(true));
        Assert.Equal(2, c.Count);
        Assert.False(c.End());
        Assert.True(c.End());
    }
}
