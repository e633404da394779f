using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.ClockTower;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.ClockTower;

/// <summary>
/// The clock tower's first half by input only: the boy pushes the round door open and the pet jumps into the circle
/// room; the boy closes the door and picks the still ring with the ball while the pet walks the rings round in two
/// turns; the lined-up rings power the tower (the cut-scene hands control back to the pet in the circle room); the
/// boy opens the door again, the pet leaves, and both ride the lift up to the bridge.
/// </summary>
public sealed class ClockTowerPlaythroughTests : IDisposable
{
    private const float G = ClockTowerLift.GROUND_FLOOR_Y;
    private readonly Playthrough _p;

    public ClockTowerPlaythroughTests() : this(Playthrough.Start("LevelClockTower")) { }

    /// <summary>On a playthrough already in the clock tower (the whole chapter's playthrough starts with this half).</summary>
    internal ClockTowerPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private ProgressData Pd => _p.Gm.ProgressData;

    private float Ring(int i) => Pd.circleRoomRingRotationList[i];

    // The boy pushes the round door from its left until it stands open.
    private void OpenDoor()
    {
        _p.UntilIdle().TapWorld(-3f, G + 0.5f).Until("the boy stands left of the door", () => _p.Boy.IsIdle && _p.Boy.CharaPos < -2.6f, 15)
          .Tap("CircleDoorRoot/CircleDoor").Until("the boy holds the door", () => _p.Boy.IsPushIdle, 10)
          .TapWorld(3.5f, G + 6.5f).Until("the door is open", () => Pd.isCircleRoomDoorOpened && _p.Boy.IsPushIdle, 20)
          .TapWorld(-3f, G + 0.5f).Until("the boy lets go", () => _p.Boy.IsIdle, 10)
          .TapWorld(-3f, G + 0.5f).Until("the boy steps back from the door", () => _p.Boy.IsIdle && _p.Boy.CharaPos < -2.6f, 10);
    }

    // The boy pushes the round door from its right until it is shut.
    private void CloseDoor()
    {
        _p.UntilIdle().TapWorld(10.5f, G + 0.5f).Until("the boy stands right of the door", () => _p.Boy.IsIdle && _p.Boy.CharaPos > 9.5f, 15)
          .Tap("CircleDoorRoot/CircleDoor").Until("the boy holds the door", () => _p.Boy.IsPushIdle, 10)
          .TapWorld(0f, G + 6.5f).Until("the door is shut", () => Pd.isCircleRoomDoorClosed && _p.Boy.IsPushIdle, 20)
          .TapWorld(10.5f, G + 0.5f).Until("the boy lets go", () => _p.Boy.IsIdle, 10)
          .TapWorld(-3f, G + 0.5f).Until("the boy walks over to the ball", () => _p.Boy.IsIdle && _p.Boy.CharaPos < -2.6f, 15);
    }

    private void PressBall(int times)
    {
        for (var i = 0; i < times; i++)
        {
            var before = _p.Named(E.CLOCK_TOWER_BALL_TOUCHED).Count();
            _p.UntilIdle().Tap("DoorBall").Until("the ball is pressed", () => _p.Named(E.CLOCK_TOWER_BALL_TOUCHED).Count() > before, 15);
        }
    }

    // In the circle room the pet walks (tapping ahead) until the ring stands at the angle, then stops (tapping behind).
    private void WalkRingTo(int ring, float angle, bool left)
    {
        var x = _p.Pet.CharaPos;
        _p.UntilIdle().TapWorld(left ? x - 4f : x + 4f, -5.5f)
          .Until($"ring {ring} turns to {angle}", () => MathF.Abs(ClockTowerEvents.Wrap180(Ring(ring) - angle)) < 1.2f, 20)
          .TapWorld(left ? x + 4f : x - 4f, -5.5f).UntilIdle();
    }

