using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The stirring stick: it starts 1 s after a cooking starts, and its clip's end finishes the cooking.</summary>
public class KitchenPotStick : SceneObjectBase
{
    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        this.On(SceneObjectEventType.KITCHEN_COOKING_STARTED)
            .Subscribe(_ => this.After(1f, () => animator?.SetTrigger("Trigger"))).AddTo(this);
    }

    /// <summary>A clip event at the end of the stirring.</summary>
    public void OnStickStopped() => Broadcast(SceneObjectEventType.KITCHEN_COOK_STICK_STOPPED);
}
