using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The pet's jump onto the plank, usable once the clock runs; the pet is held until it stands again, then walks the ground (layer 0).</summary>
public class ClockTowerPlankJumpPoint : InteractiveObjectPet
{
    private int _disableIdxForClock = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForClock = ReserveDisableIndex();
        if (ProgressData is { isClockOn: true }) return;
        DisableCollider(_disableIdxForClock);
        this.On(SceneObjectEventType.CLOCK_TOWER_HIGHLIGHT_COMPLETED).Take(1).Subscribe(_ => EnableCollider(_disableIdxForClock)).AddTo(this);
    }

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
            pet.LayerRP.Value = 0;
        }).AddTo(this);
        return started;
    }
}
