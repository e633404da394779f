using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>An object of the clock's face that fades up to full white in the awakening, all of them ending at 2.3 s.</summary>
public class ClockTowerFadedObject : SceneObjectBase
{
    public const float FADE_DURATION = 2.3f;

    public float delayTime;

    public override void Initialize()
    {
        if (ProgressData is { isClockOn: true })
        {
            DoFade(0f);
            return;
        }
        this.On(SceneObjectEventType.CLOCK_TOWER_PLAY_CLOCK_ANIMATION).Take(1)
            .Subscribe(_ => this.After(delayTime, () => DoFade(Math.Max(0f, FADE_DURATION - delayTime)))).AddTo(this);
    }

    /// <summary>From here on the game's default ease is linear; the sprite goes to opaque white over <paramref name="duration"/>.</summary>
    public void DoFade(float duration)
    {
        TweenSettings.DefaultEase = Ease.Linear;
        if (GetComponent<SpriteRenderer>() is not { } sr) return;
        if (duration <= 0f)
        {
            sr.Color = Color.White;
            return;
        }
        // No ease of its own, by design: the tween engine's default ease in force now.
        sr.DOColor(Color.White, duration).SetLink(this);
        sr.DOFade(1f, duration).SetLink(this);
    }
}
