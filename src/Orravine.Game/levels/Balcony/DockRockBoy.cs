using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The boy's step up onto the dock's rock: closed while the pet is on the rock; on top he stands on layer 1, held in
/// place, until a "BOY_STEP_DOWN" takes him back to the ground.
/// </summary>
public sealed class DockRockBoy : InteractiveObjectBoy
{
    public const int ROCK_LAYER = 1;

    private int _disableIdxForPet = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForPet = ReserveDisableIndex();
        if (Pet is { } pet && pet)
            pet.LayerRP.Subscribe(layer =>
            {
                if (layer == ROCK_LAYER) DisableCollider(_disableIdxForPet);
                else EnableCollider(_disableIdxForPet);
            }).AddTo(this);
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_STEP_DOWN).Subscribe(_ =>
        {
            if (Boy is not { } boy || !boy) return;
            boy.LayerRP.Value = 0;
            boy.IsLocked = false;
        }).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        var boy = Boy is { } b && b ? b : null;
        base.OnInteractCompleted();
        if (boy == null) return;
        boy.LayerRP.Value = ROCK_LAYER;
        boy.IsLocked = true;
    }
}
