using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The pot's handle: one turn per use changes the food in the pot; out of use from each dump until the switches are given back.</summary>
public class KitchenPotSwitch : RotateHandle
{
    private int _disableIdxForCooking = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForCooking = ReserveDisableIndex();
        _maxLoopCount = 1;
        this.On(SceneObjectEventType.KITCHEN_DUMP_FOOD).Subscribe(_ =>
            KitchenSwitchGate.CloseUntilGivenBack(this, _disableIdxForCooking, SceneObjectEventType.KITCHEN_POT_SWITCH_ENABLED)).AddTo(this);
    }

    public override bool Interact()
    {
        if (!base.Interact()) return false;
        this.After(0.3f, () => Broadcast(SceneObjectEventType.KITCHEN_CHANGE_POT));
        return true;
    }

    /// <summary>A hook of the handle's clip; nothing to do.</summary>
    public void Play() { }
}
