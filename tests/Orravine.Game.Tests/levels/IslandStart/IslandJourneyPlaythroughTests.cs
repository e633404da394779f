using Orravine.Engine.Scenes;
using Orravine.Game.Core;
using Orravine.Game.Levels.IslandAbc;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.IslandStart;

/// <summary>
/// The lone island journey by taps only: the start island's first visit, then island A, where the sign is turned so
/// the boat goes on to B, then C and O; and the other way at A, back to the start island and out again.
/// </summary>
public sealed class IslandJourneyPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public void Dispose() => _p.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    /// <summary>
    /// The lone journey's route from the start island's first visit to island O: the sign turned on A, B and C. Ends
    /// when island O's scene is up.
    /// </summary>
    public static void Play(Playthrough p)
    {
        var t = new IslandJourneyPlaythroughTests(p);
        t.FirstVisit();
        t.SailOn(true, "LevelIslandAbc");
        t.SailOn(true, "LevelIslandAbc");
        t.SailOn(true, "LevelIslandO");
    }

    private IslandJourneyPlaythroughTests(Playthrough p) => _p = p;

    public IslandJourneyPlaythroughTests() => _p = Playthrough.Start("LevelIslandStart");

    private void FirstVisit()
    {
        _p.Until("the story movie has ended", () => Pd.isStartMoviePlayed && _p.Gm.LvMgr is { IsPlayingMovieRP.CurrentValue: false }, 15)
          .UntilIdle();
        for (var talk = 1; talk <= 3; talk++)
            _p.Tap("MouseRoot/Mouse").UntilEvent(SceneObjectEventType.ISLAND_START_MOUSE_TALK, 15).UntilIdle(15);
        _p.UntilEvent(SceneObjectEventType.ISLAND_START_MOUSE_DIG_HOLE, 10).UntilIdle()
          .Tap("TopHole").UntilEvent(SceneObjectEventType.ISLAND_START_INSIDE_FADE_IN, 15).UntilIdle()
          .Tap("BoardBoy").UntilEvent(SceneObjectEventType.BOY_ENTER_BOAT, 15).UntilIdle()
          .Tap("Boat/Hull/Switch").UntilEvent(SceneObjectEventType.BOAT_SET_SAIL, 10)
          .UntilEvent(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED, 20)
          .UntilLoaded("LevelIslandAbc", 20);
    }

    // On an island of A, B, C: wait for the boat to land, step off, turn the sign when asked, board and light the boat.
    private void SailOn(bool turnSign, string nextScene)
    {
        _p.UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 10).UntilIdle();
        if (turnSign)
        {
            var leave = SceneManagerActiveBoatFacesRight() ? "Boat/LeaveBoat" : "Boat/LeaveBoatFlipped";
            _p.Tap(leave).UntilEvent(SceneObjectEventType.BOY_LEAVE_BOAT, 15).Step(2).UntilIdle()
              .Tap("RoadSign").UntilEvent(SceneObjectEventType.ISLAND_SWITCH_ROAD_SIGN, 15).UntilIdle()
              .Tap("BoardBoy").UntilEvent(SceneObjectEventType.BOY_ENTER_BOAT, 15).UntilIdle();
        }
        _p.Tap("Boat/Hull/Switch").UntilEvent(SceneObjectEventType.BOAT_SET_SAIL, 10)
          .Until("the boat has sailed out and the next island loads", () => _p.Gm.IsLoadingLevel, 10).UntilLoaded(nextScene, 20);
    }

    private static bool SceneManagerActiveBoatFacesRight() =>
        Orravine.Engine.GameObject.Find("Boat")?.GetComponent<Orravine.Game.Levels.Island.IslandBoat>() is { } b && b.Dir == Dir.Right;

    [Fact]
    public void From_the_start_island_the_turned_signs_send_the_boat_on_from_a_to_b_c_and_o()
    {
        FirstVisit();
        var icon = _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("RoadSignIcon");
        _p.UntilEvent(SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND, 2)
          .Check("at A the sign first points back to the start island", () =>
              Pd.switchStates[0] && icon.Sprite?.Name == "island_icon_start" && _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("RoadSign").Sprite?.Name == "island_sign_tower");
        SailOn(true, "LevelIslandAbc");
        _p.Check("the boat took the boy to B", () => Pd.currIsland == IslandType.B && !Pd.switchStates[0]);
        SailOn(true, "LevelIslandAbc");
        _p.Check("then to C", () => Pd.currIsland == IslandType.C && !Pd.switchStates[1]);
        SailOn(true, "LevelIslandO");
        Assert.Equal((IslandType.C, IslandType.O), (Pd.prevIsland, Pd.currIsland));
        Assert.Equal((IslandType.O, IslandType.C, "LevelIslandO", "LevelIslandAbc"),
            (Pd.boyData.island, Pd.boyData.prevIsland, Pd.boyData.level, Pd.boyData.prevLevel));
        Assert.Equal(new[] { false, false, false }, Pd.switchStates);
        // Island O's boat brings the boy in; the sail holds input until it lands.
        _p.Until("the boat has landed", () => _p.Core.Im.AllowInput, 10);
        _p.Finish();
    }

    [Fact]
    public void At_a_the_unturned_sign_sends_the_boat_back_to_the_start_island_which_sails_the_boy_straight_back()
    {
        FirstVisit();
        SailOn(false, "LevelIslandStart");
        _p.Check("the boy is back on the start island, aboard", () => Pd.currIsland == IslandType.START && Pd.prevIsland == IslandType.A)
          .UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 10).UntilIdle()
          .Check("nothing of the cave is left", () => Orravine.Engine.GameObject.Find("Inside") == null && Orravine.Engine.GameObject.Find("HoleMask") == null)
          .Tap("Boat/Hull/Switch").UntilEvent(SceneObjectEventType.BOAT_SET_SAIL, 10).UntilLoaded("LevelIslandAbc", 20);
        Assert.Equal((IslandType.START, IslandType.A), (Pd.prevIsland, Pd.currIsland));
        _p.UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 10).UntilIdle();
        Assert.IsType<LevelManagerIslandAbc>(_p.Gm.LvMgr);
        _p.Finish();
    }
}
