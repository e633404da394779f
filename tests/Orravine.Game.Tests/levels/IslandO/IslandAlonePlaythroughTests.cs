using Orravine.Game.Core;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>
/// The lone island journey by taps, from the start island: A, B and C turned to the hidden path bring the boy to
/// island O, whose machine wants them all back on the tower path; he sails to each and back, the machine starts, and
/// the special boat takes him to the tower (the homesickness movie) and the boiler chapter.
/// </summary>
public sealed class IslandAlonePlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public IslandAlonePlaythroughTests() : this(Playthrough.Start("LevelIslandStart")) { }

    /// <summary>On a playthrough already on the start island (the whole game plays the chapters in a row).</summary>
    internal IslandAlonePlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    [Fact]
    public void Alone_from_the_start_island_round_the_islands_until_the_machine_runs_and_on_to_the_tower()
    {
        Play();
        _p.UntilLoaded("LevelBoilerLoftOutside", 30)
          .Until("the boat has brought the boy to the dock", () => _p.Core.Im.HeldTokens.Count == 0, 30);
        _p.Finish();
    }

    /// <summary>The chapter from the start island to the loading screen of the boiler chapter.</summary>
    internal void Play()
    {
        var p = _p;
        p.Until("the story movie has ended", () => Pd.isStartMoviePlayed && p.Gm.LvMgr is { IsPlayingMovieRP.CurrentValue: false }, 15).UntilIdle();
        for (var talk = 1; talk <= 3; talk++) p.Tap("MouseRoot/Mouse").UntilEvent(SceneObjectEventType.ISLAND_START_MOUSE_TALK, 15).UntilIdle(15);
        p.UntilEvent(SceneObjectEventType.ISLAND_START_MOUSE_DIG_HOLE, 10).UntilIdle()
         .Tap("TopHole").UntilEvent(SceneObjectEventType.ISLAND_START_INSIDE_FADE_IN, 15).UntilIdle()
         .Tap("BoardBoy").UntilEvent(SceneObjectEventType.BOY_ENTER_BOAT, 15).UntilIdle()
         .Tap("Boat/Hull/Switch").UntilEvent(SceneObjectEventType.BOAT_SET_SAIL, 10)
         .UntilLoaded("LevelIslandAbc", 40);
        // A, B and C turned to the hidden path take the boat on to island O.
        TurnSignOn(_p, "LevelIslandAbc");
        TurnSignOn(_p, "LevelIslandAbc");
        TurnSignOn(_p, SCENE);
        var lv = (LevelManagerIslandO)p.Gm.LvMgr!;
        Assert.Equal(IslandMachineState.TOWER_INACTIVE, lv.MachineStateRP.CurrentValue);
        // The machine wants every island back on the tower path: to A and back, to B and back, to C and back.
        SailFromO(_p, 0);
        TurnSignOn(_p, SCENE);
        SailFromO(_p, 1);
        TurnSignOn(_p, SCENE);
        SailFromO(_p, 1);
        TurnSignOn(_p, SCENE);
        lv = (LevelManagerIslandO)p.Gm.LvMgr!;
        Assert.Equal(new[] { true, true, true }, Pd.switchStates);
        Assert.Equal(IslandMachineState.TOWER_ACTIVE, lv.MachineStateRP.CurrentValue);
        var special = p.Find<IslandSpecialBoat>("SpecialBoat");
        p.UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 12).UntilIdle()
         .Tap("Boat/Leave").Until("the boy is ashore", () => p.Boy.LayerRP.Value == 1 && !p.Boy.IsLocked, 10).UntilIdle()
         .Tap("BoardSpecial").Until("the boy is aboard the special boat", () => special.IsBoyOnBoard, 20).UntilIdle()
         .Tap("SpecialBoat/Light").UntilEvent(SceneObjectEventType.ISLAND_BOAT_SET_SAIL, 15)
         .Until("the homesickness movie plays", () => lv.IsPlayingMovieRP.CurrentValue, 10)
         .Until("the movie has ended", () => !lv.IsPlayingMovieRP.CurrentValue, 60)
         .UntilLoaded("LevelLoadingScreen", 30);
        Assert.Equal((int)LevelPart.BOILER, Pd.levelPartProgress);
        Assert.True(Pd.achievementStateList[(int)AchievementType.A_WAY_BACK]);
    }
}
