using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>The pet's jump onto the dock's box: closed while the boy is up there; it tells the scene when the pet takes the box.</summary>
public sealed class DockBoxPetJumpPoint : PetJumpPoint
{
    private int _disableIdxForBoy = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForBoy = ReserveDisableIndex();
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.DOCK_BOX_OCCUPIED_BY_BOY && e.data is bool)
            .Subscribe(e =>
            {
                if ((bool)e.data!) DisableCollider(_disableIdxForBoy);
                else EnableCollider(_disableIdxForBoy);
            }).AddTo(this);
    }

    public override bool Interact()
    {
        var pet = _targetChara;
        var accepted = base.Interact();
        if (!accepted || pet == null) return accepted;
        Broadcast(SceneObjectEventType.DOCK_BOX_OCCUPIED_BY_PET, this, true);
        pet.LayerRP.Where(l => l != Layer).Take(1)
            .Subscribe(_ => Broadcast(SceneObjectEventType.DOCK_BOX_OCCUPIED_BY_PET, this, false)).AddTo(this);
        return accepted;
    }
}
