/*
 * Runs walk orders on the real boy in the headless scene and checks where he comes to rest, so
 * planner, table, animator and controller are tested together. A test orders a walk with MoveTo or
 * the d-pad, steps the game through BoySceneFixture until he is idle, then compares CharaPos with
 * the target. Animation names come from observables, which have to be subscribed to before the
 * steps they should record.
 */
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Characters;

/// <summary>The real boy in the test scene, walking exact distances through his animator.</summary>
public sealed class BoyWalkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets a fresh scene, and Dispose
    /// puts the static launch platform back.
    /// </summary>
    private readonly BoySceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0.3f, null)]
    [InlineData(0.4f, "MiniStep")]
    [InlineData(0.95f, "MiniStep")]
    [InlineData(1.0f, "SmallStep")]
    [InlineData(1.597f, "SmallStep")]
    [InlineData(2.0f, "IdleToWalk")]
    [InlineData(10f, "IdleToWalk")]
    public void A_walk_order_ends_exactly_that_far_away(float d, string? start)
    {
        var boy = _f.Boy;
        _f.Step(2);
        var from = boy.CharaPos;
        var started = new List<string>();
        // Subscribing after the first steps keeps the initial Idle report out of the list; the
        // refused case expects it empty and the others expect the start state first.
        boy.AnimationStartObservable.Subscribe(started.Add);
        var accepted = boy.MoveTo(from + d, MoveMode.AT_LEAST);
        Assert.Equal(start != null, accepted);
        _f.Step();
        if (start == null)
        {
            Assert.Empty(started);
            Assert.Equal(from, boy.CharaPos, 4);
            return;
        }
        Assert.Equal(start, started[0]);
        _f.UntilIdle();
        Assert.Equal(from + d, boy.CharaPos, 3);
        Assert.Equal("Idle", started[^1]);
    }

    // The animator reports its first state ("Idle") on its first update, after the scene's objects have set up.
    [Theory]
    [InlineData(1.0f)]
    [InlineData(4.5f)]
    public void A_walk_ordered_at_the_scene_objects_signal_survives_his_first_state_report(float d)
    {
        BoyController? boy = null;
        var from = 0f;
        var accepted = false;
        // Loading the scene creates a new boy, so he is fetched inside the callback. The order is
        // given there, ahead of his first Idle report, which must not be taken for the end of the
        // walk.
        _f.Gm.InitObjObservable.Take(1).Subscribe(_ =>
        {
            boy = (BoyController)_f.Gm.Boy!;
            from = boy.CharaPos;
            accepted = boy.MoveTo(from + d, MoveMode.AT_LEAST);
        });
        _f.Core.Host.LoadScene("LevelBoyTest");
        // The pattern is false while boy is still null, so the wait also covers the time before
        // the signal.
        Assert.True(_f.Until(() => boy is { IsMoving: true }, 2), "the walk did not start");
        Assert.True(accepted);
        _f.UntilIdle();
        Assert.Equal(from + d, boy!.CharaPos, 3);
    }

    [Fact]
    public void Two_units_stop_at_walk_frame_2_with_three_extras_and_ten_gives_three_cycles()
    {
        var boy = _f.Boy;
        _f.Step(2);
        Assert.True(boy.MoveTo(boy.CharaPos + 2f, MoveMode.AT_LEAST));
        // The plan can be read as soon as MoveTo returns, before any step. Of the 2 units, 1.597
        // is the shortest walk and the other 0.403 is split into three shares.
        Assert.Equal(2, boy.WalkToIdleFrame);
        Assert.Equal(0, boy.WalkLoopCount);
        Assert.Equal(0.403f / 3f, boy.ExtraOffset, 3);
        var stops = new List<string>();
        boy.AnimationStartObservable.Subscribe(n => { if (n.StartsWith("WalkToIdle_")) stops.Add(n); });
        _f.UntilIdle();
        Assert.Equal(new[] { "WalkToIdle_2" }, stops);

        var cycles = 0;
        // Only complete cycles are counted: the final pass through Walk breaks off at frame 6 for
        // the stop, so it does not report completion.
        boy.AnimationCompleteObservable.Subscribe(n => { if (n == "Walk") cycles++; });
        Assert.True(boy.MoveTo(boy.CharaPos + 10f, MoveMode.AT_LEAST));
        Assert.Equal(3, boy.WalkLoopCount);
        Assert.Equal(6, boy.WalkToIdleFrame);
        _f.UntilIdle();
        Assert.Equal(3, cycles);
        Assert.Equal(new[] { "WalkToIdle_2", "WalkToIdle_6" }, stops);
    }

    [Fact]
    public void Walking_left_turns_him_and_keeps_where_he_stands_then_ends_exactly()
    {
        var boy = _f.Boy;
        _f.Step(2);
        var from = boy.CharaPos;
        Assert.True(boy.MoveTo(from - 4.3f, MoveMode.AT_LEAST));
        // The turn happens within MoveTo, before the next step. Dir values are shared instances,
        // hence the comparison by reference.
        Assert.Same(Dir.Left, boy.Dir);
        _f.UntilIdle();
        Assert.Equal(from - 4.3f, boy.CharaPos, 3);
    }

    [Fact]
    public void A_turn_keeps_the_character_position_idle_and_mid_walk()
    {
        var boy = _f.Boy;
        _f.Step(2);
        var before = boy.CharaPos;
        boy.Flip();
        Assert.Equal(before, boy.CharaPos, 4);
        // The second flip makes him face right again, so that the following order lies ahead of
        // him.
        boy.Flip();
        Assert.True(boy.MoveTo(before + 8f, MoveMode.AT_LEAST));
        Assert.True(_f.Until(() => boy.CurrState?.name == "Walk" && boy.GetAnimFrame() == 3));
        var walking = boy.CharaPos;
        boy.Flip();
        Assert.Equal(walking, boy.CharaPos, 4);
    }

    [Fact]
    public void Limits_come_from_the_level_manager_and_stop_him_there_unless_broken()
    {
        var boy = _f.Boy;
        _f.Step(2);
        // Scene data: BoyMinPos -10, BoyMaxPos 16 (sprite positions of a right-facing idle boy).
        Assert.Equal(-12.16f, boy.MinPos, 4);
        // The limits are stored as character positions: 16 - 2.16 = 13.84. An order for 100 is
        // still accepted and cut to that value, because he has room to walk.
        Assert.Equal(13.84f, boy.MaxPos, 4);
        Assert.True(boy.MoveTo(100f, MoveMode.AT_LEAST));
        _f.UntilIdle(30);
        Assert.Equal(13.84f, boy.CharaPos, 3);
        // At his limit a target beyond it is refused.
        Assert.False(boy.MoveTo(20f, MoveMode.AT_LEAST));
        // The breaking mode ignores the limit, and 16 lies 2.16 beyond where he stands, enough for
        // a full walk.
        Assert.True(boy.MoveTo(16f, MoveMode.AT_LEAST_WITH_BREAKING_LIMIT));
        _f.UntilIdle();
        Assert.Equal(16f, boy.CharaPos, 3);
    }

    [Fact]
    public void While_he_walks_the_character_position_is_ahead_of_the_idle_formula_by_the_pivot_shift()
    {
        var boy = _f.Boy;
        _f.Step(2);
        Assert.True(boy.MoveTo(boy.CharaPos + 6f, MoveMode.AT_LEAST));
        Assert.True(_f.Until(() => boy.CurrState?.name == "Walk"));
        // Passing movingWidth as false gives the position the same sprite would have at rest. The
        // boy himself uses the moving width here, which puts him 0.36 further ahead.
        var idleFormula = BoyGeometry.SpriteToChara(boy.SpritePos, boy.Dir, boy.ImgOffset, movingWidth: false);
        Assert.Equal(idleFormula + 0.36f, boy.CharaPos, 4);
        // Placing him uses the idle width in every state.
        boy.SetCharaPosition(3f);
        Assert.Equal(3f + 0.36f, boy.CharaPos, 4);
    }

    [Fact]
    public void The_d_pad_steps_the_idle_boy_half_a_unit_and_not_while_he_walks()
    {
        var boy = _f.Boy;
        _f.Step(2);
        var from = boy.CharaPos;
        boy.MoveByDPadAxis(ControllerAxis.RIGHT);
        _f.Step();
        // Half a unit falls in the MiniStep range, whose clip covers 0.4; the extra offset adds
        // the other 0.1.
        Assert.Equal("MiniStep", boy.CurrState?.name);
        _f.UntilIdle();
        Assert.Equal(from + 0.5f, boy.CharaPos, 3);
        boy.MoveByDPadAxis(ControllerAxis.LEFT);
        // UntilIdle also requires that no next state is waiting, so a step that is ordered but not
        // yet entered does not pass for rest.
        _f.UntilIdle();
        Assert.Equal(from, boy.CharaPos, 3);
        Assert.True(boy.MoveTo(from + 5f, MoveMode.AT_LEAST));
        _f.Step(3);
        var plannedEnd = boy.MoveEndPos;
        boy.MoveByDPadAxis(ControllerAxis.LEFT);
        // An unchanged end position shows that the press was ignored, not queued or planned as a
        // new walk.
        Assert.Equal(plannedEnd, boy.MoveEndPos);
    }
}
