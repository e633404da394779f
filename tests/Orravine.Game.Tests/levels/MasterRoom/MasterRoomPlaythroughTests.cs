using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.MasterRoom;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.MasterRoom;

/// <summary>
/// The master room played by taps and switches only: in through the bookshelf, into the past, up through the door,
/// out on the dock, the ladder lock (a wrong try first), both climb back into the big room, back to the present, up
/// and out again, and both climb the ladder to the clock tower.
/// </summary>
public sealed class MasterRoomPlaythroughTests : IDisposable
{
    private Playthrough _p = null!;

    public MasterRoomPlaythroughTests() { }

    /// <summary>For a longer run (the whole game): plays the chapter on <paramref name="p"/>, from the room's first frame.</summary>
    internal MasterRoomPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p?.Dispose();

    private LevelManagerMasterRoom Lv => (LevelManagerMasterRoom)_p.Gm.LvMgr!;

    private bool Active(object chara) => ReferenceEquals(_p.Gm.LvMgr!.ActiveCharaControllerRP.Value, chara);

    private Playthrough InRoom(MasterRoomType room) =>
        _p.Until($"the view rests on {room}", () => Lv.CurrentRoom == room && Lv.TargetRoom == MasterRoomType.NONE && !Lv.IsCamMoving, 20).UntilIdle();

    private Playthrough TimeTrip(bool toPast) =>
        _p.Tap("TimeMachine").UntilEvent(SceneObjectEventType.MASTER_ROOM_TOUCH_MACHINE, 15)
          .Until(toPast ? "the past" : "the present", () => Lv.IsPast == toPast, 15);

    private void TurnBallTo(string ball, int symbol)
    {
        var b = _p.Find<MasterRoomLadderBall>(ball);
        for (var i = 0; i < 4 && b.CurrentIndex != symbol; i++)
        {
            var before = _p.Named(SceneObjectEventType.MASTER_ROOM_CHANGE_BALL_SYMBOL).Count();
            _p.Tap(ball).Until($"{ball} turned", () => _p.Named(SceneObjectEventType.MASTER_ROOM_CHANGE_BALL_SYMBOL).Count() > before, 15).Step(30).UntilIdle();
        }
        _p.Check($"{ball} shows symbol {symbol}", () => b.CurrentIndex == symbol);
    }

    [Fact]
    public void From_the_bookshelf_through_both_trips_in_time_and_the_ladder_to_the_clock_tower()
    {
        _p = Playthrough.Start("LevelMasterRoom");
        Play();
        _p.Finish();
    }

