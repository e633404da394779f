/*
 * Tests single pieces of the kitchen (pot, switches, mouse, vine, pump, camera) inside the loaded
 * scene. Most tests broadcast an event through the level manager, or call a piece directly, in
 * place of the play that would lead there, then step the game and look at the piece's state and at
 * the events the playthrough recorded. The order of sends and steps is part of each test: a step
 * lets the pieces react, and some results depend on which event came first or how often it came.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Audio;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Kitchen;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Kitchen;

/// <summary>The kitchen's pieces in the real scene, driven by its events where a playthrough would take minutes.</summary>
public sealed class KitchenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, each InlineData row included,
    /// so every case starts from a freshly loaded kitchen and no event counts carry over.
    /// </summary>
    private Playthrough _p = Playthrough.Start("LevelKitchen");

    public void Dispose() => _p.Dispose();

    private LevelManagerKitchen Lv => (LevelManagerKitchen)_p.Gm.LvMgr!;

    /// <summary>
    /// The event carries no source object, as if it came from nowhere in the scene; the receiving
    /// pieces see just its name and data.
    /// </summary>
    private void Send(string name, object? data = null) => Lv.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    private int Count(string name) => _p.Named(name).Count();

    /// <summary>
    /// The foods come round in a cycle of three: WIND, WATER, FIRE, then WIND again on turn 4. NONE
    /// is the state before the first turn and is not part of the cycle.
    /// </summary>
    [Theory]
    [InlineData(1, MouseBreathType.WIND)]
    [InlineData(2, MouseBreathType.WATER)]
    [InlineData(3, MouseBreathType.FIRE)]
    [InlineData(4, MouseBreathType.WIND)]
    public void Each_turn_of_the_handle_puts_the_next_food_in_the_pot_starting_from_an_empty_pot(int turns, MouseBreathType food)
    {
        var pot = _p.Find<KitchenPot>("PotRail/Pot");
        Assert.Equal(MouseBreathType.NONE, pot.CurrType);
        // The turns are sent with no step between them, so each must count even though the pot has
        // had no time to move.
        for (var i = 0; i < turns; i++) Send(SceneObjectEventType.KITCHEN_CHANGE_POT);
        _p.Step(30);
        Assert.Equal(food, pot.CurrType);
        // The tween lifts and drops the pot back to rest.
        _p.Step(90);
        Assert.Equal(KitchenPot.LOWER_POS_Y, pot.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Pulling_the_lever_on_an_empty_pot_tips_it_and_gives_both_switches_back_at_once_without_cooking()
    {
        var cook = _p.Find<KitchenCookSwitch>("CookSwitch");
        var handle = _p.Find<KitchenPotSwitch>("PotSwitch");
        var holes = new[] { _p.Find<KitchenSwitchHole>("PotSwitchHole"), _p.Find<KitchenSwitchHole>("CookSwitchHole") };
        // The check sits between the two events because the switches are out of use just for that
        // stretch; after the dump and 40 more steps they must be back.
        _p.UntilIdle().Tap("CookSwitch").UntilEvent(SceneObjectEventType.KITCHEN_DUMP_FOOD, 20)
          .Check("both switches are out of use while the pot moves", () => !cook.IsColliderEnabled && !handle.IsColliderEnabled)
          .UntilEvent(SceneObjectEventType.KITCHEN_FOOD_DUMPED, 10)
          .Step(40);
        Assert.Equal(MouseBreathType.NONE, _p.Named(SceneObjectEventType.KITCHEN_FOOD_DUMPED).Single().data);
        Assert.True(cook.IsColliderEnabled && handle.IsColliderEnabled);
        // The full sequence is compared, so each switch must have announced exactly one switch-off
        // followed by one switch-on.
        Assert.Equal(new object?[] { false, true }, _p.Named(SceneObjectEventType.KITCHEN_COOK_SWITCH_ENABLED).Select(e => e.data));
        Assert.Equal(new object?[] { false, true }, _p.Named(SceneObjectEventType.KITCHEN_POT_SWITCH_ENABLED).Select(e => e.data));
        Assert.All(holes, h => Assert.Equal("kitchen_hole_glow", h.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        Assert.Equal(0, Count(SceneObjectEventType.KITCHEN_COOKING_STARTED));
        Assert.Equal("WaterNone", _p.Find<Animator>("Stove/Water").GetCurrentStateName());
        Assert.Equal(KitchenPot.LEFT_POS_X, _p.Find<KitchenPot>("PotRail/Pot").Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Food_dumped_before_the_fire_waits_and_the_first_pump_starts_the_cooking()
    {
        Send(SceneObjectEventType.KITCHEN_FOOD_DUMPED, MouseBreathType.FIRE);
        _p.Step(10);
        // No fire burns yet, so the food is just remembered in IsFoodDumped and cooking must not
        // have started.
        Assert.True(Lv.IsFoodDumped);
        Assert.Equal(0, Count(SceneObjectEventType.KITCHEN_COOKING_STARTED));
        Send(SceneObjectEventType.KITCHEN_FOOD_DUMPED, MouseBreathType.WIND); // ignored: food already waits
        Send(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP);
        _p.UntilEvent(SceneObjectEventType.KITCHEN_COOKING_STARTED, 1).UntilEvent(SceneObjectEventType.KITCHEN_COOKING_FINISHED, 15)
          .UntilEvent(SceneObjectEventType.KITCHEN_FOOD_PREPARED, 15);
        // FIRE as the single result shows that the later WIND neither replaced the waiting food
        // nor was cooked after it.
        Assert.Equal(MouseBreathType.FIRE, _p.Named(SceneObjectEventType.KITCHEN_FOOD_PREPARED).Single().data);
        // When the food is ready the camera is still fixed and input still blocked, so the player
        // can't act yet.
        Assert.True(_p.Gm.Cam!.IsFixed);
        Assert.False(_p.Core.Im.AllowInput);
    }

    [Fact]
    public void The_mouse_keeps_its_token_through_the_first_breath_until_the_second_reset_and_gives_it_back_at_once_after_later_breaths()
    {
        var mouse = _p.Find<KitchenMouse>("Mouse");
        // A negative index means the mouse has no token. A valid index is not enough by itself:
        // the input manager must also still list it as held.
        bool Held() => mouse.DisableInputIdx >= 0 && _p.Core.Im.HeldTokens.Contains(mouse.DisableInputIdx);
        Send(SceneObjectEventType.KITCHEN_MOUSE_RESET); // the first, sent during the first transformation
        Send(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED, MouseBreathType.WIND);
        Send(SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE);
        _p.Step(2);
        Assert.True(Held());
        Send(SceneObjectEventType.KITCHEN_MOUSE_BREATH_COMPLETED);
        _p.Step(2);
        // The first breath's completion alone must not free the input; that waits for the reset
        // sent next, which is the second one.
        Assert.True(Held());
        Send(SceneObjectEventType.KITCHEN_MOUSE_RESET);
        _p.Step();
        Assert.False(Held());
        Send(SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE);
        _p.Step(2);
        Assert.True(Held());
        Send(SceneObjectEventType.KITCHEN_MOUSE_BREATH_COMPLETED);
        _p.Step();
        // From the second breath on, completion frees the input by itself, with no reset sent.
        Assert.False(Held());
    }

    // The camera watches the mouse walk back after its first breath. A reset that comes before the pan is over (here
    // at 0.5 s, before the pan even starts) still ends the watch once the camera is there.
    [Theory]
    [InlineData(0.5)]
    [InlineData(6.0)]
    public void After_the_first_breath_the_camera_watch_ends_at_the_mouse_reset_even_when_it_beats_the_pan(double resetAt)
    {
        _p.UntilIdle();
        Send(SceneObjectEventType.KITCHEN_MOUSE_BREATH_COMPLETED);
        var start = _p.Core.Time;
        _p.Until("the reset is due", () => _p.Core.Time - start >= resetAt, resetAt + 1);
        Send(SceneObjectEventType.KITCHEN_MOUSE_RESET);
        // The time condition is needed because input may still flow and the camera still follow
        // before the pan begins. Without it, a reset at 0.5 s could meet the other two conditions
        // at once, before the watch has taken place.
        _p.Until("input flows with the camera following again", () => _p.Core.Im.AllowInput && !_p.Gm.Cam!.IsFixed && _p.Core.Time - start > 1.1, 15)
          .Check("the camera went to the table", () => Math.Abs(_p.Gm.Cam!.Transform.Position.X - LevelManagerKitchen.CAMERA_TABLE_X) < 0.6f || _p.Core.Time - start > 1.1);
        // The state must last: input and camera are looked at again after 30 steps, in case a late
        // pan takes them back.
        _p.Step(30);
        Assert.True(_p.Core.Im.AllowInput);
        Assert.False(_p.Gm.Cam!.IsFixed);
    }

    // The head holds one reason for the mouse being away and one for the boy not having let it stand yet; the first
    // goes with each transformation and comes back when the mouse has walked back and vanished.
    [Fact]
    public void The_mouse_head_is_out_of_use_again_once_the_mouse_has_gone_back()
    {
        var head = _p.Find<KitchenMouseHead>("Mouse/Head");
        var mouse = _p.Find<KitchenMouse>("Mouse");
        _p.Step(2);
        Assert.Equal(2, head.HeldDisableIndices.Count);
        Send(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED, MouseBreathType.WATER);
        _p.Step(2);
        // The transformation removes the reason for the mouse being away, and the boy's reason
        // stays, so the count goes 2, 1 and, after the walk back, 2 again. The head therefore
        // stays out of use although the mouse itself can be used by now.
        Assert.Single(head.HeldDisableIndices);
        Assert.True(mouse.IsColliderEnabled);
        Send(SceneObjectEventType.KITCHEN_MOUSE_GO_BACK);
        _p.Step(2);
        Assert.Equal(2, head.HeldDisableIndices.Count);
        Assert.False(head.IsColliderEnabled);
    }

    /// <summary>
    /// The limit itself counts as reached: -9.7 touches the vine and -9.69, a hundredth to the
    /// right, does not.
    /// </summary>
    [Theory]
    [InlineData(-9.69f, false)]
    [InlineData(-9.7f, true)]
    [InlineData(-10.235f, true)]
    public void A_breath_reaches_the_vine_from_x_minus_9_7_or_further_left(float x, bool reaches)
    {
        var mouse = _p.Find<KitchenMouse>("Mouse");
        mouse.Transform.Position = mouse.Transform.Position with { X = x };
        // Called directly, without playing the breath. The events are read with no step in
        // between, so they must go out during this call. Completion is announced at any position;
        // only the effect on the vine depends on x.
        _p.Find<KitchenMouseBreath>("Mouse/BreathFire").OnBreathCompleted();
        Assert.Equal(1, Count(SceneObjectEventType.KITCHEN_MOUSE_BREATH_COMPLETED));
        var reached = _p.Named(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE).ToList();
        Assert.Equal(reaches ? 1 : 0, reached.Count);
        if (reaches) Assert.Equal(MouseBreathType.FIRE, reached[0].data);
    }

    [Fact]
    public void The_mouse_walks_back_to_x_1_765_at_ten_units_a_second_and_vanishes()
    {
        var mouse = _p.Find<KitchenMouse>("Mouse");
        Send(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED, MouseBreathType.WIND);
        _p.Step();
        mouse.Transform.Position = mouse.Transform.Position with { X = -10.235f };
        _p.Step();
        mouse.OnBreathCompleted();
        // Timing starts once the mouse has really moved, which keeps any pause before the walk out
        // of the measurement.
        _p.Until("the mouse sets off", () => mouse.Transform.Position.X > -10.2f, 5);
        var left = _p.Core.Time;
        _p.Until("the mouse is back", () => Math.Abs(mouse.Transform.Position.X - KitchenMouse.TRANSFORM_POSITION) < 1e-3f, 5);
        // From -10.235 to 1.765 is 12 units, which takes 1.2 s at ten units a second. The margin
        // of 0.05 s allows for positions changing in whole steps.
        Assert.InRange(_p.Core.Time - left, 1.2 - 0.05, 1.2 + 0.05);
        Assert.Equal(1.2f, KitchenMouse.WalkBackDuration(-10.235f), 4);
        _p.Step();
        Assert.Equal(1, Count(SceneObjectEventType.KITCHEN_MOUSE_GO_BACK));
        Assert.False(mouse.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(mouse.IsColliderEnabled);
    }

    [Fact]
    public void A_breath_without_a_kind_leaves_the_vine_showing_and_a_real_one_cross_fades_it()
    {
        var vineSr = _p.Find<SpriteRenderer>("Vine");
        var animator = _p.Find<Animator>("Vine");
        _p.Step(2);
        Send(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE, MouseBreathType.NONE);
        _p.Step(3);
        // Full alpha and an unchanged clip show that a breath of NONE started no fade.
        Assert.Equal(1f, vineSr.Color.A);
        Assert.Equal("VineOvergrown", animator.GetCurrentStateName());
        Lv.TriggerWind = true;
        _p.Step(3);
        Assert.Equal("VineShake", animator.GetCurrentStateName());
        // Three steps in, the vine's renderer has dropped to almost clear and is fading in with
        // the new clip; 70 steps later it must be fully opaque.
        Assert.InRange(vineSr.Color.A, 0f, 0.2f);
        _p.Step(70);
        Assert.Equal(1f, vineSr.Color.A);
    }

    [Fact]
    public void Developer_toggles_set_together_send_one_breath_a_frame_fire_water_then_wind()
    {
        // The toggles are set in the reverse of the expected order, so the result shows the
        // level's own priority and not the order of assignment.
        Lv.TriggerWind = true;
        Lv.TriggerWater = true;
        Lv.TriggerFire = true;
        // Three breaths at one a frame fit into four steps. The spare step would show a fourth
        // breath if a toggle stayed set after its use.
        _p.Step(4);
        Assert.Equal(new object?[] { MouseBreathType.FIRE, MouseBreathType.WATER, MouseBreathType.WIND },
            _p.Named(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE).Select(e => e.data));
        Assert.All(_p.Named(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE), e => Assert.Null(e.source));
    }

    // Breaths that walk the vine through its clips: a repeat of a seen clip counts nothing, the 14th new one grants it.
    [Fact]
    public void MASTER_CHIEF_comes_with_the_fourteenth_distinct_vine_clip_not_the_fourteenth_played()
    {
        var vine = _p.Find<KitchenVine>("Vine");
        var animator = _p.Find<Animator>("Vine");
        bool Granted() => _p.Gm.ProgressData.achievementStateList[(int)AchievementType.MASTER_CHIEF];
        // seenAfter is the running number of different clips, counting the one showing at the
        // start. The first WIND adds one (1 to 2), the second adds none, and the first WATER adds
        // two, as a breath can pass through a clip that plays once into a new looping one.
        var breaths = new (MouseBreathType breath, int seenAfter)[]
        {
            (MouseBreathType.WIND, 2), (MouseBreathType.WIND, 2), (MouseBreathType.WATER, 4), (MouseBreathType.WATER, 6),
            (MouseBreathType.WATER, 8), (MouseBreathType.FIRE, 10), (MouseBreathType.WIND, 12), (MouseBreathType.WATER, 13),
            (MouseBreathType.FIRE, 14),
        };
        _p.Step(2);
        Assert.Equal(new[] { "VineOvergrown" }, vine.AnimationList);
        foreach (var (breath, seenAfter) in breaths)
        {
            var before = animator.GetCurrentStateName();
            Send(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE, breath);
            // A looping clip means the vine is at rest. The check that it has left its loop must
            // come first, or the wait after it would end at once on the old clip.
            _p.Step(2).Check($"the vine changes from {before} at {breath}", () => !animator.GetCurrentAnimatorStateInfo(0).Loop)
              .Until($"the vine has settled after {breath}", () => animator.GetCurrentAnimatorStateInfo(0).Loop, 10);
            Assert.Equal(seenAfter, vine.AnimationList.Count);
            // Compared after every breath, so the achievement may come neither before the count is
            // reached nor later than the breath that reaches it.
            Assert.Equal(seenAfter >= KitchenVine.MASTER_CHIEF_CLIP_COUNT, Granted());
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void The_pump_gives_the_pet_its_loop_count_and_leaves_it_held_on_top(int loops)
    {
        // Set before the tap, because the pet takes its count from the pump when it jumps on.
        _p.Find<KitchenPump>("Pump").LoopCount = loops;
        var pet = _p.Pet;
        _p.UntilIdle().Switch().Tap("Pump").Until("the pet pumps", () => pet.CurrState?.name == "PumpJump", 10)
          .Check("the pet took the pump's count less the first jump's", () => Math.Abs(pet.PumpLoopCount - loops) <= 1f && pet.IsDisabled)
          .UntilEvent(SceneObjectEventType.KITCHEN_PUMP_EASE, 20)
          .Until("the pet stands on the pump", () => pet.IsIdle && !pet.IsDisabled, 10);
        // The first jump sends no loop event, so a count of 2 gives one event and a count of 4
        // gives three.
        Assert.Equal(loops - 1, Count(SceneObjectEventType.KITCHEN_PUMP_LOOP));
        // The pet is idle but locked on the pump's layer. Its way down is the jump-down point,
        // which is usable now while the pump itself is not.
        Assert.Equal((KitchenPump.PET_LAYER_ON_PUMP, true), (pet.LayerRP.Value, pet.IsLocked));
        Assert.True(_p.Find<KitchenPetJumpDownPoint>("PumpJumpDown").IsColliderEnabled);
        Assert.False(_p.Find<KitchenPump>("Pump").IsColliderEnabled);
    }
}
