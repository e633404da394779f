using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>A sprite unseen in the dark that fades in over a second when the lantern is lit.</summary>
public sealed class ShadowBridgeHideInDark : SceneObjectBase
{
    public const float FADE_DURATION = 1f;

    public override void Initialize()
    {
        if (GetComponent<SpriteRenderer>() is not { } sr) return;
        sr.Color = sr.Color.WithAlpha(0f);
        if (LvMgr is not { } lv) return;
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON).Take(1)
            .Subscribe(_ => sr.DOFade(1f, FADE_DURATION).SetEase(Ease.Linear)).AddTo(this);
    }
}
