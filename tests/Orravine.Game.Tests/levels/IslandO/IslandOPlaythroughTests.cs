using Orravine.Game.Core;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>
/// Island O played by taps. Alone: the boy comes back from island C with every switch turned to the tower, steps
/// off the ordinary boat, boards the special boat and lights it; it sails to the tower, the homesickness movie plays
/// and the boiler chapter begins. With the pet (from the hidden island's return): a second hidden trip and back, the
/// pet pulls the lever and jumps into the tube, the boy sails round A, B and C until the machine runs, the tube shoots
/// the pet out, and both sail to the tower.
/// </summary>
public sealed class IslandOPlaythroughTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start(SCENE);

    public void Dispose() => _p.Dispose();

    [Fact]
    public void Alone_the_boy_sails_the_running_machine_s_special_boat_to_the_tower()
    {
        Enter(_p, pd =>
        {
            Machine(pd, true, true, true, true);
            pd.prevIsland = IslandType.C;
            pd.currIsland = IslandType.O;
            Put(pd.boyData, IslandType.O, IslandType.C, 0f, 0);
            pd.boyData.prevLevel = "LevelIslandAbc";
            pd.boyData.inControl = true;
            pd.levelPartProgress = (int)LevelPart.ISLAND_ALONE;
        });
        var p = _p;
        var lv = (LevelManagerIslandO)p.Gm.LvMgr!;
        var special = p.Find<IslandSpecialBoat>("SpecialBoat");
        Assert.False(lv.includePet);
        Assert.Equal(IslandMachineState.TOWER_ACTIVE, lv.MachineStateRP.CurrentValue);
        p.UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 10).UntilIdle()
         .Tap("Boat/Leave").Until("the boy is ashore", () => p.Boy.LayerRP.Value == 1 && !p.Boy.IsLocked, 10).UntilIdle()
         .Tap("BoardSpecial").Until("the boy is aboard the special boat", () => special.IsBoyOnBoard, 20).UntilIdle()
         .Tap("SpecialBoat/Light").UntilEvent(SceneObjectEventType.ISLAND_BOAT_SET_SAIL, 15)
         .UntilEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, 15)
         .Check("the homesickness movie plays", () => lv.IsPlayingMovieRP.CurrentValue)
         .Until("the movie has ended", () => !lv.IsPlayingMovieRP.CurrentValue, 60)
         .UntilLoaded("LevelLoadingScreen", 30);

        var pd = p.Gm.ProgressData;
        Assert.Equal((int)LevelPart.BOILER, pd.levelPartProgress);
        Assert.True(pd.movieUnlockedList[(int)MovieName.HOMESICKNESS]);
        Assert.True(pd.achievementStateList[(int)AchievementType.A_WAY_BACK]);
        Assert.Equal(("LevelBoilerLoftOutside", IslandType.TOWER), (p.Gm.BoyData.level, p.Gm.BoyData.island));
        Assert.Contains(p.Named(SceneObjectEventType.BOAT_SAIL_STARTED), e => e.source is IslandSpecialBoat && e.data is BoatSailData { isMoveIn: false, moveDir: DirectionType.RIGHT });
        Assert.Equal((int)LevelPart.BOILER, p.Gm.SaveDataMgr.Load()!.levelPartProgress);
        p.UntilLoaded("LevelBoilerLoftOutside", 30)
         .Until("the boat has brought the boy to the dock", () => p.Core.Im.HeldTokens.Count == 0, 30);
        p.Finish();
    }

    [Fact]
    public void With_the_pet_the_boy_visits_the_hidden_island_and_the_pet_rides_the_machine_before_both_sail_to_the_tower()
    {
        var p = _p;
        // The journey with the pet starts again at island O after the hidden island: the pet waits in the machine.
        Enter(p, pd =>
        {
            pd.levelPartProgress = (int)LevelPart.ISLAND_WITH_PET;
            pd.isBackToTowerMoviePlayed = true;
            pd.currIsland = IslandType.O;
            pd.prevIsland = IslandType.HIDDEN;
            Put(pd.boyData, IslandType.O, IslandType.HIDDEN, 0f, 0);
            pd.boyData.prevLevel = "LevelIslandHidden";
            pd.boyData.inControl = true;
            Machine(pd, false, false, false, false);
            pd.petPosInMachine = new System.Numerics.Vector3(0, -1.482f, 0);
            Put(pd.petData, IslandType.O, IslandType.O, 0f, 10);
        });
        var lv = (LevelManagerIslandO)p.Gm.LvMgr!;
        Assert.Equal(IslandMachineState.HIDDEN_ACTIVE, lv.MachineStateRP.CurrentValue);
        p.Check("the pet is inside the machine", () => p.Pet.LayerRP.Value == 10 && p.Pet.Transform.Parent != null)
         .UntilEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, 10)
         .Until("the special boat has turned", () => !p.Find<IslandSpecialBoat>("SpecialBoat").IsTurning, 8).UntilIdle()
         // The hidden trip: the boy sails alone, the pet stays in the machine.
         .Tap("SpecialBoat/Light").UntilEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, 15)
         .UntilLoaded("LevelIslandHidden", 40)
         .Check("the pet stays in the machine", () => p.Gm.PetData.level == SCENE && p.Gm.PetData.layer == 10)
         .UntilEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, 10).UntilIdle()
         .Tap("HiddenBoat/Leave").Until("the boy is ashore", () => p.Boy.LayerRP.Value == 1, 10).UntilIdle()
         .Tap("Ball").UntilEvent(SceneObjectEventType.ISLAND_ACTIVATE_HIDDEN_DOOR, 20)
         .Until("the boy goes on", () => !p.Boy.IsDisabled && p.Boy.IsIdle, 15).UntilIdle()
         .Tap("BoardBoat").Until("the boy is aboard", () => p.Find<IslandHiddenBoat>("HiddenBoat").IsBoyOnBoard, 15).UntilIdle()
         .Tap("HiddenBoat/Light").UntilLoaded(SCENE, 40);
        lv = (LevelManagerIslandO)p.Gm.LvMgr!;
        p.Check("back at island O the pet is inside the machine again", () => p.Pet.LayerRP.Value == 10 && p.Pet.Transform.Parent != null)
         .UntilEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, 10)
         .Until("the special boat has turned", () => !p.Find<IslandSpecialBoat>("SpecialBoat").IsTurning, 8).UntilIdle()
         // The pet pulls the lever towards the tower and jumps into the tube.
         .Switch().UntilIdle()
         .Tap("Machine/Lever").UntilEvent(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE, 20)
         .Check("the machine points to the tower, idle", () => lv.MachineStateRP.CurrentValue == IslandMachineState.TOWER_INACTIVE).UntilIdle()
         .Tap("Machine/TubeInlet").Until("the pet is in the tube", () => p.Pet.LayerRP.Value == 11, 20).UntilIdle()
         // The boy sets off for the islands on the ordinary boat.
         .Switch().UntilIdle()
         .Tap("SpecialBoat/Leave").Until("the boy is ashore", () => p.Boy.LayerRP.Value == 1, 10).UntilIdle()
         .Tap("BoardBoat").Until("the boy is aboard the ordinary boat", () => p.Boy.LayerRP.Value == 2, 20).UntilIdle()
         .Tap("Boat/Lamp").UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 15)
         .UntilLoaded("LevelIslandAbc", 20);
        Assert.Equal((IslandType.A, IslandType.O), (p.Gm.ProgressData.currIsland, p.Gm.ProgressData.prevIsland));
        Assert.Equal(11, p.Gm.PetData.layer);
        // A, B and C turned back to the tower path, each sending the boat straight back to O.
        TurnSignOn(p, SCENE);
        Assert.Equal(IslandMachineState.TOWER_INACTIVE, ((LevelManagerIslandO)p.Gm.LvMgr!).MachineStateRP.CurrentValue);
        SailFromO(p, 1);
        TurnSignOn(p, SCENE);
        SailFromO(p, 1);
        TurnSignOn(p, SCENE);
        lv = (LevelManagerIslandO)p.Gm.LvMgr!;
        Assert.Equal(IslandMachineState.TOWER_ACTIVE, lv.MachineStateRP.CurrentValue);
        p.UntilEvent(SceneObjectEventType.ISLAND_PET_LEAVE_MACHINE, 12)
         .Check("the pet stands on the island", () => p.Pet.LayerRP.Value == 1 && p.Pet.Transform.Parent == null)
         .UntilIdle()
         .Tap("Boat/Leave").Until("the boy is ashore", () => p.Boy.LayerRP.Value == 1 && !p.Boy.IsLocked, 10).UntilIdle()
         .Tap("BoardSpecial").Until("the boy is aboard", () => p.Find<IslandSpecialBoat>("SpecialBoat").IsBoyOnBoard, 20).UntilIdle()
         .Tap("Pet/CharaSelection").Until("the pet is in control", () => ReferenceEquals(lv.ActiveCharaControllerRP.Value, p.Pet), 2).UntilIdle()
         .Tap("PetBoardSpecial").Until("the pet is aboard", () => p.Find<IslandSpecialBoat>("SpecialBoat").IsPetOnBoard, 20)
         .Switch().Until("the boy is in control", () => ReferenceEquals(lv.ActiveCharaControllerRP.Value, p.Boy), 2).UntilIdle()
         .Tap("SpecialBoat/Light").UntilEvent(SceneObjectEventType.ISLAND_BOAT_SET_SAIL, 15)
         .UntilLoaded("LevelLoadingScreen", 30);
        Assert.Equal((int)LevelPart.BOILER, p.Gm.ProgressData.levelPartProgress);
        Assert.Equal(("LevelBoilerLoftOutside", IslandType.TOWER), (p.Gm.PetData.level, p.Gm.PetData.island));
        p.Finish();
    }
}
