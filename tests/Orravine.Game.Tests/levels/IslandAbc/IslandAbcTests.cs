/*
 * Checks the scene shared by islands A, B and C. Each test starts in a Playthrough of its own, and
 * most then call Reenter, which swaps in a new ProgressData and loads the scene again, so that the
 * level sets itself up from exactly that record. Results are read from the level manager, the
 * scene's objects and the recorded events. Since limits the events to those after the latest
 * Reenter, so a test must enter first and ask afterwards.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using Orravine.Game.Levels.IslandAbc;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.IslandAbc;

/// <summary>The A/B/C scene: its sign and destination, the route table, the arrivals, and a character switched back to an island.</summary>
public sealed class IslandAbcTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has a fresh game, which
    /// Dispose ends.
    /// </summary>
    private readonly Playthrough _p = Playthrough.Start("LevelIslandAbc");

    public void Dispose() => _p.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    private LevelManagerIslandAbc Lv => (LevelManagerIslandAbc)_p.Gm.LvMgr!;

    /// <summary>
    /// Number of events recorded before the latest Reenter; zero until then, when Since covers the
    /// whole playthrough.
    /// </summary>
    private int _mark;

    private IEnumerable<SceneObjectEvent> Since(string name) => _p.Events.Skip(_mark).Where(e => e.name == name);

    /// <summary>
    /// Enters the scene again with a record prepared by setUp, and returns once the new level
    /// manager is ready.
    /// </summary>
    private void Reenter(Action<ProgressData> setUp)
    {
        var pd = new ProgressData();
        setUp(pd);
        _p.Gm.ProgressData = pd;
        var old = _p.Gm.LvMgr;
        // Taken before the load, so events sent while the scene sets itself up still count as new.
        _mark = _p.Events.Count;
        _p.Gm.LoadScene("LevelIslandAbc", 0);
        // LoadScene does not finish at once. The old manager is itself initialized, so the wait
        // also needs a different instance.
        _p.Until("the scene is entered again", () => !ReferenceEquals(_p.Gm.LvMgr, old) && _p.Gm.LvMgr is { IsInitialized: true } && !_p.Gm.IsLoadingLevel);
    }

    /// <summary>
    /// Builds the set-up for the boy coming by boat. The record and the boy's own data must agree
    /// on both islands; the pet's data keeps its defaults.
    /// </summary>
    private static Action<ProgressData> Arrive(IslandType from, IslandType to) => pd =>
    {
        (pd.prevIsland, pd.currIsland) = (from, to);
        (pd.boyData.island, pd.boyData.prevIsland, pd.boyData.level) = (to, from, "LevelIslandAbc");
        // The previous level has to fit the island left behind: START and O have scenes of their
        // own, and any other island is taken to be in this one.
        pd.boyData.prevLevel = from == IslandType.START ? "LevelIslandStart" : from == IslandType.O ? "LevelIslandO" : "LevelIslandAbc";
    };

    /// <summary>
    /// Takes the latest announcement since Reenter and throws if there has been none, so a missing
    /// event fails the test.
    /// </summary>
    private IslandType LastDestination => (IslandType)Since(SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND).Last().data!;

    /// <summary>
    /// A, B and C share one scene, so a sail from A to B loads the same scene again and only the
    /// record tells the islands apart.
    /// </summary>
    [Theory]
    [InlineData(IslandType.START, "LevelIslandStart")]
    [InlineData(IslandType.A, "LevelIslandAbc")]
    [InlineData(IslandType.C, "LevelIslandAbc")]
    [InlineData(IslandType.O, "LevelIslandO")]
    [InlineData(IslandType.HIDDEN, "")]
    [InlineData(IslandType.TOWER, "")]
    [InlineData(IslandType.NONE, "")]
    public void Each_destination_has_its_scene_and_the_others_none(IslandType island, string scene) =>
        Assert.Equal(scene, LevelManagerIslandAbc.NextLevelOf(island));

    /// <summary>
    /// A set switch sends the boat back to the island it came from, whichever that is: A reached
    /// from O leads to O. A clear one follows the chain A, B, C, O regardless of the origin, so B
    /// reached from C still leads to C.
    /// </summary>
    [Theory]
    // island, came from, switch, destination
    [InlineData(IslandType.A, IslandType.START, true, IslandType.START)]
    [InlineData(IslandType.A, IslandType.START, false, IslandType.B)]
    [InlineData(IslandType.B, IslandType.A, true, IslandType.A)]
    [InlineData(IslandType.B, IslandType.C, false, IslandType.C)]
    [InlineData(IslandType.C, IslandType.B, false, IslandType.O)]
    [InlineData(IslandType.A, IslandType.O, true, IslandType.O)]
    public void The_switch_sends_the_boat_back_where_it_came_from_or_on_to_the_next_island(IslandType island, IslandType from, bool sw, IslandType next)
    {
        Reenter(pd =>
        {
            Arrive(from, island)(pd);
            // The switches start at island A, which has index 0, because START has none.
            pd.switchStates[(int)island - 1] = sw;
        });
        _p.Step(2);
        Assert.Equal(next, LastDestination);
        Assert.Equal(next, Lv.NextIsland);
        Assert.Equal(sw ? "island_sign_tower" : "island_sign_hidden", _p.Find<SpriteRenderer>("RoadSign").Sprite?.Name);
        Assert.Equal(LevelManagerIslandAbc.NextLevelOf(next) is "" ? "" : "island_icon_" + (next == IslandType.START ? "start" : next.ToString().ToLowerInvariant()),
            _p.Find<SpriteRenderer>("RoadSignIcon").Sprite?.Name);
        // Only this island's scenery stays.
        foreach (var i in new[] { IslandType.A, IslandType.B, IslandType.C })
            Assert.Equal(i == island, GameObject.Find("Island" + i) != null);
    }

    [Fact]
    public void Turning_the_sign_twice_comes_back_to_the_first_destination_announcing_each_turn()
    {
        Reenter(Arrive(IslandType.START, IslandType.A));
        _p.Step(2);
        var sign = _p.Find<IslandAbcRoadSign>("RoadSign");
        var seen = new List<IslandType> { LastDestination };
        for (var i = 0; i < 2; i++)
        {
            // Calls the end of the interaction directly, so no character has to walk to the sign.
            sign.OnInteractCompleted();
            seen.Add(LastDestination);
            Assert.Equal(Pd.switchStates[0] ? "island_sign_tower" : "island_sign_hidden", _p.Find<SpriteRenderer>("RoadSign").Sprite?.Name);
        }
        Assert.Equal(new[] { IslandType.START, IslandType.B, IslandType.START }, seen);
        // One announcement comes from entering the scene and one from each of the two turns.
        Assert.Equal(3, Since(SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND).Count());
    }

    [Theory]
    [InlineData(IslandType.START, IslandType.A, DirectionType.RIGHT, 5.5f, -35f, 0f)]
    [InlineData(IslandType.B, IslandType.A, DirectionType.LEFT, 5.5f, 35f, 0f)]
    [InlineData(IslandType.O, IslandType.A, DirectionType.UP, 3f, 0f, -20f)]
    public void An_arrival_sails_in_from_the_island_it_left(IslandType from, IslandType to, DirectionType dir, float time, float dx, float dy)
    {
        // The start is this point plus the row's offset: from START the boat begins at (11.4 - 35,
        // -4.4) = (-23.6, -4.4).
        var rest = new Vector3(11.4f, -4.4f, 0); // where the scene's boat rests at the jetty
        Reenter(Arrive(from, to));
        var boat = _p.Find<IslandBoat>("Boat");
        Assert.True(Vector3.Distance(rest + new Vector3(dx, dy, 0), boat.Transform.Position) < 0.5f, $"the boat starts at {boat.Transform.Position}");
        _p.Step();
        // Single also proves that the sail was announced only once since the scene was entered.
        var sail = (BoatSailData)Since(SceneObjectEventType.BOAT_SAIL_STARTED).Single().data!;
        Assert.Equal((true, dir, time), (sail.isMoveIn, sail.moveDir, sail.moveTime));
        // The limit is the sail's own time plus one second, so a boat that is too slow fails here.
        _p.Until("the boat has come in", () => Since(SceneObjectEventType.BOAT_SAIL_COMPLETED).Any(), time + 1);
        Assert.True(Vector3.Distance(rest, boat.Transform.Position) < 1e-3f, $"the boat rests at {boat.Transform.Position}");
        Assert.Same(_p.Gm.Boy, Lv.ActiveCharaControllerRP.Value);
        Assert.False(_p.Gm.IsLoadingLevel); // the arrival's own end does not send the boat off again
    }

    [Fact]
    public void The_arrival_from_the_start_island_pans_the_camera_back_2_units_over_the_sail_less_the_delay_and_fixes_it()
    {
        Reenter(Arrive(IslandType.START, IslandType.A));
        var cam = Orravine.Engine.Rendering.Camera.Main!.Transform;
        var pan = _p.Find<IslandCamera>("IslandCamera");
        _p.Until("the sail starts", () => Since(SceneObjectEventType.BOAT_SAIL_STARTED).Any(), 1);
        // Read as soon as the sail starts, while the pan's delay still holds the camera at its
        // starting point. Read later, it would put the expected resting point off by the distance
        // already panned.
        var start = cam.Position;
        var rest = start - new Vector3(2, 0, 0);
        var t0 = _p.Core.Time;
        Assert.False(_p.Gm.Cam!.IsFixed);
        _p.Until("the pan has ended", () => _p.Gm.Cam!.IsFixed, 7);
        var took = _p.Core.Time - t0;
        Assert.InRange(took, 5.5 - 0.05, 5.5 + 0.05); // a delay of 0.5 s, then 5.5 − 0.5 s of pan
        Assert.True(Vector3.Distance(cam.Position, rest) < 1e-3f, $"the camera rests at {cam.Position}");
        Assert.Equal(0.5f, pan.moveInDelay);
        Assert.True(_p.Gm.Cam!.IsFixed);
        // With no character to follow, nothing draws the camera away from where the pan left it.
        Assert.Null(_p.Gm.Cam.TargetChara);
    }

    [Fact]
    public void The_pet_switched_back_to_b_while_the_boy_is_on_o_has_no_boat_and_its_own_place()
    {
        // The record puts the boy in another level and the pet in this one with control, as after
        // a switch of character. Equal present and previous islands on the pet's side mean that it
        // is not arriving from anywhere.
        Reenter(pd =>
        {
            (pd.prevIsland, pd.currIsland) = (IslandType.O, IslandType.B);
            (pd.boyData.island, pd.boyData.prevIsland, pd.boyData.level) = (IslandType.O, IslandType.O, "LevelIslandO");
            (pd.petData.island, pd.petData.prevIsland, pd.petData.level) = (IslandType.B, IslandType.B, "LevelIslandAbc");
            pd.petData.spritePos = new Vector3(-2f, -4f, 0);
            pd.petData.inControl = true;
        });
        _p.Step(2);
        Assert.False(Lv.includeBoy);
        Assert.True(Lv.includePet && Lv.canSwitchBetweenLevels);
        Assert.Null(GameObject.Find("Boat"));
        // The pet stands at the place saved in its data, compared to three decimals.
        Assert.Equal(-2f, _p.Pet.Transform.Position.X, 3);
        Assert.Empty(Since(SceneObjectEventType.BOAT_SAIL_STARTED));
        Assert.Same(_p.Gm.Pet, Lv.ActiveCharaControllerRP.Value);
    }

    [Fact]
    public void A_fresh_record_is_island_a_reached_from_the_start_island_and_the_lone_boy_cannot_switch()
    {
        // Without an island the pet is nowhere, which leaves the boy no one to switch to.
        Reenter(pd => pd.petData.island = IslandType.NONE);
        Assert.Equal((IslandType.START, IslandType.A), (Pd.prevIsland, Pd.currIsland));
        Assert.All(Pd.switchStates, s => Assert.False(s));
        Assert.False(Lv.canSwitchBetweenLevels);
    }

    [Theory]
    [InlineData(IslandType.O)]
    [InlineData(IslandType.HIDDEN)]
    [InlineData(IslandType.TOWER)]
    public void A_record_from_another_island_enters_as_island_a_from_the_start_island(IslandType island)
    {
        // The boy's level names this scene although his island is not one of its three, so the
        // level has to replace the pair of islands and not just read it.
        Reenter(pd =>
        {
            (pd.prevIsland, pd.currIsland) = (IslandType.C, island);
            (pd.boyData.island, pd.boyData.prevIsland, pd.boyData.level) = (island, IslandType.C, "LevelIslandAbc");
        });
        _p.Step(2);
        Assert.Equal((IslandType.START, IslandType.A), (Pd.prevIsland, Pd.currIsland));
        Assert.True(Lv.includeBoy && Lv.ArriveOnBoat);
        Assert.NotNull(GameObject.Find("IslandA"));
        // The switches are still clear, so the corrected island A points on to B.
        Assert.Equal(IslandType.B, LastDestination);
    }

    [Fact]
    public void No_scene_for_the_next_island_loads_nothing_and_an_icon_beyond_the_list_keeps_its_picture()
    {
        // Lets the opening arrival finish first, so that its own events and movement cannot be
        // mistaken for effects of the calls below.
        _p.UntilIdle();
        var icon = _p.Find<SpriteRenderer>("RoadSignIcon");
        var before = icon.Sprite;
        // Sends the event by hand with an island that has no icon; the picture must stay and no
        // index error may arise.
        Lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND, null, IslandType.TOWER));
        Assert.Same(before, icon.Sprite);
        Lv.LoadNextLevel(LevelManagerIslandAbc.NextLevelOf(IslandType.HIDDEN), true);
        // Gives a load that was wrongly begun 40 frames to show itself before the checks.
        _p.Step(40);
        Assert.False(_p.Gm.IsLoadingLevel);
        Assert.Equal(IslandType.A, Pd.currIsland);
        Assert.False(_p.Boy.IsDisabled);
        Assert.Empty(_p.Core.Errors);
    }
}
