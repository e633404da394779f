using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The stove's fire: lit for good 1.5 s after the first use of the pump.</summary>
public class KitchenStoveFire : SceneObjectBase
{
    public const float FADE_DURATION = 1f;

    public override void Initialize()
    {
        var sr = GetComponent<SpriteRenderer>();
        KitchenFade.SetAlpha(sr, 0f);
        this.On(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP).Take(1).Subscribe(_ => this.After(1.5f, () =>
        {
            Broadcast(SceneObjectEventType.KITCHEN_STOVE_FIRE_STARTED, this);
            KitchenFade.FadeLinear(sr, 1f, FADE_DURATION);
        })).AddTo(this);
    }
}
