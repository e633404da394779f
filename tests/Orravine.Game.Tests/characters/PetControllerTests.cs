/*
 * Exercises the pet's movements in its test scene: walking, falling, jumping down, bouncing,
 * pumping, the shadow form, the blurred pose and the choice of jump points. A test sets height,
 * layer or flags, orders an animation, then steps until a named state is reached and compares
 * position, events and leftover flags. Orders return false when refused, and much of the code here
 * checks which states refuse them. Drop counts are compared with a value read beforehand, because
 * they live in the progress data.
 */
using System.Numerics;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Characters;

public sealed class PetControllerTests : IDisposable
{
    private readonly PetSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_pet_starts_idle_on_layer_0_as_the_game_managers_pet_with_its_floor_height()
    {
        var pet = _f.Pet;
        Assert.Same(pet, _f.Gm.Pet);
        Assert.Equal("Idle", pet.CurrState?.name);
        Assert.Equal(0, pet.LayerRP.Value);
        Assert.Equal(-4f, pet.BaseHeight, 3);
        // A pet that has not changed layer yet has -1 as its previous one.
        Assert.Equal(-1f, pet.PrevLayer);
        Assert.Equal(PetStateTable.IdleFlipOffset, pet.FlipOffset, 4);
        // The character position lies 1.14 from the sprite position for a right-facing idle pet,
        // and the limits below shift by the same amount.
        Assert.Equal(pet.SpritePos + 1.14f, pet.CharaPos, 4);
        // The walking limits are the level's sprite limits of a right-facing idle pet.
        Assert.Equal(-13f + 1.14f, pet.MinPos, 4);
        Assert.Equal(11.5f + 1.14f, pet.MaxPos, 4);
    }

    [Theory]
    [InlineData(MoveMode.AT_LEAST)]
    [InlineData(MoveMode.AT_MOST)]
    [InlineData(MoveMode.AS_CLOSE_AS_POSSIBLE)]
    public void A_walk_ends_where_its_mode_wants_it(MoveMode mode)
    {
        var pet = _f.Pet;
        var target = pet.CharaPos + 4.3f;
        Assert.True(pet.MoveTo(target, mode));
        _f.UntilState(pet, "Walk");
        _f.UntilState(pet, "Idle");
        var end = pet.CharaPos;
        var step = 0.3f; // the largest advance between two walk frames
        // A walk advances in steps of up to 0.3, so it rarely ends on the target. AT_LEAST may
        // pass it by one step, AT_MOST may fall short by one, and the closest mode errs by half a
        // step, 0.15; 0.01 is slack for rounding.
        switch (mode)
        {
            case MoveMode.AT_LEAST: Assert.InRange(end, target, target + step + 0.01f); break;
            case MoveMode.AT_MOST: Assert.InRange(end, target - step - 0.01f, target); break;
            default: Assert.InRange(end, target - step / 2f - 0.01f, target + step / 2f + 0.01f); break;
        }
    }

    [Fact]
    public void A_target_behind_near_the_limit_is_refused_before_the_turn_and_a_lock_after_it()
    {
        var pet = _f.Pet;
        pet.SetCharaPosition(pet.MinPos + 0.2f);
        Assert.False(pet.MoveTo(pet.CharaPos - 3f, MoveMode.AT_LEAST));
        // Still facing right: the limit is checked before the turn, while the lock below is
        // checked after it, so a locked pet does turn.
        Assert.True(pet.Dir.IsRight);
        // Away from the limit, a locked pet turns toward the target behind it and stays.
        pet.SetCharaPosition(0f);
        pet.IsLocked = true;
        Assert.False(pet.MoveTo(-5f, MoveMode.AT_LEAST));
        Assert.True(pet.Dir.IsLeft);
        Assert.Equal(0f, pet.CharaPos, 3);
        _f.Step(5);
        Assert.Equal("Idle", pet.CurrState?.name);
    }

    [Theory]
    [InlineData("Fall")]
    [InlineData("Sing")]
    public void A_walk_order_from_a_fall_or_a_song_is_refused(string state)
    {
        var pet = _f.Pet;
        // A fall needs height below it; a song can start on the floor.
        if (state == "Fall") pet.SetSpriteHeight(pet.BaseHeight + 5f);
        Assert.True(pet.PlayAnim(state));
        _f.UntilState(pet, state);
        Assert.False(pet.MoveTo(pet.CharaPos + 5f, MoveMode.AT_LEAST));
    }

