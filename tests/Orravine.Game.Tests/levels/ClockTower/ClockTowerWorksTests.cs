/*
 * Covers the clock tower's inside, partly through static rules checked on plain numbers and partly
 * in a running scene. For the latter, `Enter` starts the chapter, rewrites the records and loads
 * the same scene again, so that its objects are built from the changed state. Tests then act
 * mostly by `Send`, which broadcasts the event a character's action would cause, and step the game
 * by frames, 60 to the second. Results are read from the progress record, which the gears and
 * lamps share, and from the objects themselves.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Levels.ClockTower;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;
using GearType = Orravine.Game.Levels.ClockTower.ClockTowerClockControllGear.GearType;

namespace Orravine.Game.Tests.Levels.ClockTower;

/// <summary>The inside's lamps, the shadow points' rules, the clock-setting gears and the pendulum.</summary>
public sealed class ClockTowerWorksTests : IDisposable
{
    private const string IN = LevelManagerClockTower.SCENE;
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    /// <summary>
    /// Goes through the current level manager, so it needs a loaded level; the event carries no
    /// sender, only its name and data.
    /// </summary>
    private void Send(string name, object? data = null) => _p.Gm.LvMgr!.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    // Enters the inside at a later point: powered (or not), the boy on the ground floor in control.
    private void Enter(bool powered, Action<ProgressData>? set = null)
    {
        _p = Playthrough.Start(IN);
        // Both flags go together: a tower with the room solved also has its power cut-scene behind
        // it, so the cut-scene does not get in a test's way.
        Pd.isCircleRoomCompleted = powered;
        Pd.isActiveAnimationPlayed = powered;
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        (b.level, b.spritePos, b.layer, b.inControl, b.isOnBridge) = (IN, new Vector3(3.5f, ClockTowerLift.GROUND_FLOOR_Y, 0), 0, true, false);
        (t.level, t.spritePos, t.layer, t.inControl) = (IN, new Vector3(-2f, ClockTowerLift.GROUND_FLOOR_Y, 0), 0, false);
        set?.Invoke(Pd);
        // The scene is already loaded by the start, but its objects were set up from the old
        // record; loading it again makes them read the new one.
        _p.Gm.FastLoadScene(IN);
        _p.UntilLoaded(IN);
        _p.Events.Clear();
    }

    /// <summary>
    /// The rows fit a shadow start of 10.91: at 12 the boy is 1.09 past it, and twice that puts the
    /// head at 13.09. Before the start, and at 14, there is no head and the result is null.
    /// </summary>
    [Theory]
    [InlineData(12f, 13.09f)]
    [InlineData(11f, 11.09f)]
    [InlineData(13.9f, 16.89f)]
    [InlineData(10.5f, null)]
    [InlineData(14f, null)]
    [InlineData(9f, null)]
    public void The_boys_shadow_head_stands_at_twice_his_way_from_the_shadow_start(float boyPos, float? head)
    {
        var x = ClockTowerBoyHead.HeadPos(boyPos);
        Assert.Equal(head.HasValue, x.HasValue);
        if (head is { } h) Assert.Equal(h, x!.Value, 3);
    }

    /// <summary>
    /// The middle, 0, belongs to neither half, so both points refuse it.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, true)]
    [InlineData(true, 1f, false)]
    [InlineData(false, 1f, true)]
    [InlineData(false, -1f, false)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 0f, false)]
    public void A_half_bridge_point_serves_only_its_half(bool left, float petPos, bool usable) =>
        Assert.Equal(usable, ClockTowerPetJumpPointOnBridge.IsUsable(left, petPos));

    // Five minutes on, to the nearest multiple of five, round the hour after the rounding.
    [Theory]
    [InlineData(40f, 45)]
    [InlineData(55f, 0)]
    [InlineData(0f, 5)]
    [InlineData(53f, 0)]
    [InlineData(54f, 0)]
    [InlineData(57.5f, 0)]
    [InlineData(58f, 5)]
    [InlineData(59f, 5)]
    [InlineData(41f, 45)]
    public void A_minute_step_ends_on_a_multiple_of_five_below_sixty(float minute, int next) =>
        Assert.Equal(next, ClockTowerClockControllGear.NextMinute(minute));

    /// <summary>
    /// The fraction is dropped before the step: 11.9 counts as 11 and goes to 0, where rounding
    /// would have given 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 11)]
    [InlineData(11f, 0)]
    [InlineData(11.9f, 0)]
    public void An_hour_step_goes_round_twelve(float hour, int next) => Assert.Equal(next, ClockTowerClockControllGear.NextHour(hour));

    // A turn runs the engaged hand on while the boy turns; the target fixed at the start is written a frame after the end.
    [Theory]
    [InlineData(false, 10f, 11f)]
    [InlineData(false, 11f, 0f)]
    [InlineData(true, 55f, 0f)]
    [InlineData(true, 40f, 45f)]
    public void A_turn_steps_the_engaged_hand(bool minuteGear, float from, float to)
    {
        Enter(true, pd =>
        {
            // The middle gear's place picks the hand: at the lower position it engages the minute
            // gear, otherwise the hour gear.
            pd.isGearAtLowerPos = minuteGear;
            if (minuteGear) pd.clockTowerMinute = from; else pd.clockTowerHour = from;
        });
        float Value() => minuteGear ? Pd.clockTowerMinute : Pd.clockTowerHour;
        // Kept to show at the end that the hand not engaged has stayed where it was.
        var other = minuteGear ? Pd.clockTowerHour : Pd.clockTowerMinute;
        Send(E.CLOCK_TOWER_ROTATE_GEAR, true);
        _p.Step(60);
        // One step, five minutes or one hour, is spread over the turn's duration, so this is the
        // hand's way in the one second just stepped.
        var rate = minuteGear ? 5f / ClockTowerClockControllGear.ROTATE_DURATION : 1f / ClockTowerClockControllGear.ROTATE_DURATION;
        Assert.Equal((from + rate) % (minuteGear ? 60f : 12f), Value(), 1);
        // Changing the record mid-turn does not move the target fixed at the start.
        if (minuteGear) Pd.clockTowerMinute = 30f; else Pd.clockTowerHour = 3f;
        // The 30 and 3 written above lie away from every row's target, and a step from them would
        // give 35 or 4, so a target worked out only now would be caught.
        Send(E.CLOCK_TOWER_ROTATE_GEAR, false);
        Assert.NotEqual(to, Value());
        _p.Step(2);
        Assert.Equal(to, Value());
        Assert.Equal(other, minuteGear ? Pd.clockTowerHour : Pd.clockTowerMinute);
        Assert.Equal(0f, Pd.clockTowerSecond);
    }

    [Fact]
    public void A_turn_without_power_moves_no_gear_yet_steps_the_hand()
    {
        Enter(false);
        var gear = _p.Find<ClockTowerClockControllGear>("ClockWorks/HourGear");
        var angle = gear.Angle;
        Send(E.CLOCK_TOWER_ROTATE_GEAR, true);
        _p.Step(60);
        // Without power the hand does not run during the turn; the whole step from 10 to 11 comes
        // when the turn ends.
        Assert.Equal(10f, Pd.clockTowerHour);
        Assert.Equal(angle, gear.Angle);
        Send(E.CLOCK_TOWER_ROTATE_GEAR, false);
        _p.Step(2);
        Assert.Equal(11f, Pd.clockTowerHour);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_turn_keeps_its_target()
    {
        Enter(true, pd => pd.isGearAtLowerPos = true);
        Send(E.CLOCK_TOWER_ROTATE_GEAR, true);
        _p.Step(40);
        Assert.InRange(Pd.clockTowerMinute, 40.5f, 44.9f);
        // No event ends the turn here, so leaving the scene itself has to write the target of 45.
        _p.Gm.LvMgr!.LoadNextLevel(LevelManagerClockTower.CIRCLE_ROOM_SCENE, true);
        _p.UntilLoaded(LevelManagerClockTower.CIRCLE_ROOM_SCENE, 5);
        Assert.Equal(45f, Pd.clockTowerMinute);
    }

    [Fact]
    public void The_middle_gear_slides_once_at_a_time_between_the_hour_and_the_minute_gear()
    {
        Enter(true);
        var mid = _p.Find<ClockTowerClockControllGear>("ClockWorks/MiddleGear");
        Send(E.CLOCK_TOWER_MOVE_GEAR);
        _p.Step(10);
        // Sent while the gear still slides, and must be ignored. Had it been kept for later, the
        // gear would slide back, which the last 70 steps would reveal.
        Send(E.CLOCK_TOWER_MOVE_GEAR);
        Assert.True(mid.IsSliding);
        _p.Step(60);
        Assert.True(Pd.isGearAtLowerPos);
        Assert.Equal(ClockTowerClockControllGear.LOWER_POS, mid.Transform.LocalPosition.Y, 3);
        _p.Step(70);
        Assert.True(Pd.isGearAtLowerPos);
    }

    // Ten minutes of swinging: every swing reverses the direction once, and the swing neither grows nor dies.
    [Fact]
    public void The_pendulum_swings_bounded_and_alternating_for_ten_minutes()
    {
        Enter(true);
        var pendulum = _p.Find<ClockTowerTicker>("Pendulum");
        var pivot = GameObject.Find("PendulumPivot")!.Transform.Position;
        // The distance to the pivot must be the same after ten minutes; a small error in each
        // frame would add up and stretch or shrink the pendulum.
        var r0 = Vector3.Distance(pendulum.Transform.Position, pivot);
        float lo = float.MaxValue, hi = float.MinValue;
        for (var i = 0; i < 60 * 600; i++)
        {
            _p.Core.Host.Step();
            lo = MathF.Min(lo, pendulum.thetaAccum);
            hi = MathF.Max(hi, pendulum.thetaAccum);
        }
        var swings = _p.Named(E.CLOCK_TOWER_PENDULUM_SWING).Count();
        // 600 s at one swing every 2 s makes about 300, the middle of this range.
        Assert.InRange(swings, 250, 350); // a 4-unit pendulum swings about every 2 s
        Assert.InRange(hi - lo, 10f, 40f);
        Assert.Equal(r0, Vector3.Distance(pendulum.Transform.Position, pivot), 2);
    }

    // The valve turns the active lamp's flag as the boy starts turning it; the lamp then moves and its light fades.
    [Fact]
    public void The_valve_turns_the_lamps_flag_at_the_start_and_the_lamp_follows()
    {
        // The lamp's index counts from 0 while the object names differ: index 1 is `Lamp2` but
        // `ReflectLight1`.
        Enter(true, pd => pd.activeLamp = 1);
        var lamp = _p.Find<ClockTowerLamp>("Lamp2");
        var light = _p.Find<SpriteRenderer>("ReflectLight1");
        Assert.Equal(ClockTowerLamp.TargetPosFor(false), lamp.Transform.Position.Y, 3);
        Assert.Equal(0f, light.Color.A);
        _p.UntilIdle().Tap("LampValve").Until("the lamp's flag turns", () => Pd.lampStateList[1], 10);
        // Checked at the moment the flag turns, which proves that the flag comes before the move
        // event. The lamp takes its target from the flag, so it must be set by then.
        Assert.Empty(_p.Named(E.CLOCK_TOWER_MOVE_LAMP));
        // The move takes 2 s, or 120 steps; five more let the lamp and its light settle.
        _p.UntilEvent(E.CLOCK_TOWER_MOVE_LAMP, 15).Step(125);
        Assert.Equal(ClockTowerLamp.TargetPosFor(true), lamp.Transform.Position.Y, 2);
        Assert.Equal(1f, light.Color.A, 2);
        Assert.True(Pd.lampStateList[0]);
    }

    // The lamp takes the game's default ease: in-out-cubic after a lift run, linear after the outside clock.
    [Theory]
    [InlineData(Ease.InOutCubic, 0.0625f)]
    [InlineData(Ease.Linear, 0.25f)]
    public void A_lamp_moves_in_the_games_default_ease(Ease ease, float quarterShare)
    {
        Enter(true);
        // Set after the load and before the event, as the lamp's tween takes the default when it
        // starts.
        TweenSettings.DefaultEase = ease;
        var lamp = _p.Find<ClockTowerLamp>("Lamp1");
        var from = lamp.Transform.Position.Y;
        Pd.lampStateList[0] = false;
        Send(E.CLOCK_TOWER_MOVE_LAMP);
        // 30 of 120 steps is a quarter of the time. In-out-cubic has then covered 4 × 0.25³ =
        // 0.0625 of the way, linear 0.25.
        _p.Step(30);
        var to = ClockTowerLamp.TargetPosFor(false);
        Assert.Equal(quarterShare, (lamp.Transform.Position.Y - from) / (to - from), 2);
    }

    [Fact]
    public void Without_power_the_lamps_lose_their_lights_and_the_valve_and_ball_are_out_of_use()
    {
        Enter(false);
        // The lights are gone from the scene altogether, whereas the valve and the ball are still
        // there with their colliders off.
        Assert.Empty(_p.Find<ClockTowerLamp>("Lamp1").Transform.Children);
        Assert.Null(GameObject.Find("ReflectLight0"));
        Assert.Null(GameObject.Find("Candle0/Flame"));
        Assert.False(_p.Find<ClockTowerLampValve>("LampValve").IsColliderEnabled);
        Assert.False(_p.Find<ClockTowerLampControllerBall>("LampBall").IsColliderEnabled);
    }
}
