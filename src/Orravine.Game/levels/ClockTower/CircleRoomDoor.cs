using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The round door of the circle room, which the boy pushes. Its place is kept in the record every frame; it counts
/// as fully open beyond local x 2 and fully closed below 0.053, and each crossing is announced once. While the boy
/// pushes it his walk is bounded on the side he pushes from; the scene data puts the door in a frame (at x 0.65)
/// where those bounds run from just shut to fully open.
/// </summary>
public class CircleRoomDoor : PushBox
{
    public const float LEFT_POSITION_POINT = 0.053f;
    public const float RIGHT_POSITION_POINT = 2.0f;

    private readonly Vector2 _boyPushingPosLimitLeft = new(2.975f, 999f);
    private readonly Vector2 _boyPushingPosLimitRight = new(-999f, 6.07f);
    private bool _isUnloading;

    public override void Initialize()
    {
        base.Initialize();
        if (!Enabled) return;
        LeftFixedPos = _centerPos - 3.1f;
        RightFixedPos = _centerPos + 3.26f;
        _lastPos = Transform.Position;
        if (ProgressData is { } pd)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(pd.circleRoomDoorPos, p.Y, p.Z);
        }
        GmIns?.OnSceneUnloadingObservable.Subscribe(_ => _isUnloading = true).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => !_isUnloading).Subscribe(_ => Watch()).AddTo(this);
    }

    // The end states and the saved place, from the door's local x.
    private void Watch()
    {
        if (ProgressData is not { } pd) return;
        var x = Transform.LocalPosition.X;
        if (x > RIGHT_POSITION_POINT)
        {
            if (!pd.isCircleRoomDoorOpened)
            {
                pd.isCircleRoomDoorOpened = true;
                Broadcast(E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_OPENED, this, true);
            }
        }
        else if (x < LEFT_POSITION_POINT)
        {
            if (!pd.isCircleRoomDoorClosed)
            {
                pd.isCircleRoomDoorClosed = true;
                Broadcast(E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_CLOSED, this, true);
            }
        }
        else
        {
            if (pd.isCircleRoomDoorOpened)
            {
                pd.isCircleRoomDoorOpened = false;
                Broadcast(E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_OPENED, this, false);
            }
            if (pd.isCircleRoomDoorClosed)
            {
                pd.isCircleRoomDoorClosed = false;
                Broadcast(E.CLOCK_TOWER_CIRCLE_ROOM_DOOR_CLOSED, this, false);
            }
        }
        pd.circleRoomDoorPos = x;
    }

    public override void OnInteractCompleted()
    {
        var boy = _targetChara as BoyController ?? ClockTowerEvents.SceneBoy;
        base.OnInteractCompleted();
        if (boy == null || !boy) return;
        var limit = boy.Facing.IsRight ? _boyPushingPosLimitRight : _boyPushingPosLimitLeft;
        LvMgr?.SetBoyPosLimit(limit.X, limit.Y);
        Broadcast(E.CLOCK_TOWER_PUSH_CIRCLE_START, this);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => !boy || !boy.IsPushing).Take(1).Subscribe(_ =>
        {
            ClockTowerEvents.Tower?.ResetBoyPosLimitOnGround();
            Broadcast(E.CLOCK_TOWER_PUSH_CIRCLE_STOP, this);
        }).AddTo(this);
    }
}
