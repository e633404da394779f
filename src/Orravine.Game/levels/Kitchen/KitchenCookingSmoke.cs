/*
 * Keeps a sprite transparent until cooking starts, fades it in over 1 s after a 1.5 s delay, and
 * fades it out over 1 s when cooking finishes, for every cooking in the scene.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The steam over the pot while it cooks.</summary>
public class KitchenCookingSmoke : SceneObjectBase
{
    public override void Initialize()
    {
        var sr = GetComponent<SpriteRenderer>();
        KitchenFade.SetAlpha(sr, 0f);
        this.On(SceneObjectEventType.KITCHEN_COOKING_STARTED)
            .Subscribe(_ => this.After(1.5f, () => KitchenFade.FadeLinear(sr, 1f, 1f))).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_COOKING_FINISHED).Subscribe(_ => KitchenFade.FadeLinear(sr, 0f, 1f)).AddTo(this);
    }
}
