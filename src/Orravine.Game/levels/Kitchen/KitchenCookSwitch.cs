using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The switch that dumps the pot's food into the stove; out of use from its pull until the switches are given back.</summary>
public class KitchenCookSwitch : InteractiveObjectBoy
{
    private int _disableIdxForCooking = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForCooking = ReserveDisableIndex();
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        KitchenSwitchGate.CloseUntilGivenBack(this, _disableIdxForCooking, SceneObjectEventType.KITCHEN_COOK_SWITCH_ENABLED);
    }
}
