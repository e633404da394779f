using Orravine.Engine;
using System.Numerics;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>An object only the pet uses; the pet's IsInteracting flag is left alone, and the collider follows its walking layer.</summary>
public class InteractiveObjectPet : InteractiveObject, IInteractiveObjectPet
{
    public override void Initialize()
    {
        base.Initialize();
        CharaType = Character.PET;
        DisableInteractingState = true;
        _bubbleOffset = new Vector3(-0.444f, 1.126f, 0f);
        InitializeObservables();
    }

    /// <summary>The layer gate on the pet's walking layer, in scenes that include the pet.</summary>
    public virtual void InitializeObservables()
    {
        if (LvMgr is not { includePet: true } || Pet is not { } pet || !pet || Layer < 0) return;
        pet.LayerRP.Subscribe(layer =>
        {
            if (layer == Layer) EnableCollider(_disableIdxForLayer);
            else DisableCollider(_disableIdxForLayer);
        }).AddTo(this);
    }
}