    /// <summary>The chapter's route, by taps and switches only, ending on the clock tower's loading screen.</summary>
    public void Play()
    {
        var p = _p;

        // The entrance: the shelf opens, the boy walks out, and it closes behind him.
        p.UntilEvent(SceneObjectEventType.MASTER_ROOM_BOOKSHELF_OPEN_GLOW, 5).UntilIdle(15)
         .Check("the boy stands in the big room in the present", () => !Lv.IsPast && Lv.CurrentRoom == MasterRoomType.BIG_ROOM)
         .Check("the boy walked out of the shelf to sprite x 22", () => MathF.Abs(p.Boy.SpritePos - MasterRoomShelf.BOY_EXIT_SPRITE_X) < 0.3f);

        // Into the past: cut-scene 0 closes the door; the boy opens it and walks up.
        TimeTrip(true);
        p.UntilEvent(SceneObjectEventType.MASTER_ROOM_FINISH_PAST_ANIM, 30).UntilIdle()
         .Tap("StairsDoor").UntilEvent(SceneObjectEventType.MASTER_ROOM_DOOR_OPENED, 15).UntilIdle()
         .Tap("StairsDoor").UntilEvent(SceneObjectEventType.MASTER_ROOM_BOY_WALK_UPSTAIRS, 15);
        InRoom(MasterRoomType.SMALL_ROOM);
        p.UntilEvent(SceneObjectEventType.MASTER_ROOM_FINISH_PAST_ANIM, 30).UntilIdle();
        p.Tap("DockDoorOut").UntilEvent(SceneObjectEventType.MASTER_ROOM_BOY_WALK_OUTSIDE, 15);
        InRoom(MasterRoomType.OUTSIDE_DOCK);
        p.UntilEvent(SceneObjectEventType.MASTER_ROOM_FINISH_PAST_ANIM, 30).UntilIdle();

        // The ladder lock: a pull with the wrong symbols jams; square, circle, star lowers the ladder.
        p.Tap("HandleBar").UntilEvent(SceneObjectEventType.MASTER_ROOM_LADDER_JAMMED, 15).Step(60).UntilIdle();
        TurnBallTo("Ball0", 2);
        TurnBallTo("Ball1", 0);
        TurnBallTo("Ball2", 3);
        p.Tap("HandleBar").UntilEvent(SceneObjectEventType.MASTER_ROOM_LADDER_LANDED, 15)
         .UntilEvent(SceneObjectEventType.MASTER_ROOM_LADDER_ENABLED, 5).UntilIdle();

        // In the past the ladder brings the boy back into the big room.
        p.Tap("DockLadder").UntilEvent(SceneObjectEventType.BOY_CLIMB_LADDER_COMPLETED, 30)
         .UntilEvent(SceneObjectEventType.MASTER_ROOM_CLIMB_BACK_COMPLETED, 30);
        InRoom(MasterRoomType.BIG_ROOM);
        p.Check("the boy walked in from the hatch and stands in view", () => p.Boy.CharaPos < 25.5f && p.Boy.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!.Enabled);

        // The pet follows: through the stairs door, out on the dock, up the ladder and back in.
        p.Switch().Check("the pet is in control", () => Active(p.Pet)).UntilIdle()
         .Tap("DoorPetJump").UntilEvent(SceneObjectEventType.MASTER_ROOM_PET_WALK_UPSTAIRS, 15);
        InRoom(MasterRoomType.SMALL_ROOM);
        p.Tap("PetDoorOut").UntilEvent(SceneObjectEventType.MASTER_ROOM_PET_WALK_OUTSIDE, 15);
        InRoom(MasterRoomType.OUTSIDE_DOCK);
        p.Tap("LadderPetJump1").Until("the pet is on the ladder", () => p.Pet.LayerRP.Value == 21, 15).UntilIdle()
         .Tap("LadderPetJump2").Until("the pet climbs", () => p.Pet.LayerRP.Value == 22, 15).UntilIdle()
         .Tap("LadderPetJump3").UntilEvent(SceneObjectEventType.PET_CLIMB_LADDER_COMPLETED, 15)
         .UntilEvent(SceneObjectEventType.MASTER_ROOM_CLIMB_BACK_COMPLETED, 30)
         .Check("both climbed back: the paradox is gained", () => p.Gm.ProgressData.achievementStateList[(int)AchievementType.TIME_TRAVEL_PARADOX]);
        InRoom(MasterRoomType.BIG_ROOM);

        // Back to the present; the door stays open, the ladder stays down.
        p.Switch().Check("the boy is in control", () => Active(p.Boy)).UntilIdle();
        TimeTrip(false);
        p.UntilIdle()
         .Tap("StairsDoor").UntilEvent(SceneObjectEventType.MASTER_ROOM_BOY_WALK_UPSTAIRS, 15);
        InRoom(MasterRoomType.SMALL_ROOM);
        p.Tap("DockDoorOut").UntilEvent(SceneObjectEventType.MASTER_ROOM_BOY_WALK_OUTSIDE, 15);
        InRoom(MasterRoomType.OUTSIDE_DOCK);
        p.Tap("DockLadder").UntilEvent(SceneObjectEventType.BOY_CLIMB_LADDER_COMPLETED, 30)
         .Until("the pet took over", () => Active(p.Pet), 5);
        InRoom(MasterRoomType.BIG_ROOM);

        // The pet: upstairs, the flag pulled down from its perch (its symbols), out and up the ladder.
        p.Tap("DoorPetJump").UntilEvent(SceneObjectEventType.MASTER_ROOM_PET_WALK_UPSTAIRS, 15);
        InRoom(MasterRoomType.SMALL_ROOM);
        p.Tap("FlagPerchJump").Until("the pet is on the perch", () => p.Pet.LayerRP.Value == 11, 15).UntilIdle()
         .Tap("Flag").UntilEvent(SceneObjectEventType.MASTER_ROOM_FLAG_DROP, 15).Step(30).UntilIdle()
         .Check("the pet is down with the flag", () => p.Pet.LayerRP.Value == 10)
         .Tap("PetDoorOut").UntilEvent(SceneObjectEventType.MASTER_ROOM_PET_WALK_OUTSIDE, 15);
        InRoom(MasterRoomType.OUTSIDE_DOCK);
        p.Tap("LadderPetJump1").Until("the pet is on the ladder", () => p.Pet.LayerRP.Value == 21, 15).UntilIdle()
         .Tap("LadderPetJump2").Until("the pet climbs", () => p.Pet.LayerRP.Value == 22, 15).UntilIdle()
         .Tap("LadderPetJump3").UntilEvent(SceneObjectEventType.PET_CLIMB_LADDER_COMPLETED, 15)
         .UntilLoaded("LevelLoadingScreen", 20)
         .Check("the clock tower is next", () =>
             p.Gm.ProgressData.levelPartProgress == (int)LevelPart.CLOCK_TOWER && p.Gm.ProgressData.maxLevelPart >= (int)LevelPart.CLOCK_TOWER);
        Assert.Equal(2, p.Named(SceneObjectEventType.MASTER_ROOM_ACTIVATE_MACHINE).Count());
        Assert.Equal(new[] { 0, 0, 1, 2 }, p.Named(SceneObjectEventType.MASTER_ROOM_PLAY_PAST_ANIM).Where(e => e.source == null || e.source is MasterRoomPastAnimation)
            .Select(e => (int)e.data!).ToArray());
    }
}
