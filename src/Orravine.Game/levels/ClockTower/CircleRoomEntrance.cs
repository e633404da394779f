using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The pet's jump into the circle room: usable only while the round door is fully open.</summary>
public class CircleRoomEntrance : PetJumpPoint
{
    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is not { isCircleRoomDoorOpened: true }) DisableCollider();
        this.On(SceneObjectEventType.CLOCK_TOWER_CIRCLE_ROOM_DOOR_OPENED).Subscribe(e =>
        {
            if (e.Flag()) EnableCollider();
            else DisableCollider();
        }).AddTo(this);
    }
}
