/*
 * Hides its light at setup, then waits for the clock level's day state to turn false and runs a
 * single fade in and out, linked to this object.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>A light over the exit door that flashes once, a second into the room's first night.</summary>
public sealed class LevelClockRightDoorFilter : SceneObjectBase
{
    public override void Initialize()
    {
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr == null) return;
        sr.Color = sr.Color.WithAlpha(0f);
        if (LvMgr is not LevelManagerClock lv) return;
        // Take(1) ends the subscription at the first night, so later nights start no second flash;
        // the sequence lasts 1 + 1 + 1 = 3 s.
        lv.IsDayRP.Where(day => !day).Take(1).Subscribe(_ =>
            Tweens.Sequence()
                .AppendInterval(1f)
                .Append(sr.DOFade(1f, 1f).SetEase(Ease.OutQuad))
                .Append(sr.DOFade(0f, 1f).SetEase(Ease.OutQuad))
                .SetEase(Ease.Linear)
                .SetLink(this)).AddTo(this);
    }
}
