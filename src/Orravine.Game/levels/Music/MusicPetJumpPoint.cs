using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using G = Orravine.Game.Characters.PetJumpPointGeometry;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// A jump point that serves whichever pet is selected (the room has ghost pets besides the pet): its layer gate
/// follows the selected pet's walking layer, and the boy in control drops the followed pet.
/// </summary>
public class MusicPetJumpPoint : PetJumpPoint
{
    protected PetController? _lastActivePet;
    protected PetController? _targetPet;
    protected CompositeDisposable? _layerWatch;

    public PetController? TargetPet => _targetPet;

    public override void InitializeObservables()
    {
        if (LvMgr is not { } lm) return;
        lm.ActiveCharaControllerRP.Subscribe(active =>
        {
            if (active is BoyController)
            {
                _lastActivePet = null;
                DropLayerWatch();
                return;
            }
            if (active is not PetController || GmIns?.Pet is not PetController selected || !selected) return;
            if (ReferenceEquals(selected, _lastActivePet)) return;
            FollowPet(selected);
        }).AddTo(this);
    }

    /// <summary>Makes <paramref name="pet"/> the point's legal character and follows its layer with the jump gate.</summary>
    protected void FollowPet(PetController pet)
    {
        _lastActivePet = pet;
        _legalChara = pet;
        DropLayerWatch();
        var watch = new CompositeDisposable();
        _layerWatch = watch.AddTo(this);
        pet.LayerRP.Subscribe(layer =>
        {
            var anim = G.GateAnim(layer, Layer, canJumpDown, canJumpUp);
            if (anim != null)
            {
                InteractAnim = anim;
                EnableCollider(_disableIdxForLayer);
            }
            else
            {
                DisableCollider(_disableIdxForLayer);
            }
        }).AddTo(watch);
    }

    private void DropLayerWatch()
    {
        _layerWatch?.Dispose();
        _layerWatch = null;
    }

    public override bool Interact()
    {
        var pet = _targetChara as PetController;
        if (!base.Interact()) return false;
        _targetPet = pet;
        return true;
    }
}
