/*
 * Lets the pet pull the flag in the present and turns a completed pull into the drop. Initialize
 * ties the collider to IsPastRP; OnInteractCompleted triggers the animation, broadcasts
 * MASTER_ROOM_FLAG_DROP, at which MasterRoomFlagWatch destroys the objects attached to it, and
 * puts the pet on layer 10, unlocked.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The rolled flag high in the small room: in the present the pet on the perch pulls it down, and it unrolls.</summary>
public sealed class MasterRoomFlag : InteractiveObjectPet
{
    private Animator? _animator;
    private int _disableIdxForPast = -1;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        _disableIdxForPast = ReserveDisableIndex();
        if (MasterRoomFade.Manager(this) is not { } m) return;
        m.IsPastRP.Subscribe(p =>
        {
            if (p) DisableCollider(_disableIdxForPast);
            else EnableCollider(_disableIdxForPast);
        }).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetChara;
        base.OnInteractCompleted();
        _animator?.SetTrigger("Drop");
        // Called without an index, which keeps the drop apart from the past's hold that the
        // subscription releases by index.
        DisableCollider();
        Broadcast(SceneObjectEventType.MASTER_ROOM_FLAG_DROP, this);
        if (pet == null || !pet) return;
        pet.LayerRP.Value = 10;
        pet.IsLocked = false;
        var sr = pet.GetComponent<SpriteRenderer>();
        // The sorting order changes at the pet's next Idle, not during the pull; Take(1) leaves
        // later Idles alone.
        pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => { if (sr != null && sr) sr.SortingOrder = 3; }).AddTo(this);
    }
}
