/*
 * Checks the pet's movement rules as plain calculations without a scene: when a walk stops, which
 * walk orders are accepted, and how falls, jumps and bounces are spread over frames. Many of the
 * expected values come from PetStateTable, so rules and animation offsets are tested together.
 * Walks are simulated frame by frame in WalkAndStop, drop curves are played through with Run, and
 * jumps and bounces are asked for one frame at a time. Where a step's result depends on the
 * current height, the caller passes that height in and feeds the answer to the next step.
 */
using System.Numerics;
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Characters;

public class PetRulesTests
{
    /// <summary>
    /// The stop travel, s in the rules below. With a step of 0.2 it puts the stop at a remaining
    /// distance of 0.28 for AT_LEAST, 0.28 + 0.2 = 0.48 for AT_MOST and 0.28 + 0.1 = 0.38 for
    /// AS_CLOSE_AS_POSSIBLE; the limit itself stops, one hundredth more walks on.
    /// </summary>
    private const float S = 0.28f;

    [Theory]
    // AT_LEAST (and breaking the limit): stop once the stop travel covers what is left.
    [InlineData(MoveMode.AT_LEAST, 0.28f, 0.2f, true)]
    [InlineData(MoveMode.AT_LEAST, 0.29f, 0.2f, false)]
    [InlineData(MoveMode.AT_LEAST_WITH_BREAKING_LIMIT, 0.1f, 0.2f, true)]
    [InlineData(MoveMode.AT_LEAST_WITH_BREAKING_LIMIT, 0.3f, 0.2f, false)]
    // AT_MOST: stop when s >= r - step, a frame before passing the target.
    [InlineData(MoveMode.AT_MOST, 0.48f, 0.2f, true)]
    [InlineData(MoveMode.AT_MOST, 0.49f, 0.2f, false)]
    // AS_CLOSE_AS_POSSIBLE: stop when s >= (2r - step) / 2.
    [InlineData(MoveMode.AS_CLOSE_AS_POSSIBLE, 0.38f, 0.2f, true)]
    [InlineData(MoveMode.AS_CLOSE_AS_POSSIBLE, 0.39f, 0.2f, false)]
    // NONE never stops by the rule, even past the target.
    [InlineData(MoveMode.NONE, 0f, 0.2f, false)]
    [InlineData(MoveMode.NONE, -5f, 0.2f, false)]
    public void The_stop_rule_by_move_mode(MoveMode mode, float remaining, float step, bool stops) =>
        Assert.Equal(stops, PetMoveRules.ShouldStop(mode, remaining, step, S));

    /// <summary>
    /// Walks from character position 0 toward <paramref name="target"/> frame by frame (the first walk frame comes
    /// right after the one-frame "IdleToWalk") and returns where the pet stands once the stop animation has ended.
    /// </summary>
    private static float WalkAndStop(MoveMode mode, float target)
    {
        var offsets = PetStateTable.Get("Walk").FrameOffsets;
        var walkOffset = PetStateTable.WalkOffset;
        // The character position is the sprite position plus the frame's offset. Starting the
        // sprite at minus the offset of "IdleToWalk" therefore puts the character at 0.
        var sprite = -PetStateTable.Get("IdleToWalk").FrameOffsets[0];
        var frame = 0;
        // The bound turns a rule that never stops into a failure instead of a hanging test.
        for (var guard = 0; guard < 1000; guard++)
        {
            var chara = sprite + offsets[frame];
            var step = PetMoveRules.WalkStep(offsets, frame, walkOffset);
            var r = PetMoveRules.Remaining(target, chara, Dir.Right);
            if (PetMoveRules.ShouldStop(mode, r, step, PetStateTable.StopTravel))
            {
                // "WalkToIdle" enters back by the rest of the cycle, then its exit and the idle offset place the pet.
                var enter = PetMoveRules.StopEnterOffsetX(offsets, offsets[frame]);
                var walkToIdle = PetStateTable.Get("WalkToIdle");
                return sprite + enter + walkToIdle.OffsetExitState.X + PetStateTable.IdleOffset;
            }
            // After the last frame the sprite itself moves on by the cycle's advance, because
            // frame 0 is measured from the new place. Frame 7 at 2.744 is followed by 1.594 +
            // 1.325 = 2.919, a step of 0.175; without the advance the character would jump back.
            frame++;
            if (frame == offsets.Length)
            {
                frame = 0;
                sprite += walkOffset;
            }
        }
        throw new InvalidOperationException("The walk never stopped.");
    }