    [Fact]
    public void A_fall_from_five_above_the_floor_lands_on_it_and_counts_one_drop()
    {
        var pet = _f.Pet;
        var drops = _f.Gm.ProgressData.petDropCount;
        pet.SetSpriteHeight(pet.BaseHeight + 5f);
        Assert.True(pet.PlayAnim("Fall"));
        _f.UntilState(pet, "Fall");
        var heights = new List<float>();
        Assert.True(_f.Until(() =>
        {
            // Notes a height only when it changes, so heights[1] is the first tick of the drop and
            // not a repeated frame.
            if (heights.Count == 0 || heights[^1] != pet.CharaHeight) heights.Add(pet.CharaHeight);
            return pet.CurrState?.name == "Idle";
        }));
        // Frame 4, one tick 1/12 s later, and frame 5 on the floor (the exit offset then adds 0.23).
        var target = pet.BaseHeight - 0.23f;
        var start = heights[0];
        var a = (start - target) / 3f;
        Assert.Equal(start - PetDropCurve.GetDropHeight(4, 3, a), heights[1], 3);
        Assert.Contains(heights, h => MathF.Abs(h - target) < 1e-3f);
        Assert.Equal(pet.BaseHeight, pet.CharaHeight, 3);
        Assert.Equal(drops + 1, _f.Gm.ProgressData.petDropCount);
    }

    /// <summary>
    /// The choice between the two jumps changes somewhere between 1.7 and 1.8 above the floor.
    /// </summary>
    [Theory]
    [InlineData(1.7f, "ShortJumpDown")]
    [InlineData(1.8f, "JumpDown")]
    public void The_jump_down_type_and_its_landing(float above, string type)
    {
        var pet = _f.Pet;
        pet.SetSpriteHeight(pet.BaseHeight + above);
        Assert.Equal(type, pet.GetJumpDownType());
        Assert.True(pet.PlayAnim(type));
        _f.UntilState(pet, type);
        // The pet is disabled for the length of the jump and must be enabled again on landing.
        Assert.True(pet.IsDisabled);
        _f.UntilState(pet, "Idle");
        Assert.Equal(pet.BaseHeight, pet.CharaHeight, 3);
        Assert.False(pet.IsDisabled);
    }

    [Fact]
    // The second hop starts past its crouch (frame 4) and falls onto the bed at its frame 18 as well.
    public void The_bounce_falls_onto_the_bed_at_frame_18_of_each_hop_3_of_the_high_bounce_and_8_of_the_settling()
    {
        var pet = _f.Pet;
        var falls = new List<string>();
        var states = new List<string>();
        // Records state and frame together, since the same state occurs twice in one bounce.
        pet.BounceFallObservable.Subscribe(_ => falls.Add($"{pet.CurrState?.name}:{pet.GetAnimFrame()}"));
        pet.AnimationStartObservable.Subscribe(states.Add);
        var startY = pet.CharaHeight;
        var top = startY;
        Assert.True(pet.Bounce());
        _f.UntilState(pet, "BounceJump");
        Assert.True(_f.Until(() =>
        {
            top = MathF.Max(top, pet.CharaHeight);
            return pet.CurrState?.name == "Idle";
        }, 20));
        Assert.Equal(new[] { "BounceJump:18", "BounceJumpHigh:3", "BounceJump:18", "BounceJumpFinish:8" }, falls);
        Assert.Equal(new[] { "BounceJump", "BounceJumpHigh", "BounceJump", "BounceJumpFinish", "Idle" },
            states.Where((s, i) => i == 0 || states[i - 1] != s));
        Assert.InRange(top - startY, 4f, 4.51f);
        Assert.Equal(startY, pet.CharaHeight, 3);
        // The simulator and the held frame belong to the bounce; both must be gone once the pet is
        // idle.
        Assert.False(pet.HasBounceSimulator);
        Assert.False(pet.IsFrameHeld);
    }

    [Fact]
    public void A_high_bounce_with_a_platform_4_2_above_lands_on_it()
    {
        var pet = _f.Pet;
        var lands = 0;
        pet.BounceLandObservable.Subscribe(_ => lands++);
        var startY = pet.CharaHeight;
        pet.CanLandOnShadowBoat = true;
        // An absolute height, 4.2 above the start and within the peak range of 4 to 4.51 found for
        // a free bounce, so the high hop can reach it. The pet then skips the second "BounceJump".
        pet.BounceLandHeight = startY + 4.2f;
        Assert.True(pet.Bounce());
        _f.UntilState(pet, "BounceJumpHigh");
        _f.UntilState(pet, "BounceJumpFinishImmediately", 5);
        _f.UntilState(pet, "Idle", 5);
        Assert.Equal(1, lands);
        Assert.Equal(startY + 4.2f, pet.CharaHeight, 3);
        Assert.False(pet.HasBounceSimulator);
        Assert.False(pet.IsFrameHeld);
    }