    [Fact]
    public void The_pet_powers_the_tower_in_the_circle_room_and_both_ride_the_lift_up()
    {
        PlayFirstHalf();

        Assert.Equal(10, _p.Boy.LayerRP.Value);
        Assert.Equal(10, _p.Pet.LayerRP.Value);
        Assert.True(_p.Gm.PetData.isOnBridge);
        Assert.Equal(new object?[] { true, false }, _p.Named(E.CLOCK_TOWER_LIFT_MOVING).Select(e => e.data).ToArray());
        Assert.Equal(1, Trace.StartCount("event:/ClockTower/PowerActivate"));
        Assert.Equal(1, Trace.StartCount("event:/ClockTower/LiftRun"));
        _p.Finish();
    }

    /// <summary>From the first entry through the circle room's power to both characters up on the bridge by the lift.</summary>
    internal void PlayFirstHalf()
    {
        Assert.True(Pd.isClockTowerLevelStarted);
        OpenDoor();
        _p.Switch().UntilIdle().Tap("CircleEntrance").UntilEvent(E.CLOCK_TOWER_PET_ENTER_CIRCLE_ROOM, 15)
          .UntilLoaded(LevelManagerClockTower.CIRCLE_ROOM_SCENE, 5);

        // Over to the boy: the door shut, ring 0 held; the pet walks the other rings a third of a turn clockwise.
        _p.UntilIdle().Switch().UntilLoaded(LevelManagerClockTower.SCENE, 5);
        CloseDoor();
        PressBall(1);
        Assert.Equal(0, Pd.circleRoomStopedRing);
        _p.Switch().UntilLoaded(LevelManagerClockTower.CIRCLE_ROOM_SCENE, 5).UntilEvent(E.CLOCK_TOWER_CIRCLE_ROOM_ANIM_PLAY, 3)
          .Until("the room's greying is over", () => _p.Core.Im.AllowInput, 5);
        WalkRingTo(1, 240f, left: false);

        // Ring 2 held; a third of a turn back lines the rings up and powers the tower.
        _p.Switch().UntilLoaded(LevelManagerClockTower.SCENE, 5);
        PressBall(2);
        Assert.Equal(2, Pd.circleRoomStopedRing);
        _p.Switch().UntilLoaded(LevelManagerClockTower.CIRCLE_ROOM_SCENE, 5);
        WalkRingTo(0, 120f, left: true);
        _p.Until("the room is solved", () => Pd.isCircleRoomCompleted, 3).UntilLoaded(LevelManagerClockTower.SCENE, 5)
          .UntilEvent(E.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION, 3).UntilEvent(E.CLOCK_TOWER_LIFT_LIGHT_ACTIVATE, 6)
          .UntilLoaded(LevelManagerClockTower.CIRCLE_ROOM_SCENE, 8)
          .Check("the cut-scene has played", () => Pd.isActiveAnimationPlayed);

        // The boy opens the door; the pet leaves by its ring's arch.
        _p.UntilIdle().Switch().UntilLoaded(LevelManagerClockTower.SCENE, 5);
        OpenDoor();
        _p.Switch().UntilLoaded(LevelManagerClockTower.CIRCLE_ROOM_SCENE, 5)
          .UntilIdle().Tap("Exit").UntilEvent(E.PET_LEAVE_LEVEL, 40).UntilLoaded(LevelManagerClockTower.SCENE, 5)
          .Check("the pet is back by the door, in control", () => _p.Pet.LayerRP.Value == 0 && Pd is { } && _p.Gm.PetData.inControl);

        // Both into the lift and up.
        _p.UntilIdle().Tap("Lift/PetEnter").UntilEvent(E.CLOCK_TOWER_PET_ENTER_LIFT, 15)
          .Switch().UntilIdle().Tap("Lift/BoyEnter").UntilEvent(E.CLOCK_TOWER_BOY_ENTER_LIFT, 15)
          .UntilIdle().Tap("Lift/Handle").UntilEvent(E.CLOCK_TOWER_START_LIFT, 15)
          .Until("the lift is up", () => _p.Gm.BoyData.isOnBridge && _p.Core.Im.AllowInput, 10)
          .UntilIdle().Tap("Lift/BoyLeave").UntilEvent(E.CLOCK_TOWER_BOY_LEAVE_LIFT, 15)
          .Switch().UntilIdle().Tap("Lift/PetLeaveRight").UntilEvent(E.CLOCK_TOWER_PET_LEAVE_LIFT, 15).UntilIdle();
    }
}
