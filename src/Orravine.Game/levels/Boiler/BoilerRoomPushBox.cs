using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The boiler room's crate: pushed along the floor, climbed onto to reach the pipe switch. While the boy turns the
/// switch his limits on the crate reach 0.8 further towards it.
/// </summary>
public class BoilerRoomPushBox : InteractiveObjectPushBox
{
    public const float PIPE_SWITCH_POS = -4.95f;
    public const float OFFSET_FOR_SWITCH = 0.8f;

    public override void Initialize()
    {
        base.Initialize();
        if (LvMgr is not { } lm) return;
        lm.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == SceneObjectEventType.BOILER_ROOM_CONNECT_PIPE_SWITCH) SetLimits(true);
            else if (e.name == SceneObjectEventType.BOILER_ROOM_PIPE_SWITCH) SetLimits(false);
        }).AddTo(this);
    }

    /// <summary>The boy's limits on the crate; reaching towards the switch while he uses it.</summary>
    public static (float min, float max) LimitsOnBox(float boxX, float offMin, float offMax, bool towardsSwitch)
    {
        var min = boxX + offMin;
        var max = boxX + offMax;
        if (!towardsSwitch) return (min, max);
        return boxX < PIPE_SWITCH_POS ? (min - OFFSET_FOR_SWITCH, max) : (min, max + OFFSET_FOR_SWITCH);
    }

    private void SetLimits(bool towardsSwitch)
    {
        var (min, max) = LimitsOnBox(Transform.Position.X, posLimitOffsetOnBox.X, posLimitOffsetOnBox.Y, towardsSwitch);
        LvMgr?.SetBoyPosLimit(min, max);
    }
}
