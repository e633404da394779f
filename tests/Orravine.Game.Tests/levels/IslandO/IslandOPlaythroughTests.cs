using Orravine.Game.Core;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>
/// Island O played by taps. Alone: the boy comes back from island C with every switch turned to the tower, steps
/// off the ordinary boat, boards the special boat and lights it; it sails to the tower, the homesickness movie plays
/// and the boiler chapter begins.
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
        p.UntilLoaded("LevelBoilerLoftOutside", 30);
        p.Finish();
    }
}
