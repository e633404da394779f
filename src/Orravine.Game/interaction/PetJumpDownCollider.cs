using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// An edge from which the pet drops to a lower layer: "JumpDown" or "ShortJumpDown" by its height above its floor,
/// which the edge's own height sets.
/// </summary>
public class PetJumpDownCollider : InteractiveObjectPet
{
    /// <summary>The pet's layer after the drop.</summary>
    public int PetLayerAfterJumpDown;
    public AudioSurfaceMaterials.PetJumpLandMaterialType petJumpSurfaceMaterial = AudioSurfaceMaterials.PetJumpLandMaterialType.STONE;

    public override void Initialize()
    {
        if (GetComponent<SpriteRenderer>() is { } own)
        {
            own.Enabled = false;
            if (Pet is { } pet && pet) pet.ResetBaseHeight(Transform.Position.Y);
        }
        base.Initialize();
    }

    /// <summary>Open on its own layer; an edge of layer −1 while the pet is on −1 or above the layer it drops to.</summary>
    public override void InitializeObservables()
    {
        if (LvMgr is not { includePet: true } || Pet is not { } pet || !pet) return;
        pet.LayerRP.Subscribe(layer =>
        {
            if (PetJumpPointGeometry.IsDropEdgeOpen(layer, Layer, PetLayerAfterJumpDown))
            {
                InteractAnim = pet.GetJumpDownType();
                EnableCollider(_disableIdxForLayer);
            }
            else
            {
                DisableCollider(_disableIdxForLayer);
            }
        }).AddTo(this);
    }

    public override bool Interact()
    {
        if (_targetChara is PetController pet) InteractAnim = pet.GetJumpDownType();
        var started = base.Interact();
        if (started) Broadcast(SceneObjectEventType.SET_SURFACE_MATERIAL_PET_JUMP, this, petJumpSurfaceMaterial);
        return started;
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetChara as PetController;
        base.OnInteractCompleted();
        if (pet == null) return;
        pet.PrevLayer = pet.LayerRP.Value;
        pet.LayerRP.Value = PetLayerAfterJumpDown;
        pet.IsLocked = false;
    }
}
