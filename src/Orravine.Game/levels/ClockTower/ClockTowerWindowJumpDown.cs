using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The pet's jump down from the window ledge to the bridge: the pet is held until it stands idle again, then walks the bridge (layer 10).</summary>
public class ClockTowerWindowJumpDown : InteractiveObjectPet
{
    public override bool Interact()
    {
        var pet = _targetChara;
        var started = base.Interact();
        if (!started || pet == null) return started;
        pet.IsDisabled = true;
        Observable.EveryUpdate(EngineTime.Update).Skip(1).Where(_ => !pet || pet.IsIdle).Take(1).Subscribe(_ =>
        {
            if (!pet) return;
            pet.IsDisabled = false;
            pet.LayerRP.Value = 10;
        }).AddTo(this);
        return started;
    }
}