    [Fact]
    public void A_bounce_from_a_non_idle_pose_is_refused()
    {
        var pet = _f.Pet;
        pet.SetSpriteHeight(pet.BaseHeight + 3f);
        pet.PlayAnim("Fall");
        _f.UntilState(pet, "Fall");
        Assert.False(pet.Bounce());
    }

    /// <summary>
    /// The loop events number count - 1 but not less than zero: 2 gives 1, while 1 and 0 both give
    /// none.
    /// </summary>
    [Theory]
    [InlineData(2f, 1)]
    [InlineData(1f, 0)]
    [InlineData(0f, 0)]
    public void The_pump_loops_count_minus_one_times_and_eases_out_once(float count, int loops)
    {
        var pet = _f.Pet;
        var events = new List<string>();
        _f.Lv.ObjectEventObservable.Subscribe(e => events.Add(e.name));
        pet.PumpLoopCount = count;
        Assert.True(pet.PlayAnim("PumpJump"));
        _f.UntilState(pet, "PumpJump");
        _f.UntilState(pet, "Idle");
        // Leaves time for a second ease event, which would break the count of one below.
        _f.Step(30);
        Assert.Equal(loops, events.Count(e => e == "KITCHEN_PUMP_LOOP"));
        Assert.Equal(1, events.Count(e => e == "KITCHEN_PUMP_EASE"));
        Assert.Equal("Idle", pet.CurrState?.name);
    }

    [Fact]
    public void The_shadow_form_merges_in_one_second_and_separates_in_a_tenth()
    {
        var pet = _f.Pet;
        var sr = pet.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!;
        pet.SetShadowMode(true);
        _f.Step(2);
        Assert.Equal("Default", sr.SortingLayerName);
        // 57 steps in all make 0.95 of the one-second merge; the next 10 pass the end, where the
        // value stops at exactly 1.
        _f.Step(55);
        Assert.InRange(pet.ShadowPercent, 0.9f, 0.99f);
        _f.Step(10);
        Assert.Equal(1f, pet.ShadowPercent);
        // Asking again for the form already reached must not restart the merge.
        pet.SetShadowMode(true);
        Assert.Equal(1f, pet.ShadowPercent);
        pet.GetShadowFormEye(out var eye, out var pos);
        Assert.Same(pet.shadowFormEyes[0], eye);
        Assert.Equal(new Vector2(0.815f, 0.682f), pos);
        pet.SetShadowMode(false);
        // 6 steps are a tenth of a second, enough to separate fully and return to the sorting
        // layer "Character".
        _f.Step(6);
        Assert.Equal(0f, pet.ShadowPercent);
        Assert.Equal("Character", sr.SortingLayerName);
    }

    [Fact]
    public void Blur_switches_the_idle_pose_once_per_setting_and_follows_the_selection()
    {
        var pet = _f.Pet;
        // With the boy in control the pet is unselected and blurs into "IdleBlur"; taking control
        // changes that to "SelectBlur" without another call to Blur.
        _f.Control(_f.Boy);
        Assert.True(pet.Blur(true));
        Assert.False(pet.Blur(true));
        _f.UntilState(pet, "IdleBlur");
        _f.Control(pet);
        _f.UntilState(pet, "SelectBlur", 2);
    }

    [Fact]
    public void After_a_jump_the_controller_prefers_the_points_that_continue_the_climb()
    {
        var pet = _f.Pet;
        var points = new[] { _f.Point("JumpPointShelf"), _f.Point("JumpPointLoft"), _f.Point("JumpPointFoot") }
            .Cast<Orravine.Game.Interaction.InteractiveObject>().ToList();
        // Without an earlier layer there is no climb to continue, so no point is preferred.
        Assert.Empty(pet.GetIOListByPriority(points));
        pet.PrevLayer = 0;
        pet.LayerRP.Value = 1;
        // Going from layer 0 to 1 marks an upward climb; the result leaves out the other two
        // points and does not merely sort them last.
        Assert.Equal(new[] { "JumpPointLoft" }, pet.GetIOListByPriority(points).Select(p => p.Name));
    }
}