    [Theory]
    [InlineData(3.0f)]
    [InlineData(4.37f)]
    [InlineData(7.9f)]
    [InlineData(12.25f)]
    public void A_walk_ends_past_short_of_or_nearest_the_target_by_mode(float target)
    {
        var atLeast = WalkAndStop(MoveMode.AT_LEAST, target);
        var atMost = WalkAndStop(MoveMode.AT_MOST, target);
        var close = WalkAndStop(MoveMode.AS_CLOSE_AS_POSSIBLE, target);
        // The small margin allows for float rounding summed up over many frames.
        Assert.True(atLeast >= target - 1e-4f, $"AT_LEAST ended at {atLeast}");
        Assert.True(atMost <= target + 1e-4f, $"AT_MOST ended at {atMost}");
        Assert.True(atLeast - atMost < 0.35f, "the two ends are one walk frame apart");
        // AS_CLOSE_AS_POSSIBLE must match the better of the other two ends, whichever side of the
        // target that is on.
        Assert.Equal(MathF.Min(MathF.Abs(atLeast - target), MathF.Abs(atMost - target)), MathF.Abs(close - target), 4);
    }

    [Fact]
    public void The_walk_step_wraps_with_the_cycle_advance()
    {
        var offsets = PetStateTable.Get("Walk").FrameOffsets;
        Assert.Equal(1.518f - 1.325f, PetMoveRules.WalkStep(offsets, 0, PetStateTable.WalkOffset), 4);
        Assert.Equal(1.325f - 2.744f + 1.594f, PetMoveRules.WalkStep(offsets, 7, PetStateTable.WalkOffset), 4);
        // The shortest step of the wrap, 0.175, equals the shortest walk that an order may ask
        // for.
        Assert.Equal(PetStateTable.MinWalkDistance, PetMoveRules.WalkStep(offsets, 7, PetStateTable.WalkOffset), 4);
    }

    /// <summary>
    /// The pet faces right between the limits 10 and 20, and the last value tells whether it
    /// turned. At 10.2 it is too near the lower limit to go back, at 10.31 it is not. An order to
    /// 25 is cut to 20: from 20 nothing is left and the end is refused, from 19.9 the remaining 0.1
    /// is shorter than the 0.175 minimum.
    /// </summary>
    [Theory]
    // Facing right at 10.2 with the lower limit at 10: a target behind is refused without turning, unless the limit may be broken.
    [InlineData(10.2f, 5f, MoveMode.AT_LEAST, false, PetMoveAnswer.RefusedAtLimit, false)]
    [InlineData(10.2f, 5f, MoveMode.AT_LEAST_WITH_BREAKING_LIMIT, false, PetMoveAnswer.Accepted, true)]
    [InlineData(10.31f, 5f, MoveMode.AT_MOST, false, PetMoveAnswer.Accepted, true)]
    // The lock refuses after the turn: a locked pet has already turned toward a target behind it.
    [InlineData(15f, 12f, MoveMode.AT_LEAST, true, PetMoveAnswer.RefusedLocked, true)]
    [InlineData(15f, 18f, MoveMode.AT_LEAST, true, PetMoveAnswer.RefusedLocked, false)]
    [InlineData(10.2f, 5f, MoveMode.AT_LEAST, true, PetMoveAnswer.RefusedAtLimit, false)]
    // The end clamped to the limits, the shortest walk.
    [InlineData(15f, 15.1f, MoveMode.AT_LEAST, false, PetMoveAnswer.RefusedTooShort, false)]
    [InlineData(15f, 15.2f, MoveMode.AT_LEAST, false, PetMoveAnswer.Accepted, false)]
    [InlineData(20f, 25f, MoveMode.AT_LEAST, false, PetMoveAnswer.RefusedEnd, false)]
    [InlineData(19.9f, 25f, MoveMode.AT_LEAST, false, PetMoveAnswer.RefusedTooShort, false)]
    public void A_walk_order_is_checked_limit_turn_lock_end_and_length_in_order(
        float charaPos, float target, MoveMode mode, bool locked, PetMoveAnswer answer, bool turned)
    {
        var d = PetMoveRules.DecideMoveTo(target, mode, charaPos, Dir.Right, 10f, 20f,
            isBusy: false, isLocked: locked, isCircleMode: false, PetStateTable.MinWalkDistance);
        Assert.Equal((answer, turned), (d.Answer, d.Turned));
    }

