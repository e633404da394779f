using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>An object of the clock that grows to its scale and rises to its height in the awakening, over 2.3 s after its delay.</summary>
public class ClockTowerScaledObject : SceneObjectBase
{
    public const float SCALE_DURATION = 2.3f;

    public float delayTime;
    public float targetScale = 1f;
    public float targetPosY;

    public override void Initialize()
    {
        if (ProgressData is { isClockOn: true })
        {
            DoScale(0f);
            return;
        }
        this.On(SceneObjectEventType.CLOCK_TOWER_PLAY_CLOCK_ANIMATION).Take(1)
            .Subscribe(_ => this.After(delayTime, () => DoScale(SCALE_DURATION))).AddTo(this);
    }

    /// <summary>From here on the game's default ease is linear; scale and height go to their targets over <paramref name="duration"/>.</summary>
    public void DoScale(float duration)
    {
        TweenSettings.DefaultEase = Ease.Linear;
        var t = Transform;
        if (duration <= 0f)
        {
            t.LocalScale = new Vector3(targetScale, targetScale, targetScale);
            t.LocalPosition = t.LocalPosition with { Y = targetPosY };
            return;
        }
        // No ease of its own, by design: the tween engine's default ease in force now.
        t.DOScale(targetScale, duration).SetLink(this);
        t.DOLocalMoveY(targetPosY, duration).SetLink(this);
    }
}
