using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The boy's way up onto the dock's box. Closed while the pet stands on the box. On top he is on
/// <see cref="layerOnBox"/> and stands still (the ladder or the jump down take him on); while he is up there the scene
/// hears "DOCK_BOX_OCCUPIED_BY_BOY" with true, and false once he has left that layer.
/// </summary>
public sealed class DockBoxClimbUp : InteractiveObjectBoy
{
    /// <summary>The pet's layer on the box: the climb is closed while it is there.</summary>
    public const int PET_LAYER_ON_BOX = 2;

    /// <summary>The boy's walking layer on top of the box; scene data.</summary>
    public int layerOnBox = 1;

    private int _disableIdxForPet = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForPet = ReserveDisableIndex();
        if (Pet is { } pet && pet)
            pet.LayerRP.Subscribe(layer =>
            {
                if (layer == PET_LAYER_ON_BOX) DisableCollider(_disableIdxForPet);
                else EnableCollider(_disableIdxForPet);
            }).AddTo(this);
    }

    public override bool Interact()
    {
        var accepted = base.Interact();
        if (accepted) Broadcast(SceneObjectEventType.DOCK_BOX_OCCUPIED_BY_BOY, this, true);
        return accepted;
    }

    public override void OnInteractCompleted()
    {
        var boy = Boy is { } b && b ? b : null;
        base.OnInteractCompleted();
        if (boy == null) return;
        boy.LayerRP.Value = layerOnBox;
        boy.IsLocked = true;
        boy.LayerRP.Where(l => l != layerOnBox).Take(1).Subscribe(_ =>
        {
            if (boy) boy.IsLocked = false;
            Broadcast(SceneObjectEventType.DOCK_BOX_OCCUPIED_BY_BOY, this, false);
        }).AddTo(this);
    }
}
