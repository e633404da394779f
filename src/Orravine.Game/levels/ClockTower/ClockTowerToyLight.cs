using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A light of the clock's toys that comes on (over 1 s) at the second knock; unseen otherwise.</summary>
public class ClockTowerToyLight : SceneObjectBase
{
    public const float LIGHT_FADE_DURATION = 1.0f;

    public override void Initialize()
    {
        if (GetComponent<SpriteRenderer>() is not { } sr) return;
        sr.Color = sr.Color.WithAlpha(0f);
        this.On(SceneObjectEventType.CLOCK_TOWER_CLOCK_BRIGHTEN).Where(e => e.Flag()).Skip(1).Take(1)
            .Subscribe(_ => sr.DOFade(1f, LIGHT_FADE_DURATION).SetEase(Ease.Linear).SetLink(this)).AddTo(this);
    }
}
