/*
 * Checks the inside scene of the clock tower: where an entry puts things, and how the scene
 * answers events, layer changes and object interactions. Enter comes first in each test, because
 * it creates the playthrough that the helper properties read; it can also rewrite the saved data
 * and load the scene again, so that a test begins at a later point of the story. Tests then act
 * through Send, a direct interaction call or real taps, step frames at 60 to the second, and
 * compare the level manager's limits, the saved data, the recorded events and the objects'
 * transforms.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.ClockTower;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.ClockTower;

/// <summary>The clock tower's inside: its entries, the walking limits by layer, the floor switch, the lift and the round door.</summary>
public sealed class ClockTowerInsideTests : IDisposable
{
    /// <summary>
    /// Has to be a constant, because the InlineData attributes use it.
    /// </summary>
    private const string IN = LevelManagerClockTower.SCENE;
    /// <summary>
    /// Stays null until Enter runs, as each test picks its own starting point; Dispose allows for a
    /// test that fails before that.
    /// </summary>
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;
    /// <summary>
    /// The type assertion makes a test fail with a clear message when another scene's manager is
    /// current.
    /// </summary>
    private LevelManagerClockTower Lm => Assert.IsType<LevelManagerClockTower>(_p.Gm.LvMgr);
    private ClockTowerLift Lift => _p.Find<ClockTowerLift>("Lift");
    private Transform CamTf => Camera.Main!.Transform;

    /// <summary>
    /// Throws with the path in the message, so a renamed or moved object is easy to trace.
    /// </summary>
    private static Transform Tf(string path) => GameObject.Find(path)?.Transform ?? throw new InvalidOperationException($"no object '{path}'");

    // Starts the chapter, then (when asked) writes a later point of the story and enters the inside afresh.
    private void Enter(Action<ProgressData, CharacterData, CharacterData>? later = null)
    {
        // The normal start comes first even for a later story point, because it creates the saved
        // data that the callback edits. Without a callback the test stays in this first entry, and
        // its events are not cleared.
        _p = Playthrough.Start(IN);
        if (later == null) return;
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        later(Pd, b, t);
        // The scene is loaded again so that it builds itself from the edited data; the edits alone
        // would not move what already stands in the scene.
        _p.Gm.FastLoadScene(IN);
        _p.UntilLoaded(IN);
        // Drops the events of both loads, so later counts start from the moment the scene is
        // ready.
        _p.Events.Clear();
    }

    /// <summary>
    /// The first flag gives the power. The second marks the power-on cut-scene as already played;
    /// with the first alone, the entry would start that cut-scene and hold input.
    /// </summary>
    private static void Powered(ProgressData pd) => (pd.isCircleRoomCompleted, pd.isActiveAnimationPlayed) = (true, true);

    /// <summary>
    /// Writes saved data and not the live character, so it counts only from the next load. Height,
    /// layer and bridge flag are not checked against each other: callers pair layers 0 and 1 with
    /// the ground floor, 10 and 11 with the bridge, and put one character in control.
    /// </summary>
    private static void Place(CharacterData d, float x, float y, int layer, bool onBridge, bool inControl)
    {
        d.level = IN;
        d.spritePos = new Vector3(x, y, 0);
        d.layer = layer;
        d.isOnBridge = onBridge;
        d.inControl = inControl;
    }

    /// <summary>
    /// Broadcasts straight on the level manager, so a reaction can be tested without walking a
    /// character to the object that normally raises the event.
    /// </summary>
    private void Send(string name, object? data = null) => Lm.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    [Fact]
    public void The_first_entry_puts_both_on_the_ground_floor_with_the_boy_in_control()
    {
        Enter();
        Assert.True(Pd.isClockTowerLevelStarted);
        Assert.Equal((IN, IN), (_p.Gm.BoyData.level, _p.Gm.PetData.level));
        Assert.True(_p.Gm.BoyData.inControl);
        Assert.False(_p.Gm.PetData.inControl);
        Assert.True(Lm.includeBoy && Lm.includePet && Lm.boyEnterLevel && Lm.petEnterLevel);
        Assert.False(Camera.Main!.GetComponent<CameraController>()!.IsFixed);
        Assert.Equal((-13.14f, 18.26f), (Lm.BoyMinPos, Lm.BoyMaxPos));
        Assert.Equal((-16.23f, 15.05f), (Lm.PetMinPos, Lm.PetMaxPos));
        // The list was not cleared on this path, so a camera move made during the entry itself
        // would show up here too.
        Assert.Empty(_p.Named(E.CLOCK_TOWER_CAMERA_MOVING));
        Assert.Empty(_p.Core.Errors);
    }

    // Each layer gives its limits; a layer without its own keeps the limits it had.
    [Theory]
    [InlineData(true, 1, -9.5f, -7.74f)]
    [InlineData(true, 11, -9.5f, -7.74f)]
    [InlineData(true, 10, -16.1f, 21.33f)]
    [InlineData(true, 0, -13.14f, 18.26f)]
    [InlineData(true, 7, -16.1f, 21.33f)]
    [InlineData(false, 10, -19.23f, 16.06f)]
    [InlineData(false, 14, 7.5f, 8.72f)]
    [InlineData(false, 11, -19.23f, 16.06f)]
    [InlineData(false, 0, -16.23f, 15.05f)]
    public void Walking_limits_follow_the_layer(bool boy, int layer, float min, float max)
    {
        Enter();
        var c = boy ? (Orravine.Game.Characters.CharaController)_p.Boy : _p.Pet;
        // Going through layer 10 first gives known limits to fall back on: the boy's layer 7 and
        // the pet's layer 11 have none of their own, so those rows expect the limits of layer 10.
        // It also makes the layer 0 row a real change and not a repeat of the entry's value.
        c.LayerRP.Value = 10;
        c.LayerRP.Value = layer;
        Assert.Equal((min, max), boy ? (Lm.BoyMinPos, Lm.BoyMaxPos) : (Lm.PetMinPos, Lm.PetMaxPos));
    }

    /// <summary>
    /// The pet has layer 11 both on the shadow bridge and in the raised lift, so the layer alone
    /// cannot tell which limits apply; the event does.
    /// </summary>
    [Theory]
    [InlineData(E.CLOCK_TOWER_PET_JUMP_ON_SHADOW, 10.51f, 15.4f)]
    [InlineData(E.CLOCK_TOWER_PET_ENTER_LIFT, -12.6f, -11.05f)]
    public void The_pets_limits_for_the_shadow_and_the_lift_come_with_their_events(string evt, float min, float max)
    {
        Enter();
        Send(evt);
        Assert.Equal((min, max), (Lm.PetMinPos, Lm.PetMaxPos));
    }

    // A later entry shows only the characters whose scene is this one; a scene outside the chapter counts as this one.
    [Theory]
    [InlineData(IN, IN, true, true)]
    [InlineData(IN, LevelManagerClockTower.CIRCLE_ROOM_SCENE, true, false)]
    [InlineData(LevelManagerClockTower.OUTSIDE_SCENE, IN, false, true)]
    [InlineData("LevelLibrary", IN, true, true)]
    public void A_later_entry_holds_the_characters_whose_scene_it_is(string boyLevel, string petLevel, bool boyHere, bool petHere)
    {
        Enter((pd, b, t) =>
        {
            // Place writes this scene's name for both characters, so the row's own scenes are set
            // after it. Control goes to a character who will be here: in the row with the boy
            // outside it is the pet, in the others the boy.
            Place(b, 3, ClockTowerLift.GROUND_FLOOR_Y, 0, false, boyLevel == IN || boyLevel == "LevelLibrary");
            Place(t, 6, ClockTowerLift.GROUND_FLOOR_Y, 0, false, !b.inControl);
            (b.level, t.level) = (boyLevel, petLevel);
        });
        Assert.Equal((boyHere, petHere), (Lm.includeBoy, Lm.includePet));
        // A character that belongs to another scene still exists here as an object, but disabled.
        Assert.Equal(!boyHere, _p.Boy.IsDisabled);
        Assert.Equal(!petHere, _p.Pet.IsDisabled);
        Assert.Equal(-0.06f, Tf("CharaMask").LocalPosition.X);
    }

    [Fact]
    public void Entering_with_the_boy_on_the_bridge_puts_the_camera_and_the_lift_up_there()
    {
        // The boy is saved standing in the raised lift. No run takes place, so the entry itself
        // must put the camera, lift, counterweight and gear where a finished run up would have
        // left them.
        Enter((pd, b, t) =>
        {
            Powered(pd);
            Place(b, -12.16f, ClockTowerLift.LIFT_UPPER_POS_Y, 11, true, true);
            Place(t, 3, ClockTowerLift.GROUND_FLOOR_Y, 0, false, false);
        });
        Assert.Equal(new Vector3(0, LevelManagerClockTower.CAM_UPPER_POS_Y, -10), CamTf.LocalPosition);
        Assert.True(Camera.Main!.GetComponent<CameraController>()!.IsFixed);
        Assert.False(Lift.IsAtBottom);
        Assert.Equal(ClockTowerLift.LIFT_UPPER_POS_Y, Lift.Transform.LocalPosition.Y);
        // With the lift up, each object's layer is 10 higher than with the lift down, where the
        // same list reads 1, 0, 1, 1, 0, 0.
        Assert.Equal(new[] { 11, 10, 11, 11, 10, 10 }, new[] { Lift.handle!.Layer, Lift.boyEnter!.Layer, Lift.boyLeave!.Layer, Lift.petEnter!.Layer, Lift.petLeaveLeft!.Layer, Lift.petLeaveRight!.Layer });
        // The counterweight moves against the lift, so it is low while the lift is high.
        Assert.True(_p.Find<ClockTowerWeightStone>("WeightRoot/Weight").IsAtLowerPos);
        Assert.Equal(ClockTowerWeightStone.LOWER_POS, Tf("WeightRoot/Weight").LocalPosition.Y);
        Assert.False(_p.Find<ClockTowerLiftGear>("LiftGearTop").IsClockWiseNow);
        Assert.Equal((-9.5f, -7.74f), (Lm.BoyMinPos, Lm.BoyMaxPos));
    }

    // Control passing to a character on the other floor moves the camera there over 6 s with input held; on the
    // same floor nothing moves. The active character given at entry never counts.
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Switching_to_a_character_on_the_other_floor_moves_the_camera(bool boyOnBridge, bool petOnBridge, bool moves)
    {
        Enter((pd, b, t) =>
        {
            Powered(pd);
            // Height, layer and bridge flag all come from the same bool, so the saved data always
            // describes one floor.
            Place(b, 3, boyOnBridge ? ClockTowerLift.BRIDGE_FLOOR_Y : ClockTowerLift.GROUND_FLOOR_Y, boyOnBridge ? 10 : 0, boyOnBridge, true);
            Place(t, 6, petOnBridge ? ClockTowerLift.BRIDGE_FLOOR_Y : ClockTowerLift.GROUND_FLOOR_Y, petOnBridge ? 10 : 0, petOnBridge, false);
        });
        Assert.Empty(_p.Named(E.CLOCK_TOWER_CAMERA_MOVING));
        var startY = CamTf.LocalPosition.Y;
        // The boy holds control at entry, so this switch passes it to the pet; that is why the
        // expected camera height below depends on petOnBridge alone.
        Lm.SwitchCharacter();
        _p.Step(2);
        Assert.Equal(moves, Lm.IsCamMoving);
        Assert.Equal(moves, !_p.Core.Im.AllowInput);
        // Six seconds at 60 steps each, with ten more steps as margin for the end of the move.
        _p.Step(6 * 60 + 10);
        // A move sends the event twice, true at its start and false at its end; a switch on the
        // same floor sends nothing.
        Assert.Equal(moves ? new object?[] { true, false } : Array.Empty<object?>(), _p.Named(E.CLOCK_TOWER_CAMERA_MOVING).Select(e => e.data).ToArray());
        var target = petOnBridge ? LevelManagerClockTower.CAM_UPPER_POS_Y : LevelManagerClockTower.CAM_LOWER_POS_Y;
        Assert.Equal(moves ? target : startY, CamTf.LocalPosition.Y, 3);
        Assert.True(_p.Core.Im.AllowInput);
    }

    // A run up and back down: the boy's layer and floor, the six objects' layers, the camera's jolt, the gears and the
    // counterweight; the pet rides along (and takes the floor's base height) only when it is in the lift.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lift_run_carries_the_boy_and_a_riding_pet_and_turns_the_gears(bool petRides)
    {
        Enter((pd, b, t) =>
        {
            Powered(pd);
            Place(b, -12.16f, ClockTowerLift.LIFT_LOWER_POS_Y, 1, false, true);
            Place(t, petRides ? -9.84f : 4f, petRides ? ClockTowerLift.LIFT_LOWER_POS_Y : ClockTowerLift.GROUND_FLOOR_Y, petRides ? 1 : 0, false, false);
        });
        // Announces the pet as a passenger, matching the lift height and layer 1 saved for it
        // above. In the other case nothing is sent, and the pet must still be on the ground floor
        // after the run.
        if (petRides) Send(E.CLOCK_TOWER_PET_ENTER_LIFT);
        var gear = _p.Find<ClockTowerLiftGear>("LiftGearTop");
        var weight = Tf("WeightRoot/Weight");
        // Read before the run, because a pet that stays behind must keep exactly this value.
        var baseHeight = _p.Pet.BaseHeight;
        var maxCam = float.MinValue;

        Send(E.CLOCK_TOWER_START_LIFT);
        // Checked before any step: input is held within the start call itself, so no tap can slip
        // in ahead of the run.
        Assert.False(_p.Core.Im.AllowInput);
        _p.Step(180);
        // Three seconds in, the gear should be well into its turning. The angle is not wrapped at
        // 360, so the range may reach beyond a full turn.
        Assert.InRange(gear.Transform.LocalEulerAngles.Z, 200f, 900f);
        // The jolt is over before the run ends, so the highest camera position has to be sampled
        // at each step. These 240 steps and the 180 above make seven seconds for the whole run.
        for (var i = 0; i < 240; i++)
        {
            _p.Step();
            maxCam = MathF.Max(maxCam, CamTf.LocalPosition.Y);
        }
        // The camera overshoots its resting height by 0.03 and then settles; the next check shows
        // that the overshoot does not remain.
        Assert.Equal(LevelManagerClockTower.CAM_UPPER_POS_Y + 0.03f, maxCam, 2);
        Assert.Equal(LevelManagerClockTower.CAM_UPPER_POS_Y, CamTf.LocalPosition.Y, 3);
        Assert.Equal(11, _p.Boy.LayerRP.Value);
        Assert.True(_p.Gm.BoyData.isOnBridge);
        Assert.Equal(ClockTowerLift.BOY_UPPER_POS_Y, _p.Boy.Transform.LocalPosition.Y, 3);
        Assert.Equal(new[] { 11, 10, 11, 11, 10, 10 }, new[] { Lift.handle!.Layer, Lift.boyEnter!.Layer, Lift.boyLeave!.Layer, Lift.petEnter!.Layer, Lift.petLeaveLeft!.Layer, Lift.petLeaveRight!.Layer });
        // The finished run sets the angle back to exactly 0 and flips the direction flag, so the
        // next run turns the other way.
        Assert.Equal(0f, gear.Transform.LocalEulerAngles.Z);
        Assert.False(gear.IsClockWiseNow);
        Assert.Equal(ClockTowerWeightStone.LOWER_POS, weight.LocalPosition.Y, 3);
        Assert.Equal(petRides, _p.Gm.PetData.isOnBridge);
        Assert.Equal(petRides ? 11 : 0, _p.Pet.LayerRP.Value);
        Assert.Equal(petRides ? ClockTowerLift.PET_HEIGHT_ON_BRIDGE : baseHeight, _p.Pet.BaseHeight);
        Assert.Equal(petRides ? ClockTowerLift.PET_UPPER_POS_Y : ClockTowerLift.GROUND_FLOOR_Y, _p.Pet.Transform.LocalPosition.Y, 3);
        Assert.True(_p.Core.Im.AllowInput);
        // This is a static setting that other tweens fall back on, so the run must leave it at
        // InOutCubic or later movements would change their pace.
        Assert.Equal(Ease.InOutCubic, TweenSettings.DefaultEase);

        var minCam = float.MaxValue;
        Send(E.CLOCK_TOWER_START_LIFT);
        // The same seven seconds as on the way up, this time watching for the lowest point, since
        // the jolt now goes 0.03 below the resting height.
        for (var i = 0; i < 420; i++)
        {
            _p.Step();
            minCam = MathF.Min(minCam, CamTf.LocalPosition.Y);
        }
        Assert.Equal(LevelManagerClockTower.CAM_LOWER_POS_Y - 0.03f, minCam, 2);
        Assert.Equal(1, _p.Boy.LayerRP.Value);
        Assert.False(_p.Gm.BoyData.isOnBridge);
        Assert.Equal(new[] { 1, 0, 1, 1, 0, 0 }, new[] { Lift.handle!.Layer, Lift.boyEnter!.Layer, Lift.boyLeave!.Layer, Lift.petEnter!.Layer, Lift.petLeaveLeft!.Layer, Lift.petLeaveRight!.Layer });
        Assert.True(gear.IsClockWiseNow);
        Assert.Equal(ClockTowerWeightStone.UPPER_POS, weight.LocalPosition.Y, 3);
        // A pet that rode gets the fixed ground height and not the value it had before the first
        // run; one that stayed behind was never touched.
        Assert.Equal(petRides ? ClockTowerLift.PET_HEIGHT_ON_GROUND : baseHeight, _p.Pet.BaseHeight);
        Assert.Equal(new object?[] { true, false, true, false }, _p.Named(E.CLOCK_TOWER_LIFT_MOVING).Select(e => e.data).ToArray());
    }

    [Fact]
    public void Without_power_the_lift_only_blinks_its_top_light()
    {
        Enter();
        var light = _p.Find<SpriteRenderer>("Lift/TopLight");
        Assert.Equal(0f, light.Color.A);
        Send(E.CLOCK_TOWER_START_LIFT);
        // About half a second in, the light is near its brightest; 40 steps later it has faded out
        // again. Looking at both moments shows a blink and not a light that stays on.
        _p.Step(31);
        Assert.InRange(light.Color.A, 0.9f, 1f);
        _p.Step(40);
        Assert.Equal(0f, light.Color.A, 3);
        Assert.Empty(_p.Named(E.CLOCK_TOWER_LIFT_MOVING));
        Assert.True(_p.Core.Im.AllowInput);
    }

    [Fact]
    public void A_lift_started_while_the_pet_jumps_in_waits_for_the_landing_and_one_frame()
    {
        Enter((pd, b, t) =>
        {
            Powered(pd);
            Place(b, -12.16f, ClockTowerLift.LIFT_LOWER_POS_Y, 1, false, true);
            Place(t, 4, ClockTowerLift.GROUND_FLOOR_Y, 0, false, false);
        });
        // The jump must be announced before the start request, since it is what makes the lift
        // wait.
        Send(E.CLOCK_TOWER_PET_JUMPING_INTO_LIFT, true);
        Send(E.CLOCK_TOWER_START_LIFT);
        _p.Step(30);
        Assert.Empty(_p.Named(E.CLOCK_TOWER_LIFT_MOVING));
        // Input is already held during the wait, although the lift has not moved.
        Assert.False(_p.Core.Im.AllowInput);
        Send(E.CLOCK_TOWER_PET_JUMPING_INTO_LIFT, false);
        // Still empty with no step in between: the landing does not start the lift from inside its
        // own event, and the run begins on a later frame.
        Assert.Empty(_p.Named(E.CLOCK_TOWER_LIFT_MOVING));
        _p.Step(2);
        // Only the event for the start of the run has been sent so far; the one for its end would
        // make two.
        Assert.Single(_p.Named(E.CLOCK_TOWER_LIFT_MOVING));
    }

    // The door's end states change only at the crossings of 2 and 0.053, one event each; its place is kept.
    [Fact]
    public void The_round_door_announces_each_crossing_once_and_gates_the_ball_and_the_entrance()
    {
        Enter();
        var door = Tf("CircleDoorRoot/CircleDoor");
        var ball = _p.Find<CircleRoomDoorBall>("DoorBall");
        var entrance = _p.Find<CircleRoomEntrance>("CircleEntrance");
        Assert.True(Pd.isCircleRoomDoorClosed);
        Assert.True(ball.IsColliderEnabled);
        Assert.False(entrance.IsColliderEnabled);
        var seen = new List<string>();
        // The door starts shut. 0.5 passes 0.053 and ends the shut state, 2.5 passes 2 and opens
        // it, 1 ends the open state and 0.04 shuts it again. 1.5, 3 and 0.02 cross neither limit,
        // so seven positions give four events.
        foreach (var x in new[] { 0.5f, 1.5f, 2.5f, 3f, 1f, 0.04f, 0.02f })
        {
            // Cleared for each position, so that an event is credited to the x that caused it.
            _p.Events.Clear();
            door.LocalPosition = door.LocalPosition with { X = x };
            _p.Step();
            Assert.Equal(x, Pd.circleRoomDoorPos);
            seen.AddRange(_p.Events.Where(e => e.name is E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_OPENED or E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_CLOSED)
                .Select(e => $"{x}:{(e.name == E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_OPENED ? "open" : "shut")}={e.data}"));
            // The entrance and the ball swap over: a fully open door lets the entrance be used and
            // turns the ball off, and a shut door does the reverse.
            if (x == 2.5f) Assert.True(entrance.IsColliderEnabled && !ball.IsColliderEnabled);
        }
        Assert.Equal(new[] { "0.5:shut=False", "2.5:open=True", "1:open=False", "0.04:shut=True" }, seen);
        Assert.True(ball.IsColliderEnabled);
        Assert.False(entrance.IsColliderEnabled);
    }

    // While the boy pushes, his limits stop the door on the side he pushes from; letting go gives the floor's back.
    [Theory]
    [InlineData(true, -999f, 6.07f)]
    [InlineData(false, 2.975f, 999f)]
    public void Pushing_the_door_bounds_the_boy_until_he_lets_go(bool facingRight, float min, float max)
    {
        Enter();
        // The facing must be set before the push, because it decides which side is bounded: facing
        // right the maximum becomes 6.07, facing left the minimum becomes 2.975, and the other
        // side is left open at 999.
        _p.Boy.Face(facingRight ? Dir.Right : Dir.Left);
        _p.Find<CircleRoomDoor>("CircleDoorRoot/CircleDoor").OnInteractCompleted();
        Assert.Equal((min, max), (Lm.BoyMinPos, Lm.BoyMaxPos));
        // The push was begun by a direct call with no press held, so it ends by itself within
        // these two steps.
        _p.Step(2);
        Assert.Equal((-13.14f, 18.26f), (Lm.BoyMinPos, Lm.BoyMaxPos));
        // Filtering by prefix would also catch a repeated start or stop, so the list proves
        // exactly one of each, in this order.
        Assert.Equal(new[] { E.CLOCK_TOWER_PUSH_CIRCLE_START, E.CLOCK_TOWER_PUSH_CIRCLE_STOP },
            _p.Events.Where(e => e.name.StartsWith("CLOCK_TOWER_PUSH_CIRCLE")).Select(e => e.name).ToArray());
    }

    // The ball cycles the still ring none, 0, 1, 2, none; the light of the chosen ring shows while the door is shut.
    [Fact]
    public void The_ball_cycles_the_still_ring_and_its_light()
    {
        Enter();
        var ball = _p.Find<CircleRoomDoorBall>("DoorBall");
        var lights = Enumerable.Range(0, 3).Select(i => _p.Find<SpriteRenderer>($"CircleDoorRoot/CircleDoor/RingLight{i}")).ToArray();
        Assert.All(lights, l => Assert.False(l.Enabled));
        // No still ring is stored as -1, which matches no light's index, so the fourth press must
        // leave all three lights off.
        foreach (var expected in new[] { 0, 1, 2, -1 })
        {
            ball.OnInteractCompleted();
            Assert.Equal(expected, Pd.circleRoomStopedRing);
            Assert.Equal(expected, _p.Named(E.CLOCK_TOWER_BALL_TOUCHED).Last().data);
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected).ToArray(), lights.Select(l => l.Enabled).ToArray());
        }
    }

    [Fact]
    public void The_lamp_switch_toggles_the_active_lamp_only_with_power()
    {
        Enter();
        Send(E.CLOCK_TOWER_SWITCH_LAMP);
        Assert.Equal(0, Pd.activeLamp);
        // Power is given on the live data without another load, so the switch has to read the flag
        // when the event arrives and not only at entry.
        Pd.isCircleRoomCompleted = true;
        Send(E.CLOCK_TOWER_SWITCH_LAMP);
        // The saved value and the level's reactive value must change together, since one outlives
        // the scene and the other informs it.
        Assert.Equal((1, 1), (Pd.activeLamp, Lm.ActiveLampRP.Value));
        Send(E.CLOCK_TOWER_SWITCH_LAMP);
        Assert.Equal((0, 0), (Pd.activeLamp, Lm.ActiveLampRP.Value));
    }

    // The power-on cut-scene with the pet in the circle room: input held from entry, the lights at 1 s, the lift's
    // light after the floor light's pass, and at 6.5 s control passes to the pet, whose scene loads.
    [Fact]
    public void The_power_on_cut_scene_hands_control_to_the_pet_in_the_circle_room()
    {
        Enter((pd, b, t) =>
        {
            // Only the completion flag is set. With the cut-scene not yet marked as played, this
            // entry is the one that starts it.
            pd.isCircleRoomCompleted = true;
            Place(b, 3, ClockTowerLift.GROUND_FLOOR_Y, 0, false, true);
            t.level = LevelManagerClockTower.CIRCLE_ROOM_SCENE;
            t.inControl = false;
        });
        Assert.False(_p.Core.Im.AllowInput);
        // 55 and then 65 steps lie just before and just after one second, which pins the moment
        // the lights come on.
        _p.Step(55);
        Assert.Empty(_p.Named(E.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION));
        _p.Step(10);
        Assert.Equal(new object?[] { true }, _p.Named(E.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION).Select(e => e.data).ToArray());
        _p.UntilEvent(E.CLOCK_TOWER_LIFT_LIGHT_ACTIVATE, 4).UntilLoaded(LevelManagerClockTower.CIRCLE_ROOM_SCENE, 5);
        // Marked as played by the end, so a later entry with power does not start the cut-scene
        // again.
        Assert.True(Pd.isActiveAnimationPlayed);
        Assert.True(_p.Gm.PetData.inControl);
        Assert.False(_p.Gm.BoyData.inControl);
    }

    // Lamp 1 lights the statue's wall: its shadow (the bridge), the boy's shadow running twice as fast as he walks from
    // x 9.9, and the pet's shadow once it has jumped onto the bridge; with the lamp off, the wall shows none of them.
    [Fact]
    public void The_statues_wall_takes_the_bridge_and_the_characters_shadows_while_lamp_one_is_on()
    {
        Enter((pd, b, t) =>
        {
            Powered(pd);
            (pd.lampStateList[0], pd.lampStateList[1], pd.activeLamp) = (false, true, 1);
            Place(b, 9f, ClockTowerLift.BOY_UPPER_POS_Y, 10, true, true);
            Place(t, 4f, ClockTowerLift.PET_UPPER_POS_Y, 10, true, false);
        });
        var wall = _p.Find<ClockTowerStatue>("StatueShadow").Mtr!;
        var boySr = _p.Boy.GetComponent<SpriteRenderer>()!;
        _p.Step(2);
        Assert.Equal((1f, 1f), (wall.GetFloat("_BridgeEnabled"), wall.GetFloat("_BoyTexEnabled")));
        // The lamp is on and the pet is already up on the bridge floor, yet it has no shadow on
        // the wall until it jumps onto the shadow bridge.
        Assert.Equal(0f, wall.GetFloat("_PetTexEnabled"));

        // The shadow's x on the wall, in units (the boy's sprite width converts the surface's measure).
        float ShadowX() => wall.GetFloat("_BoyXPos") * boySr.Sprite!.Rect.Width / ShadowObject.PIXELS_PER_UNIT;
        _p.UntilIdle();
        // Both starting values are taken while the boy stands still. Only differences are
        // compared, so the point from which the shadow is measured drops out: four units walked
        // must move it eight.
        var (from, shadowFrom) = (_p.Boy.CharaPos, ShadowX());
        // Passing 10.5 makes sure he has covered enough ground for the ratio to mean something,
        // and waiting for idle keeps him and his shadow from moving between the two readings.
        _p.TapWorld(13f, ClockTowerLift.BOY_UPPER_POS_Y + 1f).Until("the boy walks on", () => _p.Boy.CharaPos > 10.5f, 10).UntilIdle();
        Assert.Equal(2f * (_p.Boy.CharaPos - from), ShadowX() - shadowFrom, 1);

        _p.Switch().UntilIdle().Tap("ShadowBridge").Until("the pet walks the shadow", () => _p.Pet.LayerRP.Value == 11, 15)
          .Until("the pet's shadow shows on the wall", () => wall.GetFloat("_PetTexEnabled") == 1f && wall.GetFloat("_PetPercent") > 0.5f, 5);

        // Written straight to the data, without the valve: the wall must notice the lamp's state
        // by itself within the next two steps.
        Pd.lampStateList[1] = false;
        _p.Step(2);
        Assert.Equal((0f, 0f), (wall.GetFloat("_BridgeEnabled"), wall.GetFloat("_BoyTexEnabled")));
    }
}