    [Fact]
    public void Walk_orders_are_refused_while_busy_and_ends_are_clamped()
    {
        // Being busy is answered without a turn, and the target ahead would otherwise be
        // acceptable.
        var busy = PetMoveRules.DecideMoveTo(15f, MoveMode.AT_LEAST, 12f, Dir.Right, 10f, 20f, true, false, false, 0.175f);
        Assert.Equal((PetMoveAnswer.RefusedBusy, false), (busy.Answer, busy.Turned));

        // Clamping does not refuse the order: 30 becomes 20 and the walk is accepted. The mode
        // that breaks the limit keeps 30.
        var clamped = PetMoveRules.DecideMoveTo(30f, MoveMode.AT_MOST, 12f, Dir.Right, 10f, 20f, false, false, false, 0.175f);
        Assert.Equal((PetMoveAnswer.Accepted, 20f), (clamped.Answer, clamped.MoveEnd));
        var broken = PetMoveRules.DecideMoveTo(30f, MoveMode.AT_LEAST_WITH_BREAKING_LIMIT, 12f, Dir.Right, 10f, 20f, false, false, false, 0.175f);
        Assert.Equal(30f, broken.MoveEnd);

        // Crossed limits leave no place to walk to; a walk under way stops.
        var end = 15f;
        // The end is passed by reference and may be rewritten, so the test sets it again before
        // the next call. The return value tells whether there is still an end to walk to, and the
        // out value whether a running walk must stop.
        Assert.False(PetMoveRules.UpdateMoveEndPos(ref end, MoveMode.AT_LEAST, 12f, Dir.Right, 16f, 14f, false, out var stop));
        Assert.True(stop);
        // In circle mode the end never counts as reached.
        end = 11f;
        // An end of 11 lies behind a pet at 12 that faces right, which would otherwise read as
        // passed.
        Assert.True(PetMoveRules.UpdateMoveEndPos(ref end, MoveMode.AT_LEAST, 12f, Dir.Right, 10f, 20f, true, out stop));
        Assert.False(stop);
    }

    [Fact]
    public void A_fall_from_five_above_the_floor()
    {
        var curve = PetDropCurve.ForState("Fall", 5f, 0f)!;
        // A height of 5 spread over three steps gives an average of 1.667, which the curve scales
        // up from step to step.
        var a = 5f / 3f;
        Assert.Equal((2, 3, false), (curve.Ticks, curve.TotalSteps, curve.IsDegenerate));
        Assert.Equal(a, curve.AverageStep, 5);
        Assert.False(curve.Watches(3));
        Assert.True(curve.HoldsAt(4));
        Assert.Equal(1, curve.HeldTicks);

        var afterFrame4 = curve.HeightAtFrame(4, 5f);
        // A step at count c falls by ((c - 1.5) * 0.14 + 1) times the average. Count 4 gives 1.35
        // * 1.667 = 2.25, leaving 2.75.
        Assert.Equal(5f - ((4 - 1.5f) * 0.14f + 1f) * a, afterFrame4, 4);
        // The held tick goes on counting from frame 4, so tick 1 uses count 5: 1.49 * 1.667 =
        // 2.483, leaving about 0.267. It starts from the height that the previous step returned.
        var afterTick = curve.HeightAtTick(1, afterFrame4);
        Assert.Equal(afterFrame4 - ((5 - 1.5f) * 0.14f + 1f) * a, afterTick, 4);
        Assert.True(afterTick > 0f);
        // The end frame sets the floor height itself rather than a computed step, and it is also
        // the frame that counts the drop.
        Assert.Equal(0f, curve.HeightAtFrame(5, afterTick));
        Assert.True(curve.CountsDropAt(5));
        Assert.False(curve.CountsDropAt(4));
        Assert.Equal(new[] { afterFrame4, afterTick, 0f }, curve.Run(5f));
    }

