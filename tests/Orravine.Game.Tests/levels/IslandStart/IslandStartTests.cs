/*
 * Checks how the start island sets itself up from the progress record and how its movie, mouse,
 * hole and boat behave afterwards. The constructor starts the scene; tests that need a given
 * record then call Reenter, which swaps it in, loads the scene again and marks the event log so
 * that Since sees only what followed. The missing-movie test instead replaces the whole
 * playthrough with one over a reduced asset folder, which Dispose removes at the end.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.IslandStart;
using Orravine.Game.Tests.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.IslandStart;

/// <summary>The start island's rules: the one question every object asks, the movie (also one that cannot play), the mouse and the hole, the return from A.</summary>
public sealed class IslandStartTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the missing-movie test disposes the first playthrough and puts its own
    /// here for Dispose to close.
    /// </summary>
    private Playthrough _p;
    private string? _assetsCopy;

    public IslandStartTests() => _p = Playthrough.Start("LevelIslandStart");

    public void Dispose()
    {
        // The playthrough closes before the asset copy is deleted, as it was started on that
        // folder.
        _p.Dispose();
        if (_assetsCopy != null) Directory.Delete(_assetsCopy, true);
    }

    private ProgressData Pd => _p.Gm.ProgressData;

    private LevelManagerIslandStart Lv => (LevelManagerIslandStart)_p.Gm.LvMgr!;

    /// <summary>
    /// Number of events logged before the last Reenter; zero until then, so Since covers the whole
    /// log.
    /// </summary>
    private int _mark;

    private IEnumerable<SceneObjectEvent> Since(string name) => _p.Events.Skip(_mark).Where(e => e.name == name);

    // Enters the start island again with the record the set-up leaves.
    private void Reenter(Action<ProgressData> setUp)
    {
        var pd = new ProgressData();
        setUp(pd);
        _p.Gm.ProgressData = pd;
        // The outgoing manager is kept for comparison: it may already be initialized, so without
        // the reference check the wait could end before the new scene has replaced it.
        var old = _p.Gm.LvMgr;
        // Marked before LoadScene, so events raised while the scene loads still count.
        _mark = _p.Events.Count;
        _p.Gm.LoadScene("LevelIslandStart", 0);
        _p.Until("the start island is entered again", () => !ReferenceEquals(_p.Gm.LvMgr, old) && _p.Gm.LvMgr is { IsInitialized: true } && !_p.Gm.IsLoadingLevel);
    }

    private static void FromA(ProgressData pd)
    {
        pd.isStartMoviePlayed = true;
        (pd.prevIsland, pd.currIsland) = (IslandType.A, IslandType.START);
        (pd.boyData.island, pd.boyData.prevIsland, pd.boyData.level, pd.boyData.prevLevel) = (IslandType.START, IslandType.A, "LevelIslandStart", "LevelIslandAbc");
    }

    [Theory]
    [InlineData(IslandType.NONE, false)]
    [InlineData(IslandType.A, true)]
    [InlineData(IslandType.B, false)] // a record from elsewhere starts the chapter over, in every object alike
    [InlineData(IslandType.O, false)]
    public void Every_object_of_the_scene_takes_the_same_visit_from_the_record(IslandType prev, bool isReturn)
    {
        Reenter(pd =>
        {
            pd.isStartMoviePlayed = true;
            // Both records name the same previous island, so an object gets the same answer from
            // either one, and only A makes a return.
            pd.prevIsland = prev;
            pd.boyData.prevIsland = prev;
        });
        _p.Step(2);
        Assert.Equal(isReturn, Lv.IsReturnVisit);
        var boat = _p.Find<IslandStartBoat>("Boat");
        Assert.Equal(isReturn, boat.IsBoyOnBoard);
        Assert.Equal(isReturn, GameObject.Find("Inside") == null);
        Assert.Equal(isReturn, GameObject.Find("WallMask") == null);
        Assert.Equal(isReturn ? 1f : 0f, _p.Find<SpriteRenderer>("Boat/Hull/LampBow/Light").Color.A);
        // Coming from A, the door stands at x 1.4 and the camera at height 0; for NONE, B or O
        // they are at 9.5 and 16, as on a first visit.
        Assert.Equal(isReturn ? 1.4f : 9.5f, _p.Find<IslandStartExitDoor>("ExitDoor").Transform.Position.X, 3);
        Assert.Equal(isReturn ? 0f : 16f, Camera.Main!.Transform.Position.Y, 3);
        Assert.Equal(isReturn ? 1 : 10, _p.Boy.LayerRP.Value);
        Assert.Equal(isReturn, Since(SceneObjectEventType.BOAT_SAIL_STARTED).Any());
    }

    [Fact]
    public void A_movie_that_cannot_play_still_grants_its_flags_and_leaves_the_island_top_playable()
    {
        _p.Dispose();
        _assetsCopy = Playthrough.AssetsCopyWithout("movies/SWEET_MEMORIES.json");
        GameManager.LaunchPlatform = PlatformType.MOBILE;
        var core = new GameCoreFixture(_assetsCopy);
        _p = new Playthrough(core);
        core.Start("LevelIslandStart");
        _p.Step().UntilIdle(2);
        Assert.True(Pd.isStartMoviePlayed);
        Assert.True(Pd.movieUnlockedList[(int)MovieName.SWEET_MEMORIES]);
        Assert.True(Pd.achievementStateList[(int)AchievementType.CHILDHOOD_MEMORY]);
        Assert.False(_p.Gm.IsPlayingMovie);
        Assert.True(_p.Gm.Cam!.IsFixed);
        Assert.Equal(16f, Camera.Main!.Transform.Position.Y, 3);
        core.Dispose();
    }

    [Fact]
    public void With_the_movie_seen_before_the_first_visit_starts_at_once_and_grants_nothing_again()
    {
        Reenter(pd => pd.isStartMoviePlayed = true);
        _p.Step(2);
        Assert.False(Lv.IsPlayingMovieRP.CurrentValue);
        // The record is new, so false here shows that the achievement comes with the movie's run
        // and not from the seen flag.
        Assert.False(Pd.achievementStateList[(int)AchievementType.CHILDHOOD_MEMORY]);
        Assert.Equal((TOP: 10, -10.57f, 13.85f), (TOP: _p.Boy.LayerRP.Value, Lv.BoyMinPos, Lv.BoyMaxPos));
    }

    [Fact]
    public void The_hole_waits_for_the_mouse_and_the_mouse_is_done_after_three_talks()
    {
        Reenter(pd => pd.isStartMoviePlayed = true);
        _p.Step(2).UntilIdle();
        var hole = _p.Find<IslandStartTopHole>("TopHole");
        var mouse = _p.Find<IslandStartMouse>("MouseRoot/Mouse");
        Assert.False(hole.GameObject.GetComponent<Orravine.Engine.Physics.BoxCollider2D>()!.Enabled);
        Assert.False(hole.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
        _p.Tap("MouseRoot/Mouse").Until("the first talk", () => Since(SceneObjectEventType.ISLAND_START_MOUSE_TALK).Count() == 1, 15);
        _p.Step(30);
        Assert.False(_p.Core.Im.AllowInput); // a talk holds input, so a second tap now does nothing
        // The first talk is still in the log, so the wait asks for a count of 2; asking for any
        // talk would pass at once.
        _p.UntilIdle(10).Tap("MouseRoot/Mouse").Until("the second talk", () => Since(SceneObjectEventType.ISLAND_START_MOUSE_TALK).Count() == 2, 15)
          .UntilIdle(10).Tap("MouseRoot/Mouse").Until("the hole is dug", () => Since(SceneObjectEventType.ISLAND_START_MOUSE_DIG_HOLE).Any(), 15)
          .UntilIdle(10);
        // Three taps leave TalkStep at 2, not 3, so it can't be read as the number of talks.
        Assert.Equal(2, mouse.TalkStep);
        Assert.False(mouse.GameObject.GetComponent<Orravine.Engine.Physics.BoxCollider2D>()!.Enabled);
        Assert.True(hole.GameObject.GetComponent<Orravine.Engine.Physics.BoxCollider2D>()!.Enabled);
        // Digging the hole raises the boy's lower limit from the first visit's -10.57 to -1.41,
        // which cuts off the left part of the island top.
        Assert.Equal(-1.41f, Lv.BoyMinPos);
        Assert.Equal(new Vector3(3.41f + 5.73f, -3.8f, 0), mouse.Transform.Position);
    }

    [Fact]
    public void The_return_from_a_sails_in_from_the_right_and_straight_back_with_the_boy_held_aboard()
    {
        Reenter(FromA);
        _p.Step();
        // Single also fails on a second sail start, so the re-entry must raise exactly one.
        var sail = (BoatSailData)Since(SceneObjectEventType.BOAT_SAIL_STARTED).Single().data!;
        Assert.Equal((true, DirectionType.LEFT, 4f), (sail.isMoveIn, sail.moveDir, sail.moveTime));
        var boat = _p.Find<IslandStartBoat>("Boat");
        Assert.Equal(0f, Lv.camVerticalLimit.Y);
        _p.Until("the boat has come in", () => Since(SceneObjectEventType.BOAT_SAIL_COMPLETED).Any(), 5).UntilIdle();
        Assert.Equal(new Vector3(12.1f, -1.53f, 0), boat.Transform.Position);
        Assert.True(boat.IsBoyOnBoard && _p.Boy.IsLocked);
        Assert.False(_p.Find<InteractiveObjectBoy>("Boat/LeaveBoat").GameObject.GetComponent<Orravine.Engine.Physics.BoxCollider2D>()!.Enabled);
        // Of the movie's flags FromA sets only the seen one, so an unlock here would mean the
        // movie had granted it again.
        Assert.False(Pd.movieUnlockedList[(int)MovieName.SWEET_MEMORIES]);
        // The sail in is the first start since the mark, so a count of 2 means the sail out, which
        // Last picks below.
        _p.Tap("Boat/Hull/Switch").Until("the boat sets sail", () => Since(SceneObjectEventType.BOAT_SAIL_STARTED).Count() == 2, 5);
        var back = (BoatSailData)Since(SceneObjectEventType.BOAT_SAIL_STARTED).Last().data!;
        Assert.Equal((false, DirectionType.RIGHT, 4f), (back.isMoveIn, back.moveDir, back.moveTime));
        _p.Until("the next island loads", () => _p.Gm.IsLoadingLevel, 10).UntilLoaded("LevelIslandAbc", 10);
        Assert.Equal((IslandType.START, IslandType.A, IslandType.A), (Pd.prevIsland, Pd.currIsland, Pd.boyData.island));
    }
}
