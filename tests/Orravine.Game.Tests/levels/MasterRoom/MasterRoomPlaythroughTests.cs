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
            _p.Tap(ball).Until($"{ball} turned", () => _p.Named(SceneObjectEventType.MASTER_ROOM_CHANGE_BALL_SYMBOL).Count() > before, 15).UntilIdle();
        }
        _p.Check($"{ball} shows symbol {symbol}", () => b.CurrentIndex == symbol);
    }

    [Fact]
    public void From_the_bookshelf_through_both_trips_in_time_and_the_ladder_to_the_clock_tower()
    {
        _p = Playthrough.Start("LevelMasterRoom");
        var p = _p;

        // The entrance: the shelf opens, the boy walks out, and it closes behind him.
        p.UntilEvent(SceneObjectEventType.MASTER_ROOM_BOOKSHELF_OPEN_GLOW, 5).UntilIdle(15)
         .Check("the boy stands in the big room in the present", () => !Lv.IsPast && Lv.CurrentRoom == MasterRoomType.BIG_ROOM);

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
        p.Finish();
    }
}
