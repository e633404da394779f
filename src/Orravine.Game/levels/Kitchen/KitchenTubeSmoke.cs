using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The smoke from the stove's tube: it rises for good 1.5 s after the first use of the pump.</summary>
public class KitchenTubeSmoke : SceneObjectBase
{
    public override void Initialize()
    {
        var sr = GetComponent<SpriteRenderer>();
        KitchenFade.SetAlpha(sr, 0f);
        this.On(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP).Take(1)
            .Subscribe(_ => this.After(1.5f, () => KitchenFade.FadeLinear(sr, 1f, 1f))).AddTo(this);
    }
}
