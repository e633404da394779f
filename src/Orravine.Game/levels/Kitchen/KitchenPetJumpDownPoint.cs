using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// A kitchen jump point that knows about the pump: the pump's own point (the way down from its top) opens once the
/// pet has pumped, every other point closes while the pet is up there.
/// </summary>
public class KitchenPetJumpDownPoint : PetJumpPoint
{
    public bool isPumpJumpDownPoint;

    private int _disableIdx = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdx = ReserveDisableIndex();
        this.On(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP).Subscribe(_ =>
        {
            if (isPumpJumpDownPoint) EnableCollider(_disableIdx);
            else DisableCollider(_disableIdx);
        }).AddTo(this);
        if (Pet is { } pet && pet)
            pet.LayerRP.Where(l => l == 0).Subscribe(_ =>
            {
                if (isPumpJumpDownPoint) DisableCollider(_disableIdx);
                else EnableCollider(_disableIdx);
            }).AddTo(this);
        else if (isPumpJumpDownPoint) DisableCollider(_disableIdx);
    }
}
