using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>The pet's jump onto the dock's rock: closed from the boy's step up until his step down.</summary>
public sealed class DockRockPet : PetJumpPoint
{
    private int _disableIdxForBoy = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForBoy = ReserveDisableIndex();
        LvMgr?.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == SceneObjectEventType.BOY_STEP_UP) DisableCollider(_disableIdxForBoy);
            else if (e.name == SceneObjectEventType.BOY_STEP_DOWN) EnableCollider(_disableIdxForBoy);
        }).AddTo(this);
    }
}
