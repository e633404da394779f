using Orravine.Game.Core;
using Orravine.Game.Levels.IslandHidden;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>
/// The hidden island played by taps: the boy sails in alone, steps ashore, presses the ball (the gate opens for good
/// and he stops to think), boards again, lights the boat and sails back, which starts the journey with the pet at
/// island O.
/// </summary>
public sealed class IslandHiddenPlaythroughTests
{
    [Fact]
    public void The_ball_opens_the_gate_for_good_and_the_boat_takes_the_boy_back_to_island_O()
    {
        using var p = Playthrough.Start("LevelIslandHidden");
        Assert.IsType<LevelManagerIslandHidden>(p.Gm.LvMgr);
        var boat = p.Find<IslandHiddenBoat>("HiddenBoat");
        p.Check("the boy arrives aboard", () => boat.IsBoyOnBoard && boat.IsArriving)
         .UntilEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, 10)
         .Until("the boat has turned to face home", () => !boat.IsTurning && boat.Dir == Dir.Left, 10)
         .UntilIdle()
         .Tap("HiddenBoat/Leave").Until("the boy is ashore", () => !boat.IsBoyOnBoard && p.Boy.LayerRP.Value == 1, 10).UntilIdle()
         .Tap("Ball").UntilEvent(SceneObjectEventType.ISLAND_ACTIVATE_HIDDEN_DOOR, 20)
         .Check("the gate is opened in the record", () => p.Gm.ProgressData.isHiddenGateOpened)
         .Until("the boy has thought and stands again", () => !p.Boy.IsDisabled && p.Boy.IsIdle, 15)
         .UntilIdle()
         .Tap("BoardBoat").Until("the boy is aboard", () => boat.IsBoyOnBoard, 15).UntilIdle()
         .Tap("HiddenBoat/Light").UntilEvent(SceneObjectEventType.ISLAND_BOAT_SET_SAIL, 15)
         .UntilEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, 15)
         .UntilLoaded("LevelLoadingScreen", 30);

        Assert.Equal(2, p.Named(SceneObjectEventType.BOAT_SAIL_STARTED).Count());
        var pd = p.Gm.ProgressData;
        Assert.Equal((int)LevelPart.ISLAND_WITH_PET, pd.levelPartProgress);
        Assert.True(pd.achievementStateList[(int)AchievementType.A_SACRED_PLACE]);
        Assert.Equal(("LevelIslandO", "LevelIslandHidden", IslandType.O, IslandType.HIDDEN),
            (p.Gm.BoyData.level, p.Gm.BoyData.prevLevel, p.Gm.BoyData.island, p.Gm.BoyData.prevIsland));
        Assert.True(p.Gm.SaveDataMgr.Load()!.isHiddenGateOpened);
        p.Finish();
    }
}