    [Theory]
    [InlineData("Fall", 5.5f, 3)]
    [InlineData("Drop", 9f, 4)]
    [InlineData("LadderLand", 3.7f, 2)]
    [InlineData("Drop", 2.5f, 1)]
    public void Ticks_accelerate_and_never_go_below_the_floor(string state, float height, int ticks)
    {
        // The floor is at 1, not 0, so a curve that ignored the floor and used the bare height
        // would fail.
        var curve = PetDropCurve.ForState(state, 1f + height, 1f)!;
        Assert.Equal(ticks, curve.Ticks);
        // The first tick falls on the special frame itself, so one fewer is held; Math.Max keeps
        // the count from going negative.
        Assert.Equal(Math.Max(0, ticks - 1), curve.HeldTicks);
        var heights = curve.Run(1f + height).ToList();
        Assert.Equal(1f, heights[^1]);
        Assert.All(heights, h => Assert.True(h >= 1f - 1e-5f, $"{h} below the floor"));
        for (var i = 1; i < heights.Count; i++) Assert.True(heights[i] <= heights[i - 1] + 1e-5f);
        // The drop per step must grow strictly with its count, which is what makes the fall speed
        // up. The loop runs a few counts past the total, as the frame counts used in a fall do not
        // start at 0.
        for (var c = 1; c < curve.TotalSteps + 4; c++)
            Assert.True(PetDropCurve.GetDropHeight(c, curve.TotalSteps, curve.AverageStep) > PetDropCurve.GetDropHeight(c - 1, curve.TotalSteps, curve.AverageStep));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.4f)]
    [InlineData(-3f)]
    public void A_drop_from_at_or_below_the_floor_places_the_pet_on_it(float above)
    {
        foreach (var state in new[] { "Fall", "Drop", "LadderLand" })
        {
            // With nothing to fall the curve is degenerate: it holds no frame and answers the
            // floor height throughout, which lifts a pet that starts 3 below it. The drop is still
            // counted at the end frame.
            var curve = PetDropCurve.ForState(state, 2f + above, 2f)!;
            Assert.True(curve.IsDegenerate);
            Assert.Equal(0, curve.HeldTicks);
            Assert.False(curve.HoldsAt(curve.SpecialFrame));
            Assert.All(curve.Run(2f + above), h => Assert.Equal(2f, h));
            Assert.True(curve.CountsDropAt(curve.EndFrame));
        }
    }

    /// <summary>
    /// The short form is used up to and including 1.75 above the floor. The floor is at 3, so the
    /// difference decides and not the height itself.
    /// </summary>
    [Theory]
    [InlineData(1.7f, "ShortJumpDown")]
    [InlineData(1.75f, "ShortJumpDown")]
    [InlineData(1.76f, "JumpDown")]
    [InlineData(1.8f, "JumpDown")]
    [InlineData(6f, "JumpDown")]
    public void The_jump_down_type_by_height_above_the_floor(float above, string type) =>
        Assert.Equal(type, PetJumpMoves.GetJumpDownType(3f + above, 3f));

    [Fact]
    public void Jump_downs_end_on_the_floor_minus_their_exit()
    {
        // The target lies 0.014 under the floor, and the state's exit offset makes up for that
        // when the animation ends.
        Assert.Equal(2.986f, PetJumpMoves.JumpDownTarget("JumpDown", 3f), 4);
        Assert.Equal(2.986f, PetJumpMoves.JumpDownTarget("ShortJumpDown", 3f), 4);
        // The time is the height left to fall divided by 13: 4.8 - 2.986 = 1.814, or about 0.14.
        Assert.Equal(1.814f / 13f, PetJumpMoves.JumpDownDuration(4.8f, 2.986f), 4);
        // A pet already at or below the target lands at once rather than tweening for a negative time.
        Assert.Equal(0f, PetJumpMoves.JumpDownDuration(2f, 2.986f));
    }

    [Fact]
    public void A_jump_to_a_landing_point_in_four_steps()
    {
        var jump = new PetJumpMoves.Jump(new Vector2(10f, 3f), 5f, 0f);
        var tx = 10f - 0.019f;
        var ty = 3f - 0.208f;
        var d = tx - 5f;
        Assert.Null(jump.StepAt(1));
        // Steps marked false move x by a share of the distance, here 0.4 of 4.981, but give the
        // height as an absolute value. The height overshoots: 2.792 + 0.279 = 3.071, and the later
        // steps sink from there.
        Assert.Equal(new PetJumpStep(false, 0.4f * d, ty + (0f - ty) * -0.1f), jump.StepAt(2));
        Assert.Equal(new PetJumpStep(false, 0.3f * d, ty + 0.3f), jump.StepAt(3));
        Assert.Equal(new PetJumpStep(false, 0.2f * d, ty + 0.2f), jump.StepAt(4));
        // The three relative steps cover 0.9 of the distance. The last is marked true and sets x
        // outright, which closes the remaining tenth without summed rounding.
        Assert.Equal(new PetJumpStep(true, tx, ty), jump.StepAt(5));
        Assert.False(PetJumpMoves.Jump.IsDone(5));
        Assert.True(PetJumpMoves.Jump.IsDone(6));
        // The exit offset of "Jump" completes the landing on the point.
        Assert.Equal(3f, ty + PetStateTable.Get("Jump").OffsetExitState.Y, 5);
    }

    /// <summary>
    /// In these cases N grows by one for each begun 3 units of drop, so 3.0 still gives 1 and 3.1
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 1)]
    [InlineData(3.0f, 1)]
    [InlineData(3.1f, 2)]
    [InlineData(6.1f, 3)]
    public void A_forward_jump_down_holds_its_fall_frame_for_n_minus_one_ticks(float drop, int n)
    {
        var target = new Vector2(8f, 1f);
        var ty = target.Y - 0.209f;
        // The start height is built up from the landing height, so the pet falls exactly the given
        // drop.
        var jd = new PetJumpMoves.JumpDownForward(target, 4f, ty + drop);
        Assert.Equal(n, jd.N);
        Assert.Equal(n - 1, jd.HeldTicks);
        var d = target.X - 0.022f - 4f;
        // Each unit of N takes a tenth of the distance away before the rest is halved: N = 3
        // leaves 0.7 * 0.5 = 0.35 of it for this step.
        Assert.Equal(d * (1f - 0.1f * n) * 0.5f, jd.StepAt(2, 0f)!.Value.X, 5);
        // Heights here build on the height passed in, so with 0 the result is the change itself:
        // up 0.15, then down 0.5.
        Assert.Equal(0.15f, jd.StepAt(2, 0f)!.Value.Height, 5);
        Assert.Equal(-0.5f, jd.StepAt(3, 0f)!.Value.Height, 5);
        // The landing step is absolute and must ignore the current height, which the odd 123
        // shows.
        Assert.Equal(new PetJumpStep(true, target.X - 0.022f, ty), jd.StepAt(4, 123f));
        if (n == 3)
        {
            // Both ticks start from height 0, so the values are the fall per tick: 1.3, then 1.82,
            // faster each time.
            Assert.Equal(-1.3f, jd.TickAt(1, 0f).Height, 5);
            Assert.Equal(-1.82f, jd.TickAt(2, 0f).Height, 5);
            Assert.Equal(0.1f * d, jd.TickAt(2, 0f).X, 5);
        }
    }

    /// <summary>
    /// Scans a state's frames from 0 and collects those that publish a fall. The state must be a
    /// bounce state: for others ForState returns null and reading Value throws.
    /// </summary>
    private static List<int> FallFrames(string state, int frames)
    {
        var list = new List<int>();
        for (var f = 0; f < frames; f++)
            if (PetBounceFrames.ForState(state, f, Vector3.Zero, 1f)!.Value.PublishesFall) list.Add(f);
        return list;
    }

    [Fact]
    public void The_bounce_falls_onto_the_bed_at_frame_18_3_and_8()
    {
        // Scanning the whole clip shows that the fall is published on one frame and not repeated
        // on others. The loop below then holds the FallFrames table to the same answer.
        Assert.Equal(new[] { 18 }, FallFrames("BounceJump", 22));
        Assert.Equal(new[] { 3 }, FallFrames("BounceJumpHigh", 8));
        Assert.Equal(new[] { 8 }, FallFrames("BounceJumpFinish", 18));
        foreach (var (state, frame) in PetBounceFrames.FallFrames)
            Assert.True(PetBounceFrames.ForState(state, frame, Vector3.Zero, 1f)!.Value.PublishesFall);
        Assert.Null(PetBounceFrames.ForState("Idle", 0, Vector3.Zero, 1f));
    }

    [Fact]
    public void The_hop_rises_to_its_top_and_squashes_mirrored_by_facing()
    {
        var s = new Vector3(4f, 1f, 0.5f);
        // The position is the start plus an offset, so the top is at height 2.02. A null position,
        // as on the next frame, means that the frame sets none.
        Assert.Equal(s + new Vector3(0f, 1.02f, 0f), PetBounceFrames.BounceJump(8, s, 1f).Position);
        Assert.Null(PetBounceFrames.BounceJump(9, s, 1f).Position);
        // Facing left is -1 and shows up as a negative x scale. The squash widens the pet to 1.05
        // and flattens it to 0.98; the frame after restores the size but must keep the sign, or
        // the pet would flip.
        var squashLeft = PetBounceFrames.BounceJump(19, s, -1f);
        Assert.Equal(s + new Vector3(0.05f, 0f, 0f), squashLeft.Position);
        Assert.Equal(new Vector3(-1.05f, 0.98f, 1f), squashLeft.Scale);
        Assert.Equal(new Vector3(-1f, 1f, 1f), PetBounceFrames.BounceJump(20, s, -1f).Scale);
        Assert.Equal(s + new Vector3(0f, 0.09f, 0f), PetBounceFrames.BounceJumpFinish(13, s).Position);
        // The finishing hop takes no facing, and here it sets no scale, so the mirrored scale from
        // before is not overwritten.
        Assert.Null(PetBounceFrames.BounceJumpFinish(13, s).Scale);
    }
}
