using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A candle flame of the circle room: lit only while the door is closed; in the door-closed animation it lights after the delay.</summary>
public class CircleRoomCandleFlame : SceneObjectBase
{
    public override void Initialize()
    {
        if (GetComponent<SpriteRenderer>() is not { } sr || ProgressData is not { } pd) return;
        if (!pd.isCircleRoomDoorClosed)
        {
            sr.Enabled = false;
            return;
        }
        if (LvMgr is not LevelManagerClockTowerCircleRoom { PlayCircleRoomAnimation: true } lm) return;
        sr.Enabled = false;
        this.After(lm.ANIMATION_DELAY, () =>
        {
            if (sr) sr.Enabled = true;
        });
    }
}
