using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>A sprite of the room that is dim until the lantern is lit, then brightens to its own colours in a second.</summary>
public sealed class ShadowBridgeColorFader : SceneObjectBase
{
    public const float FADE_DURATION = 1f;

    private readonly Color _darkColor = new(0.537f, 0.537f, 0.537f, 1f);

    public override void Initialize()
    {
        if (GetComponent<SpriteRenderer>() is not { } sr) return;
        sr.Color = _darkColor;
        if (LvMgr is not { } lv) return;
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SHADOW_BRIDGE_LIGHT_ON).Take(1)
            .Subscribe(_ => sr.DOColor(Color.White, FADE_DURATION).SetEase(Ease.Linear)).AddTo(this);
    }
}
