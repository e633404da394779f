using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The handle that turns the clock works: the gears turn from 0.3 s after the boy starts until he stands idle again.</summary>
public class ClockTowerRotateHandle : RotateHandle
{
    public const float ROTATE_DELAY = 0.3f;

    public override bool Interact()
    {
        var started = base.Interact();
        if (started) this.After(ROTATE_DELAY, () => Broadcast(SceneObjectEventType.CLOCK_TOWER_ROTATE_GEAR, this, true));
        return started;
    }

    public override void OnFinish()
    {
        base.OnFinish();
        Broadcast(SceneObjectEventType.CLOCK_TOWER_ROTATE_GEAR, this, false);
    }
}
