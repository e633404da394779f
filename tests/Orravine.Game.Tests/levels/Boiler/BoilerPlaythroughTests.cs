using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Boiler;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Boiler;

/// <summary>
/// The boiler chapter by taps and keys only: the pet's lone first arrival in the maze, and the chapter itself from the
/// boiler room through the maze (switching scenes with the characters) to the reunion in the loft.
/// </summary>
public sealed class BoilerPlaythroughTests : IDisposable
{
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private bool Active(object chara) => ReferenceEquals(_p.Gm.LvMgr!.ActiveCharaControllerRP.Value, chara);

    [Fact]
    public void The_pets_first_arrival_drops_into_the_dark_and_the_lone_island_chapter_begins()
    {
        _p = Playthrough.Start("LevelBoilerMaze");
        var p = _p;
        p.Check("the scene is the first arrival", () => !((LevelManagerBoilerMaze)p.Gm.LvMgr!).IsChapterForm)
         .Check("input is held and the dark is down", () => !p.Core.Im.AllowInput && GameObject.Find("Filter") is { ActiveSelf: true })
         .Until("the pet has dropped to the floor", () => p.Pet.LayerRP.Value == 0, 10)
         .Until("its eyes blink in the dark", () => GameObject.Find("PetDarkBlink") is { ActiveSelf: true }, 3)
         .UntilLoaded("LevelLoadingScreen", 10)
         .Check("the lone island chapter is next", () => p.Gm.ProgressData.levelPartProgress == (int)LevelPart.ISLAND_ALONE)
         .Check("the chapter's maze was not entered", () => !p.Gm.ProgressData.hasArrivedMaze);
        p.Finish();
    }

    // The boy pushes the crate from its right towards the pipe switch, a tap ahead of it at a time.
    private void PushCrateLeftTo(BoilerRoomPushBox box, float x)
    {
        _p.Tap("PushBox").Until("the boy leans on the crate", () => _p.Boy.IsPushing, 10);
        for (var i = 0; i < 12 && box.Transform.Position.X > x + 0.3f; i++)
            _p.TapWorld(MathF.Max(box.Transform.Position.X - 2f, x), -4.5f).Until("the boy rests at the crate", () => _p.Boy.IsPushIdle, 10);
        _p.TapWorld(_p.Boy.CharaPos + 2f, -4.5f).Until("the boy lets go", () => !_p.Boy.IsPushing, 10).UntilIdle();
    }

