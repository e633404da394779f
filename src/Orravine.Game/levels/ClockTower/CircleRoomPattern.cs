using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// A figure on the circle room's wall: the dark one shows while the door is open (the hidden figure), the light one
/// while it is closed (the solution's marks); in the door-closed animation one fades into the other.
/// </summary>
public class CircleRoomPattern : SceneObjectBase
{
    public bool isDark;

    public override void Initialize()
    {
        if (GetComponent<SpriteRenderer>() is not { } sr || ProgressData is not { } pd) return;
        if (LvMgr is LevelManagerClockTowerCircleRoom { PlayCircleRoomAnimation: true } lm)
        {
            sr.Color = sr.Color.WithAlpha(isDark ? 1f : 0f);
            sr.DOFade(isDark ? 0f : 1f, lm.ANIMATION_DURATION).SetDelay(lm.ANIMATION_DELAY).SetEase(Ease.Linear).SetLink(this);
            return;
        }
        sr.Enabled = isDark != pd.isCircleRoomDoorClosed;
    }
}
