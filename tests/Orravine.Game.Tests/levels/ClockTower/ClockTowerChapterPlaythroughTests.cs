using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.ClockTower;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.ClockTower;

/// <summary>
/// The whole clock tower chapter by input only: the first half as in the lift's playthrough, then the boy sets the
/// clock to 6:05 and works the lamps so the statue's shadow makes a bridge; the pet crosses it on the boy's shadow head
/// and leaves by the window; with both lamps off the outside clock awakens, the pet drops to the yard and knocks the
/// bar off the door, the boy comes out, and the pet rides up the last ladder on his back to the tower wall.
/// The first half by input only: the boy pushes the round door open and the pet jumps into the circle
/// room; the boy closes the door and picks the still ring with the ball while the pet walks the rings round in two
/// turns; the lined-up rings power the tower (the cut-scene hands control back to the pet in the circle room); the
/// boy opens the door again, the pet leaves, and both ride the lift up to the bridge.
/// </summary>
public sealed class ClockTowerChapterPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public ClockTowerChapterPlaythroughTests() : this(Playthrough.Start("LevelClockTower")) { }

    /// <summary>On a playthrough already in the clock tower (the whole game plays the chapters in a row).</summary>
    internal ClockTowerChapterPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private ProgressData Pd => _p.Gm.ProgressData;

    private const float B = ClockTowerLift.BRIDGE_FLOOR_Y;

    // One turn of the clock's handle: the gears run from its start to the boy's rest.
    private void Turn()
    {
        var before = _p.Named(E.CLOCK_TOWER_ROTATE_GEAR).Count(e => !e.Flag());
        _p.UntilIdle().Tap("RotateHandle").Until("the turn ends", () => _p.Named(E.CLOCK_TOWER_ROTATE_GEAR).Count(e => !e.Flag()) > before, 20).Step(3);
    }

    // The boy rides the lift to the other floor and steps out.
    private void RideLift()
    {
        var runs = _p.Named(E.CLOCK_TOWER_LIFT_MOVING).Count();
        _p.UntilIdle().Tap("Lift/BoyEnter").Until("the boy is in the lift", () => _p.Boy.LayerRP.Value is 1 or 11, 15)
          .UntilIdle().Tap("Lift/Handle").Until("the lift has run", () => _p.Named(E.CLOCK_TOWER_LIFT_MOVING).Count() >= runs + 2, 15)
          .UntilIdle().Tap("Lift/BoyLeave").Until("the boy is out of the lift", () => _p.Boy.LayerRP.Value is 0 or 10, 15);
    }

    private void PressLampBall()
    {
        var before = _p.Named(E.CLOCK_TOWER_SWITCH_LAMP).Count();
        _p.UntilIdle().Tap("LampBall").Until("the lamp ball is pressed", () => _p.Named(E.CLOCK_TOWER_SWITCH_LAMP).Count() > before, 15);
    }

    private void UseValve()
    {
        var before = _p.Named(E.CLOCK_TOWER_MOVE_LAMP).Count();
        _p.UntilIdle().Tap("LampValve").Until("the valve is turned", () => _p.Named(E.CLOCK_TOWER_MOVE_LAMP).Count() > before, 20).Step(130);
    }


    [Fact]
    public void The_whole_chapter_from_the_first_entry_to_the_tower_wall()
    {
        new ClockTowerPlaythroughTests(_p).PlayFirstHalf();

        // The boy sets the clock to 6:05: eight hours on (10 to 6), the middle gear down, five steps of five minutes.
        _p.TapWorld(5f, B + 0.5f).Until("the pet walks off along the bridge", () => _p.Pet.IsIdle && _p.Pet.CharaPos > 4f, 15)
          .Switch().UntilIdle();
        for (var i = 0; i < 8; i++) Turn();
        _p.UntilIdle().Tap("GearLever").Until("the middle gear is down", () => Pd.isGearAtLowerPos, 15);
        for (var i = 0; i < 5; i++) Turn();
        Assert.Equal((6f, 5f), (Pd.clockTowerHour, Pd.clockTowerMinute));

        // Down to the lamps: lamp 0 off, lamp 1 (the statue's) on, and the ball back on lamp 1.
        RideLift();
        PressLampBall();
        UseValve();
        PressLampBall();
        UseValve();
        PressLampBall();
        Assert.Equal((false, true, 1), (Pd.lampStateList[0], Pd.lampStateList[1], Pd.activeLamp));

        // Back up; the boy stands where his shadow's head meets the shadow bridge.
        RideLift();
        _p.UntilIdle().TapWorld(10.9f, B + 4.1f).Until("the boy stands by the statue", () => _p.Boy.IsIdle && MathF.Abs(_p.Boy.CharaPos - 10.9f) < 0.2f, 15);

        // The pet: onto the shadow bridge, onto the boy's shadow head, into the window and out.
        _p.Switch().UntilIdle().Tap("ShadowBridge").Until("the pet walks the shadow", () => _p.Pet.LayerRP.Value == 11, 15)
          .UntilIdle().Tap("BoyHead").Until("the pet is on the boy's head", () => _p.Pet.LayerRP.Value == 12, 15)
          .UntilIdle().Tap("WindowJump").UntilEvent(E.PET_LEAVE_LEVEL, 20).UntilLoaded(LevelManagerClockTower.OUTSIDE_SCENE, 5)
          .Check("no awakening with lamp 1 on", () => !_p.Named(E.CLOCK_TOWER_PLAY_CLOCK_ANIMATION).Any());

        // The boy raises lamp 1; now the outside clock awakens when the pet is back in control there.
        _p.UntilIdle().Switch().UntilLoaded(LevelManagerClockTower.SCENE, 5);
        RideLift();
        UseValve();
        Assert.False(Pd.lampStateList[1]);
        _p.Switch().UntilLoaded(LevelManagerClockTower.OUTSIDE_SCENE, 5)
          .UntilEvent(E.CLOCK_TOWER_PLAY_CLOCK_ANIMATION, 3).UntilEvent(E.CLOCK_TOWER_HIGHLIGHT_COMPLETED, 25)
          .Check("the clock runs", () => Pd.isClockOn);

        // The pet drops to the yard by the plank and knocks the bar off the door.
        _p.UntilIdle().Tap("PlankDown").Until("the pet is in the yard", () => _p.Pet.LayerRP.Value == 0 && _p.Pet.IsIdle, 15)
          .Tap("DoorBar").Until("the door is open", () => Pd.isClockTowerDoorOpened, 15);

        // The boy goes up and out through the tower's door.
        _p.UntilIdle().Switch().UntilLoaded(LevelManagerClockTower.SCENE, 5);
        RideLift();
        _p.UntilIdle().Tap("InnerDoor").UntilEvent(E.BOY_LEAVE_LEVEL, 20).UntilLoaded(LevelManagerClockTower.OUTSIDE_SCENE, 5);

        // The pet steps up to the ladder first and calls the boy; it rides up on his back.
        _p.UntilIdle().Switch().UntilIdle().Tap("StepUp").Until("the pet is on the step", () => _p.Pet.LayerRP.Value == 1, 15)
          .UntilIdle().Tap("LadderPetEnd").UntilEvent(E.CLOCK_TOWER_PET_JUMP_ON_BOY_BACK, 30)
          .UntilLoaded("LevelLoadingScreen", 8);

        Assert.Equal((int)LevelPart.TOWER_WALL, Pd.levelPartProgress);
        Assert.Equal(1, Trace.StartCount("event:/ClockTower/BellAnimation"));
        _p.Finish();
    }
}