    /// <summary>
    /// From the boy's climb down into the boiler room: the switch button is shown, the pet is parked at the right
    /// floor's left end, the gas lifts it to the middle run, it climbs the shaft, the boy pushes the crate under the
    /// pipe switch and lays the pipe flat, the gas lifts the pet to the hatch, and the boy climbs back to the loft for
    /// the reunion; both leave for the dock.
    /// </summary>
    [Fact]
    public void From_the_boiler_room_through_the_maze_to_the_reunion_in_the_loft()
    {
        _p = Playthrough.Start("LevelBoilerRoom");
        var p = _p;
        var pd = p.Gm.ProgressData;
        p.UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP, 10)
         .Check("the ladder he came down is gone", () => GameObject.Find("Ladder") == null)
         .UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED, 10).UntilIdle(5)
         // the pet's side: to the left end of the right floor
         .Switch().UntilLoaded("LevelBoilerMaze", 10).UntilIdle()
         .Check("the maze is reached", () => pd.hasArrivedMaze && Active(p.Pet))
         .TapWorld(6f, -6.3f).UntilIdle()
         // the boy lights the gas
         .Switch().UntilLoaded("LevelBoilerRoom", 10).UntilIdle()
         .Tap("GasValve").UntilEvent(SceneObjectEventType.BOILER_ROOM_SWITCH_GAS, 10).UntilIdle()
         .Check("the gas is on", () => pd.isGasOn)
         // the gas lifts the pet; it jumps to the middle run and climbs the shaft
         .Switch().UntilLoaded("LevelBoilerMaze", 10)
         .Check("the pet rides the gas", () => pd.isPetOnGas && p.Pet.IsLocked && MathF.Abs(p.Pet.Transform.Position.Y - BoilerMazeRules.LV_0_GAS_HEIGHT) < 0.05f)
         .UntilIdle().Step(90)
         .Tap("JumpFromGas").Until("the pet is on the middle run", () => p.Pet.LayerRP.Value == 1, 10).UntilIdle()
         .Check("off the gas, free to walk", () => !pd.isPetOnGas && !p.Pet.IsLocked)
         .Tap("JumpUpShaft").Until("up the shaft", () => p.Pet.LayerRP.Value == 3, 10).UntilIdle()
         .Tap("JumpShaft4").Until("higher", () => p.Pet.LayerRP.Value == 4, 10).UntilIdle()
         .Tap("JumpShaft5").Until("below the hatch", () => p.Pet.LayerRP.Value == 5, 10).UntilIdle()
         // the boy lays the pipe flat from the crate
         .Switch().UntilLoaded("LevelBoilerRoom", 10).UntilIdle();
        PushCrateLeftTo(p.Find<BoilerRoomPushBox>("PushBox"), -6.4f);
        p.Check("one push start and one stop", () => p.Named(SceneObjectEventType.PUSH_BOX_START).Count() == 1 && p.Named(SceneObjectEventType.PUSH_BOX_STOP).Count() == 1)
         .Tap("PushBox/ClimbUp").Until("the boy is on the crate", () => p.Boy.LayerRP.Value == 1, 10).UntilIdle()
         .Tap("PipeSwitch").UntilEvent(SceneObjectEventType.BOILER_ROOM_PIPE_SWITCH, 10).UntilIdle()
         .Check("the pipe lies flat", () => !pd.isPipeVertical)
         // the gas along the flat pipe lifts the pet to the hatch
         .Switch().UntilLoaded("LevelBoilerMaze", 10).UntilIdle().Step(120)
         .Check("the pet rides the upper gas", () => pd.isPetOnGas && MathF.Abs(p.Pet.Transform.Position.Y - BoilerMazeRules.LV_5_GAS_HEIGHT) < 0.05f)
         .Tap("JumpToHatch").Until("at the hatch", () => p.Pet.LayerRP.Value == 6, 10).UntilIdle()
         .Tap("Exit").UntilEvent(SceneObjectEventType.BOILER_ROOM_PET_LEAVE_MAZE, 10)
         .UntilLoaded("LevelBoilerRoom", 10).UntilIdle()
         .Check("the maze is done and switching is over", () => pd.isMazeCompleted && !p.Gm.LvMgr!.canSwitchBetweenLevels)
         .Step(2).Check("the valve is out of use", () => !p.Find<RotateValve>("GasValve").IsColliderEnabled)
         .Check("the switch is out of use", () => !p.Find<BoilerRoomPipeSwitch>("PipeSwitch").IsColliderEnabled)
         // down from the crate and up the ladder to the loft
         .Tap("PushBox/JumpDownRight").Until("off the crate", () => p.Boy.LayerRP.Value == 0, 10).UntilIdle()
         .Tap("Ladder").UntilLoaded("LevelBoilerLoft", 20)
         .Check("the reunion plays", () => p.Gm.LvMgr!.IsPlayingMovieRP.CurrentValue && p.Gm.LvMgr!.includePet)
         .Until("the reunion is over", () => !p.Gm.LvMgr!.IsPlayingMovieRP.CurrentValue, 30).UntilIdle()
         .Check("the movie is unlocked and the reunion gained",
             () => pd.movieUnlockedList[(int)MovieName.A_JOYFUL_REUNION] && pd.achievementStateList[(int)AchievementType.REUNION])
         .Tap("Door/ExitBoy").UntilEvent(SceneObjectEventType.BOY_LEAVE_LEVEL, 15).UntilIdle()
         .Check("the pet took over", () => Active(p.Pet))
         .Tap("Door/ExitPet").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 15)
         .UntilLoaded("LevelBoilerLoftOutside", 15)
         .Check("both were stored for the dock", () => (p.Gm.BoyData.level, p.Gm.PetData.level, p.Gm.BoyData.prevLevel) == ("LevelBoilerLoftOutside", "LevelBoilerLoftOutside", "LevelBoilerLoft"));
        p.Finish();
    }
}
