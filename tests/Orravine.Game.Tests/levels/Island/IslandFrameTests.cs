/*
 * Tests how the island level manager, the boat and the camera followers behave on a small fixture
 * scene, and what they write into the progress record. The constructor adds the fixture scenes and
 * starts the playthrough. `Reenter` then installs a fresh record, prepared by the test, and loads
 * the same scene again, so that the entry runs from a known state. After that the tests call the
 * level manager or broadcast boat events, and compare the record, the positions and the events
 * raised since that entry. Entering, leaving, a full sail with its pan, and boarding are covered
 * in turn.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Island;
using Orravine.Game.Tests.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Island;

/// <summary>The island sailing frame on a small island scene: the record on entering and leaving, the boat, the pan and the followers.</summary>
public sealed class IslandFrameTests : IDisposable
{
    private const string SCENE = "LevelIslandFrameTest";
    private readonly Playthrough _p;

    public IslandFrameTests()
    {
        // The destination is static, so it can be set before any level manager exists, and it
        // holds for every manager the scene creates afterwards.
        LevelManagerIslandFrameTest.Destination = IslandType.B;
        _p = Playthrough.Start(SCENE, setUp: AddFixtureScenes);
    }

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Registers the component types of the test assembly so that scene data can use them, then
    /// adds the `levels` folder beside the test binaries as a scene source. Templates come from the
    /// runtime and base scenes from the game's own assets, so both must be present.
    /// </summary>
    public static void AddFixtureScenes(GameCoreFixture f)
    {
        ComponentTypes.RegisterAssembly(typeof(LevelManagerIslandFrameTest).Assembly);
        var rt = f.Host.Runtime;
        var scenes = Path.Combine(rt.Options.AssetsRoot, "scenes");
        rt.Scenes.AddSource(new JsonSceneSource(Path.Combine(AppContext.BaseDirectory, "levels"), TemplateLibrary.For(rt), SceneBaseLibrary.Under(scenes)));
    }

    /// <summary>
    /// Looked up at each use, because `Reenter` replaces both the level manager and the record; a
    /// reference kept from before it would be stale.
    /// </summary>
    private LevelManagerIsland Lv => (LevelManagerIsland)_p.Gm.LvMgr!;

    private ProgressData Pd => _p.Gm.ProgressData;

    /// <summary>
    /// Number of events already raised when the scene was last entered. It is 0 until the first
    /// `Reenter`, so `Since` then covers the whole playthrough.
    /// </summary>
    private int _mark;

    // The events of the scene entered last.
    private IEnumerable<SceneObjectEvent> Since(string name) => _p.Events.Skip(_mark).Where(e => e.name == name);

    // Enters the scene again with the record as the set-up leaves it.
    private void Reenter(Action<ProgressData> setUp)
    {
        // Starts from a new record, so nothing written by the constructor's first load carries
        // over.
        var pd = new ProgressData();
        setUp(pd);
        _p.Gm.ProgressData = pd;
        // The old manager is remembered because it is already initialized: waiting for that flag
        // alone could end at once, on the scene being left. The event mark is also taken before
        // the load, so events raised during the entry are counted.
        var old = _p.Gm.LvMgr;
        _mark = _p.Events.Count;
        _p.Gm.LoadScene(SCENE, 0);
        _p.Until("the scene is entered again", () => !ReferenceEquals(_p.Gm.LvMgr, old) && _p.Gm.LvMgr is { IsInitialized: true } && !_p.Gm.IsLoadingLevel);
    }

    /// <summary>
    /// Fills in only where a character is and was. Control and layer keep their values, so a test
    /// that depends on them sets them itself.
    /// </summary>
    private static void Put(CharacterData d, IslandType island, IslandType prev, string level, float x = 0)
    {
        d.island = island;
        d.prevIsland = prev;
        d.level = level;
        d.spritePos = new Vector3(x, -4, 0);
    }

    public enum Entry { First, Boat, Switch, BoyLeftBehind }

    [Theory]
    [InlineData(Entry.First)]
    [InlineData(Entry.Boat)]
    [InlineData(Entry.Switch)]
    [InlineData(Entry.BoyLeftBehind)]
    public void Entering_keeps_the_characters_of_this_island_and_seeds_a_fresh_record(Entry entry)
    {
        // `Entry.First` has no case here: its record stays as constructed, which is what makes the
        // entry seed it.
        Reenter(pd =>
        {
            switch (entry)
            {
                case Entry.Boat:
                    (pd.prevIsland, pd.currIsland) = (IslandType.START, IslandType.A);
                    // The boy's previous island differs from his present one, and the test expects
                    // an arrival by boat. In the switch case both are A, and he is simply where
                    // the record puts him.
                    Put(pd.boyData, IslandType.A, IslandType.START, SCENE);
                    break;
                case Entry.Switch: // the boy stayed on A while the pet was played on B
                    (pd.prevIsland, pd.currIsland) = (IslandType.B, IslandType.A);
                    Put(pd.boyData, IslandType.A, IslandType.A, SCENE, 1.5f);
                    Put(pd.petData, IslandType.B, IslandType.B, "LevelIslandAbc");
                    pd.boyData.inControl = true;
                    break;
                case Entry.BoyLeftBehind: // the pet comes back to A by a switch while the boy is on O
                    (pd.prevIsland, pd.currIsland) = (IslandType.O, IslandType.A);
                    Put(pd.boyData, IslandType.O, IslandType.O, "LevelIslandO");
                    Put(pd.petData, IslandType.A, IslandType.A, SCENE, 3.25f);
                    pd.petData.inControl = true;
                    break;
            }
        });
        // The boat case places only the boy, so the pet is absent. The first entry places nobody,
        // yet expects both, because the seeding puts them on the island.
        var boyIn = entry != Entry.BoyLeftBehind;
        var petIn = entry is Entry.First or Entry.BoyLeftBehind;
        Assert.Equal((boyIn, petIn), (Lv.includeBoy, Lv.includePet));
        Assert.Equal(!boyIn, _p.Boy.IsDisabled);
        Assert.Equal(!petIn, _p.Pet.IsDisabled);
        // May be null, since one of the cases expects the scene to have no boat.
        var boat = GameObject.Find("Boat")?.GetComponent<IslandBoat>();
        _p.Step();
        switch (entry)
        {
            case Entry.First:
                Assert.Equal((IslandType.START, IslandType.A), (Pd.prevIsland, Pd.currIsland));
                Assert.Equal((IslandType.A, IslandType.START, SCENE, "LevelIslandStart", true),
                    (Pd.boyData.island, Pd.boyData.prevIsland, Pd.boyData.level, Pd.boyData.prevLevel, Pd.boyData.inControl));
                Assert.Equal((IslandType.A, IslandType.START, false), (Pd.petData.island, Pd.petData.prevIsland, Pd.petData.inControl));
                // The boat case expects these states to be true in a record that was not seeded,
                // so false here shows that the seeding wrote them.
                Assert.All(Pd.switchStates, s => Assert.False(s));
                Assert.True(Pd.machineState);
                Assert.True(Lv.ArriveOnBoat);
                Assert.True(boat!.IsBoyOnBoard && boat.IsPetOnBoard);
                break;
            case Entry.Boat:
                Assert.True(Lv.ArriveOnBoat);
                Assert.False(Lv.ArriveOnSpecialBoat);
                Assert.True(boat!.IsBoyOnBoard);
                Assert.False(boat.IsPetOnBoard);
                Assert.All(Pd.switchStates, s => Assert.True(s)); // a record with bookkeeping is not seeded again
                break;
            case Entry.Switch:
                Assert.False(Lv.ArriveOnBoat);
                Assert.False(Lv.boyEnterLevel);
                Assert.Equal(1.5f, _p.Boy.Transform.Position.X, 3);
                Assert.False(boat!.IsBoyOnBoard || boat.IsBoatMoving);
                break;
            case Entry.BoyLeftBehind:
                Assert.False(Lv.petEnterLevel);
                Assert.Equal(3.25f, _p.Pet.Transform.Position.X, 3);
                Assert.Null(boat); // the boat is with the boy on O
                Assert.Same(_p.Pet, Lv.ActiveCharaControllerRP.Value);
                break;
        }
        // Read after the step above. An arrival by boat raises exactly one inward sail of 5.5
        // seconds; a switch raises none.
        var sails = Since(SceneObjectEventType.BOAT_SAIL_STARTED).Select(e => (BoatSailData)e.data!).ToList();
        if (entry is Entry.First or Entry.Boat)
            Assert.Equal((true, DirectionType.RIGHT, 5.5f), (sails.Single().isMoveIn, sails.Single().moveDir, sails.Single().moveTime));
        else
            Assert.Empty(sails);
    }

    /// <summary>
    /// The last three values are the record expected after leaving. With the pet ashore, for
    /// example, the boy ends on B and the pet stays on A; a pet that was never placed keeps `NONE`.
    /// In the switch row the boy stays on A while the current island becomes the pet's B.
    /// </summary>
    [Theory]
    // the boy by boat (the pet aboard / ashore / not here), then a switch from the boy to the pet on B
    [InlineData(true, true, true, IslandType.B, IslandType.B, "LevelIslandFrameTest", IslandType.B)]
    [InlineData(true, true, false, IslandType.B, IslandType.B, "LevelIslandFrameTest", IslandType.A)]
    [InlineData(true, false, false, IslandType.B, IslandType.B, "LevelIslandFrameTest", IslandType.NONE)]
    [InlineData(false, true, false, IslandType.B, IslandType.A, "LevelIslandFrameTest", IslandType.B)]
    public void Leaving_moves_the_bookkeeping_on(bool byBoat, bool petHere, bool petAboard,
        IslandType petIsland, IslandType boyIslandAfter, string boyLevelAfter, IslandType petIslandAfter)
    {
        Reenter(pd =>
        {
            (pd.prevIsland, pd.currIsland) = (IslandType.START, IslandType.A);
            Put(pd.boyData, IslandType.A, IslandType.A, SCENE);
            if (petHere && (byBoat)) Put(pd.petData, IslandType.A, IslandType.A, SCENE);
            else if (!byBoat) Put(pd.petData, petIsland, petIsland, "LevelIslandAbc");
        });
        if (byBoat)
        {
            Pd.boyData.level = "";
            // No step follows before the checks, so the record has to be up to date when the call
            // returns, not once the next scene has loaded.
            Lv.MoveToNextLevel(SCENE, IslandType.B, petAboard);
        }
        else
        {
            Lv.SaveIslandProgress("LevelIslandAbc");
        }
        Assert.Equal(IslandType.A, Pd.prevIsland);
        // By boat the current island is the one sailed to; by a switch it is the one where the
        // other character already stands.
        Assert.Equal(byBoat ? IslandType.B : petIsland, Pd.currIsland);
        Assert.Equal((boyIslandAfter, IslandType.A, boyLevelAfter), (Pd.boyData.island, Pd.boyData.prevIsland, Pd.boyData.level));
        Assert.Equal(petIslandAfter, Pd.petData.island);
        if (petHere && byBoat) Assert.Equal(IslandType.A, Pd.petData.prevIsland); // left behind or aboard, its previous island is A
    }

    [Fact]
    public void The_light_sails_the_boat_out_with_the_pan_and_the_pet_ashore_is_saved_from_before_the_pan()
    {
        Reenter(pd =>
        {
            (pd.prevIsland, pd.currIsland) = (IslandType.START, IslandType.A);
            Put(pd.boyData, IslandType.A, IslandType.A, SCENE);
            Put(pd.petData, IslandType.A, IslandType.A, SCENE, 2.5f);
            // Replaces the position from `Put`: 9.7 is 1.7 to the right of the boat at 8. Together
            // with the layer this makes him enter as a passenger.
            pd.boyData.spritePos = new Vector3(8 + 1.7f, -4.2f, 0);
            pd.boyData.layer = 1;
            pd.boyData.inControl = true;
        });
        var boat = _p.Find<IslandBoat>("Boat");
        Assert.True(boat.IsBoyOnBoard); // he stood on the boat's layer
        var petBefore = _p.Pet.Transform.Position;
        var cam = Camera.Main!.Transform;
        _p.Step();
        // Taken right before the boat is sent out, as the reference for the distance of the pan.
        var camBefore = cam.Position;
        // The next island is announced before the boat is told to sail; the record is expected to
        // name B at the end.
        boat.Broadcast(SceneObjectEventType.ISLAND_SWITCH_NEXT_ISLAND, null, IslandType.B);
        boat.Broadcast(SceneObjectEventType.BOAT_SET_SAIL);
        Assert.Empty(Since(SceneObjectEventType.BOAT_SAIL_STARTED)); // one frame later
        _p.Step();
        var sail = (BoatSailData)Since(SceneObjectEventType.BOAT_SAIL_STARTED).Single().data!;
        Assert.Equal((false, DirectionType.RIGHT, 3f), (sail.isMoveIn, sail.moveDir, sail.moveTime));
        _p.Until("the sail ends", () => Since(SceneObjectEventType.BOAT_SAIL_COMPLETED).Any(), 5);
        // The boat covers 35 from its place at 8 and ends at 43, while the camera moves 2 the
        // other way.
        Assert.Equal(8 + 35f, boat.Transform.Position.X, 2);
        Assert.Equal(camBefore.X - 2f, cam.Position.X, 2);
        Assert.True(_p.Gm.Cam!.IsFixed);
        Assert.Equal(petBefore.X - 2f, _p.Pet.Transform.Position.X, 2); // it moved with the scenery
        _p.UntilLoaded(SCENE, 5);
        // The pan carried the pet 2 to the left, from 2.5 to 0.5, but the record must hold 2.5.
        // Otherwise the pet would stand shifted when the player comes back to this island.
        Assert.Equal(petBefore.X, Pd.petData.spritePos.X, 2);
        Assert.Equal(petBefore.Y, Pd.petData.spritePos.Y, 2);
        Assert.Equal((IslandType.A, IslandType.B), (Pd.prevIsland, Pd.currIsland));
    }

    [Fact]
    public void A_follower_that_starts_following_steps_one_frame_of_camera_movement_not_all_since_the_scene_began()
    {
        Reenter(pd =>
        {
            (pd.prevIsland, pd.currIsland) = (IslandType.B, IslandType.A);
            Put(pd.boyData, IslandType.A, IslandType.A, SCENE, -4);
            Put(pd.petData, IslandType.A, IslandType.A, SCENE, 2.5f);
            pd.boyData.inControl = true;
        });
        var cam = Camera.Main!.Transform;
        var follower = _p.Find<IslandCharaFollowCamera>("Pet");
        // Moves the camera while the follower is still inactive. A follower that measured from the
        // start of the scene would make up these 6 units in its first frame.
        _p.Gm.Cam!.SetPosition(cam.Position with { X = cam.Position.X + 6 }); // the camera went far since the scene began
        _p.Step(3);
        // Taken after the camera has moved and three frames have passed, so the difference below
        // holds only what the follower adds. The limit of 0.2 leaves room for one frame of
        // movement but not for the jump of 6.
        var petBefore = _p.Pet.Transform.Position.X;
        var other = _p.Find<IslandBoat>("Boat");
        other.Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, other, new BoatSailData(false, DirectionType.RIGHT, 3));
        _p.Step();
        Assert.True(follower.IsActive);
        Assert.True(MathF.Abs(_p.Pet.Transform.Position.X - petBefore) < 0.2f);
        // No step comes before the check, so the follower has to let go while the event is being
        // handled.
        other.Broadcast(SceneObjectEventType.BOAT_SAIL_COMPLETED, other, false);
        Assert.False(follower.IsActive);
    }

    [Fact]
    public void The_boat_boards_a_character_once_and_its_own_sails_do_not_move_the_riders_follower()
    {
        Reenter(pd =>
        {
            (pd.prevIsland, pd.currIsland) = (IslandType.B, IslandType.A);
            // Both islands are A, so the boy enters ashore and the explicit `Board` below is his
            // first boarding.
            Put(pd.boyData, IslandType.A, IslandType.A, SCENE);
            pd.boyData.inControl = true;
        });
        var boat = _p.Find<IslandBoat>("Boat");
        boat.Board(_p.Boy);
        // Layer and direction are noted after the first boarding. The second `Board` and the
        // `CharacterIn` must leave both as they are, and the boy locked.
        var layer = _p.Boy.LayerRP.Value;
        var dir = _p.Boy.Dir;
        boat.Board(_p.Boy);
        boat.CharacterIn(_p.Boy);
        Assert.Equal((layer, dir, true), (_p.Boy.LayerRP.Value, _p.Boy.Dir, _p.Boy.IsLocked));
        var follower = _p.Find<IslandCharaFollowCamera>("Boy");
        // Boarding ties the boy's follower to this boat. That link lets it ignore sails sent by
        // the boat, which carries him already.
        Assert.Same(boat, follower.ConnectBoat);
        boat.Broadcast(SceneObjectEventType.BOAT_SAIL_STARTED, boat, new BoatSailData(false, DirectionType.RIGHT, 3));
        // Checking `HasBeenActivated` too catches a follower that was switched on and off again
        // during the broadcast.
        Assert.False(follower.IsActive || follower.HasBeenActivated);
    }
}
