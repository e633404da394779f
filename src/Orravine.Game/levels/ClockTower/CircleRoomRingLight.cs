using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A light on the round door marking the puzzle ring that stands still; it shows only while the door is closed.</summary>
public class CircleRoomRingLight : SceneObjectBase
{
    public int ringIdx;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        UpdateState();
        this.On(SceneObjectEventType.CLOCK_TOWER_CIRCLE_ROOM_DOOR_CLOSED).Subscribe(_ => UpdateState()).AddTo(this);
        this.On(SceneObjectEventType.CLOCK_TOWER_BALL_TOUCHED).Subscribe(_ => UpdateState()).AddTo(this);
    }

    public void UpdateState()
    {
        if (_sr == null || !_sr) return;
        _sr.Enabled = ProgressData is { isCircleRoomDoorClosed: true } pd && pd.circleRoomStopedRing == ringIdx;
    }
}
