/*
 * Feeds the master room faulty objects and unsuitable progress records and checks that it copes.
 * The first test builds a small level by hand from detached objects, each with one fault, and
 * reads the error list of the fixture. The other two start the ordinary level, change the records
 * in the game manager and load the same scene again, so that the level starts from the changed
 * records. Each test fills only one of the two fields, and Dispose releases whichever was set.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.MasterRoom;
using Orravine.Game.Tests.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.MasterRoom;

/// <summary>Master room objects with a missing part or a value out of range, and records from elsewhere in the story.</summary>
public sealed class MasterRoomBadDataTests : IDisposable
{
    private GameCoreFixture? _f;
    private Playthrough? _p;

    public void Dispose()
    {
        _p?.Dispose();
        _f?.Dispose();
    }

    /// <summary>
    /// Builds an object around one component under test; withSprite false leaves the renderer out,
    /// which is itself the fault for the wall. The set callback runs once the component is attached
    /// but before the object joins a level, so the bad value is in place when the level starts.
    /// </summary>
    private static GameObject Bare<T>(string name, bool withSprite, Action<T>? set = null) where T : Component, new()
    {
        var go = GameObject.CreateDetached(name);
        if (withSprite) go.AddComponent<SpriteRenderer>();
        go.AddComponent<Animator>();
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return go;
    }

    [Fact]
    public void Each_bad_object_says_once_which_field_is_wrong_and_switches_itself_off()
    {
        _f = new GameCoreFixture();
        // Pairs each object's name with the field its error must name. An object added to the
        // level below needs its row here, as the number of errors must equal the number of rows.
        var bad = new (string name, string field)[]
        {
            ("Wall", "MasterRoomWall.SpriteRenderer"), ("Part", "MasterRoomPastAnimation.idx"), ("Ball", "MasterRoomLadderBall.ballIdx"),
            ("Collider", "ActiveInCertainRoom.Collider2D"), ("Motes", "MasterRoomSceneParticle.ParticleSystem"),
            ("Ball2", "MasterRoomLadderBall.correctIdx"),
        };
        _f.AddLevel("MasterRoomBadData", more: roots =>
        {
            roots.Add(Bare<MasterRoomWall>("Wall", false));
            roots.Add(Bare<MasterRoomPastAnimation>("Part", true, a => a.idx = 7));
            var ball = Bare<MasterRoomLadderBall>("Ball", true, b => b.ballIdx = 5);
            // The collider keeps the index as this ball's only fault; a second complaint would
            // break the count at the end.
            ball.AddComponent<Orravine.Engine.Physics.BoxCollider2D>();
            roots.Add(ball);
            var ball2 = Bare<MasterRoomLadderBall>("Ball2", true, b =>
            {
                b.ballIdx = 1;
                b.correctIdx = 4;
                // Two entries make 4 an index past the end, while ballIdx 1 is valid. The entries
                // themselves may be null without an error of their own.
                b.spriteList = new List<Sprite?> { null, null };
            });
            ball2.AddComponent<Orravine.Engine.Physics.BoxCollider2D>();
            roots.Add(ball2);
            roots.Add(Bare<ActiveInCertainRoom>("Collider", false));
            roots.Add(Bare<MasterRoomSceneParticle>("Motes", false));
        });
        _f.Start("MasterRoomBadData");
        // Thirty steps give an object that was not switched off the chance to report its fault
        // again.
        _f.Host.Step(30);
        var errors = _f.Errors.ToList();
        foreach (var (name, field) in bad)
        {
            // The quotes belong to the match: 'Ball' with its closing quote is not found in a
            // message about 'Ball2'.
            Assert.Single(errors, e => e.Contains($"'{name}'") && e.Contains(field) && e.Contains("MasterRoomBadData"));
            Assert.False(GameObject.Find(name)!.GetComponents<Component>().OfType<SceneObjectBase>().Single().Enabled);
        }
        Assert.True(bad.Length == errors.Count, string.Join(" | ", errors));
    }

    [Fact]
    public void A_record_that_left_the_characters_upstairs_or_outside_starts_them_both_in_the_big_room()
    {
        // A reload in the same run, after a visit left both elsewhere and the balls recorded right.
        _p = Playthrough.Start("LevelMasterRoom");
        _p.Gm.BoyData.roomType = MasterRoomType.OUTSIDE_DOCK;
        _p.Gm.PetData.roomType = MasterRoomType.SMALL_ROOM;
        _p.Gm.ProgressData.isBallCorrect = new[] { true, true, true };
        _p.Gm.FastLoadScene("LevelMasterRoom");
        // The scene to load bears the name of the one already running, so two steps pass before
        // the wait; otherwise the old level could satisfy it.
        _p.Step(2).UntilLoaded("LevelMasterRoom", 5);
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_BOOKSHELF_OPEN_GLOW, 5).UntilIdle(15);
        var lv = (LevelManagerMasterRoom)_p.Gm.LvMgr!;
        Assert.Equal((MasterRoomType.BIG_ROOM, MasterRoomType.BIG_ROOM), (_p.Gm.BoyData.roomType, _p.Gm.PetData.roomType));
        Assert.Equal(MasterRoomType.BIG_ROOM, lv.CurrentRoom);
        var camPos = _p.Find<CameraController>("Main Camera").Transform.Position;
        Assert.Equal(lv.RoomCameraPosition(MasterRoomType.BIG_ROOM).X, camPos.X, 2);
        Assert.Equal(lv.RoomCameraPosition(MasterRoomType.BIG_ROOM).Y, camPos.Y, 2);
        // The balls start wrong at every visit, so does their record: a pull only jams.
        Assert.Equal(new[] { false, false, false }, _p.Gm.ProgressData.isBallCorrect);
        // No step follows the pull, so the jam has to be broadcast while the event is still being
        // handled.
        lv.BroadcastObjectEvent(SceneObjectEventType.BOY_PULL_HANDLE);
        Assert.Single(_p.Named(SceneObjectEventType.MASTER_ROOM_LADDER_JAMMED));
        _p.Finish();
    }

    [Fact]
    public void The_pets_short_visit_shows_only_its_entrance_and_goes_back_to_the_library()
    {
        // As the library's book scene hands over: the flag cleared, then the room loaded.
        _p = Playthrough.Start("LevelMasterRoom");
        _p.Gm.ProgressData.hasPetEnteredMasterRoom = false;
        _p.Gm.FastLoadScene("LevelMasterRoom");
        _p.Step(2).UntilLoaded("LevelMasterRoom", 5);
        var lv = (LevelManagerMasterRoom)_p.Gm.LvMgr!;
        Assert.True(lv.IsCutSceneVisit);
        Assert.False(lv.includeBoy || lv.includePet);
        Assert.False(_p.Boy.GetComponent<SpriteRenderer>()!.Enabled || _p.Pet.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Empty(_p.Named(SceneObjectEventType.MASTER_ROOM_BOOKSHELF_OPEN_GLOW));
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_PET_ENTER_ANIM_STARTED, 2);
        var started = _p.Core.Time;
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_PET_ENTER_ANIM_FINISHED, 7);
        // Compared to one decimal, so the entrance must last between about 5.45 and 5.55 s of game
        // time.
        Assert.Equal(5.5, _p.Core.Time - started, 1);
        Assert.True(_p.Gm.ProgressData.hasPetEnteredMasterRoom);
        _p.UntilLoaded("LevelLibrary", 10);
    }
}
