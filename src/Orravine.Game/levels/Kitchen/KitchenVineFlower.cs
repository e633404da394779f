using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>A flower on the vine: <see cref="delay"/> seconds after each flower event of the vine it plays that clip.</summary>
public class KitchenVineFlower : SceneObjectBase
{
    public float delay;

    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        this.On(SceneObjectEventType.KITCHEN_VINE_FLOWER).Subscribe(e =>
        {
            if (e.data is not string trigger) return;
            this.After(delay, () => animator?.SetTrigger(trigger));
        }).AddTo(this);
    }
}
