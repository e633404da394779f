using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// A colour filter over the circle room. In the door-closed animation a fade-out filter fades away and the others
/// fade in; otherwise a fade-out filter shows while the door is open and the others while it is closed.
/// </summary>
public class CircleRoomFilter : SceneObjectBase
{
    public bool fadeOut;

    public override void Initialize()
    {
        if (GetComponent<SpriteRenderer>() is not { } sr || ProgressData is not { } pd) return;
        if (LvMgr is LevelManagerClockTowerCircleRoom { PlayCircleRoomAnimation: true } lm)
        {
            if (!fadeOut) sr.Color = sr.Color.WithAlpha(0f);
            sr.DOFade(fadeOut ? 0f : 1f, lm.ANIMATION_DURATION).SetDelay(lm.ANIMATION_DELAY).SetEase(Ease.Linear).SetLink(this);
            return;
        }
        sr.Enabled = fadeOut != pd.isCircleRoomDoorClosed;
    }
}
