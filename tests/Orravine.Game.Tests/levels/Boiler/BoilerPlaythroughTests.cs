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

    public BoilerPlaythroughTests() { }

    /// <summary>On a playthrough already at the chapter's dock, the boat coming in (the whole game plays the chapters in a row).</summary>
    internal BoilerPlaythroughTests(Playthrough p) => _p = p;

    /// <summary>The chapter from the boy's arrival by boat to the chapel's loading screen.</summary>
    internal void PlayToTheChapel()
    {
        FromTheBoatToTheBoilerRoom();
        FromTheBoilerRoomToTheDock();
        UpTheLaddersToTheChapel();
    }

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
    private void FromTheBoilerRoomToTheDock()
    {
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
         .Check("both were stored for the dock", () => (p.Gm.BoyData.level, p.Gm.PetData.level, p.Gm.BoyData.prevLevel) == ("LevelBoilerLoftOutside", "LevelBoilerLoftOutside", "LevelBoilerLoft"))
         .UntilIdle()
         .Check("both came out of the loft onto the dock of the tower", () =>
             p.Gm.LvMgr!.includeBoy && p.Gm.LvMgr!.includePet && pd.currIsland == IslandType.TOWER && GameObject.Find("BoyExit") == null);
    }

    // The chapter's start as the lone island chapter leaves it: the boy sails in from island O, the pet is in the maze.
    private void ArriveByBoatAndGoDownToTheBoilerRoom()
    {
        _p = Playthrough.Start("LevelBoilerLoftOutside", setUp: null);
        var p = _p;
        var pd = p.Gm.ProgressData;
        pd.isBackToTowerMoviePlayed = true;
        p.Gm.BoyData.prevLevel = "LevelIslandO";
        p.Gm.PetData.level = LevelManagerBoilerMaze.SCENE;
        p.Gm.LoadScene(LevelManagerBoilerLoftOutside.SCENE, 0.1f);
        p.Step(3).UntilLoaded(LevelManagerBoilerLoftOutside.SCENE);
        FromTheBoatToTheBoilerRoom();
    }

    private void FromTheBoatToTheBoilerRoom()
    {
        var p = _p;
        p.Check("the boy is alone, aboard", () => !p.Gm.LvMgr!.includePet && p.Boy.IsLocked && p.Boy.LayerRP.Value == 1)
         .UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 12)
         .UntilEvent(SceneObjectEventType.BOAT_TURN_COMPLETED, 8).UntilIdle()
         .Check("the arrival does not end the chapter", () => SceneManager.ActiveSceneName == LevelManagerBoilerLoftOutside.SCENE)
         // the boat's light only makes him think of the pet
         .Tap("Boat/Light").Until("he has thought", () => p.Boy.CurrState?.name == "Think", 5).UntilIdle()
         .Until("he is free again", () => !p.Boy.IsInteracting, 5)
         .Check("the boat stays", () => !p.Named(SceneObjectEventType.BOAT_SET_SAIL).Any())
         .Tap("Boat/LeaveBoy").Until("he is on the quay", () => p.Boy.LayerRP.Value == 0 && !p.Boy.IsLocked, 10).UntilIdle()
         .Tap("BoyExit").UntilLoaded(LevelManagerBoilerLoft.SCENE, 15)
         .Check("the loft before the maze: alone, the boards on the door", () => !p.Gm.LvMgr!.includePet && GameObject.Find("Door") == null && GameObject.Find("Wood") != null)
         .UntilIdle()
         .Tap("Ladder").UntilLoaded(LevelManagerBoilerRoom.SCENE, 20);
    }

    /// <summary>
    /// The chapter from the dock: the boy arrives by boat, goes through the loft to the boiler room, helps the pet out
    /// of the maze, the two meet again in the loft, come out onto the dock and climb to the top of the tower.
    /// </summary>
    [Fact]
    public void From_the_dock_through_the_maze_and_the_reunion_up_the_ladders_to_the_chapel()
    {
        ArriveByBoatAndGoDownToTheBoilerRoom();
        FromTheBoilerRoomToTheDock();
        UpTheLaddersToTheChapel();
    }

    private void UpTheLaddersToTheChapel()
    {
        var p = _p;
        p.Tap("BoyLadderSpot").Until("the boy is on the middle level", () => p.Boy.LayerRP.Value == LevelManagerBoilerLoftOutside.MID_LAYER, 15).UntilIdle()
         .Tap("BoyTopLadder").Until("the boy is at the top", () => p.Boy.LayerRP.Value == LevelManagerBoilerLoftOutside.TOP_LAYER, 15)
         .Check("one at the top does not end the chapter", () => SceneManager.ActiveSceneName == LevelManagerBoilerLoftOutside.SCENE)
         .UntilIdle().Check("the pet took over", () => Active(p.Pet))
         .Tap("PetClimbSpot").Until("the pet is on the middle level", () => p.Pet.LayerRP.Value == LevelManagerBoilerLoftOutside.MID_LAYER, 15).UntilIdle()
         .Tap("PetTop1").Until("the pet is at the top", () => p.Pet.LayerRP.Value == LevelManagerBoilerLoftOutside.TOP_LAYER, 15)
         .UntilLoaded("LevelLoadingScreen", 15)
         .Check("the chapel is next", () => p.Gm.ProgressData.levelPartProgress == (int)LevelPart.CHAPEL);
        p.Finish();
    }

    /// <summary>The same chapter, ending by boat: both board, the boy lights the lamp, and they sail back to island O.</summary>
    [Fact]
    public void From_the_dock_through_the_maze_and_the_reunion_back_by_boat_to_island_O()
    {
        ArriveByBoatAndGoDownToTheBoilerRoom();
        FromTheBoilerRoomToTheDock();
        var p = _p;
        p.Switch().Check("the pet is in control", () => Active(p.Pet)).UntilIdle()
         .Tap("PetBoatJump").Until("the pet is aboard", () => p.Pet.LayerRP.Value == 1 && p.Pet.IsLocked, 10).UntilIdle()
         .Switch().Check("the boy is in control", () => Active(p.Boy)).UntilIdle()
         .Tap("BoardBoy").Until("the boy is aboard", () => p.Boy.LayerRP.Value == 1 && p.Boy.IsLocked, 10).UntilIdle()
         .Until("he is free to act", () => !p.Boy.IsInteracting, 5)
         .Tap("Boat/Light").UntilEvent(SceneObjectEventType.BOAT_SET_SAIL, 5)
         .UntilEvent(SceneObjectEventType.BOAT_SAIL_STARTED, 3)
         .UntilLoaded("LevelLoadingScreen", 15)
         .Check("island O with the pet is next, both placed there", () =>
             p.Gm.ProgressData.levelPartProgress == (int)LevelPart.ISLAND_WITH_PET && p.Gm.BoyData.level == "LevelIslandO" && p.Gm.PetData.level == "LevelIslandO");
        p.Finish();
    }
}
