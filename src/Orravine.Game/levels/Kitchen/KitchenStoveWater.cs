using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The splash in the stove when food falls in (not for an empty pot).</summary>
public class KitchenStoveWater : SceneObjectBase
{
    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        this.On(SceneObjectEventType.KITCHEN_FOOD_DUMPED).Where(e => e.Breath() != MouseBreathType.NONE)
            .Subscribe(_ => animator?.SetTrigger("Trigger")).AddTo(this);
    }
}
