/*
 * Takes over the pet when it uses the pump: Interact disables the pet, hands it the bounce count
 * and moves it to the pump layer. The loop and ease events then drive the bellows animation, and
 * the ease also ends the disabled state. When the pet's layer returns to 0, its sorting order is
 * restored and the bellows reset.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>
/// The bellows pump the pet bounces on <see cref="LoopCount"/> times to light the stove. The pet ends on the pump top,
/// held there until it takes the pump's jump-down point; the pump is used once.
/// </summary>
public class KitchenPump : InteractiveObjectPet
{
    public const int PET_LAYER_ON_PUMP = 1;

    public int LoopCount = 4;

    private Animator? _animator;
    private StateMachineObservalbes? _smo;
    private SpriteRenderer? _petSr;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        _smo = _animator?.GetBehaviour<StateMachineObservalbes>();
        _petSr = Pet?.GetComponent<SpriteRenderer>();
        this.On(SceneObjectEventType.KITCHEN_PUMP_LOOP).Subscribe(_ => _animator?.SetTrigger("Loop")).AddTo(this);
        this.On(SceneObjectEventType.KITCHEN_PUMP_EASE).Subscribe(_ =>
        {
            _animator?.SetTrigger("Ease");
            // Waits for the animator's next state update; without the observed behaviour it emits
            // at once, so the pet is not left disabled.
            var settled = _smo != null ? _smo.OnStateUpdateObservable.Take(1).Select(_ => Unit.Default) : Observable.Return(Unit.Default);
            settled.Subscribe(_ =>
            {
                if (Pet is not { } pet || !pet) return;
                pet.IsDisabled = false;
                // The pet is enabled again but locked, which keeps it on the pump top.
                pet.IsLocked = true;
            }).AddTo(this);
        }).AddTo(this);
    }

    public override bool Interact()
    {
        if (!base.Interact()) return false;
        if (Pet is { } pet && pet)
        {
            pet.IsDisabled = true;
            pet.PumpLoopCount = LoopCount;
            pet.LayerRP.Value = PET_LAYER_ON_PUMP;
            if (_petSr != null) _petSr.SortingOrder = 1;
            // Must come after the layer is set to 1: a reactive property emits its current value
            // on subscribing, so a 0 still in it would use up Take(1) and reset the pump
            // immediately.
            pet.LayerRP.Where(l => l == 0).Take(1).Subscribe(_ =>
            {
                if (_petSr != null) _petSr.SortingOrder = 5;
                _animator?.SetTrigger("Reset");
            }).AddTo(this);
        }
        DisableCollider();
        return true;
    }
}
