using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The pet's way down from the dock's high ledge. Each drop tells the scene when it starts and ends
/// ("DOCK_PET_LADDER_DROPPING"), and every drop that started ends with the pet on the ground. Once the boy has left
/// while the pet waits up there, the ladder only shows the boy's bubble: the pet stays to leave by its own way.
/// </summary>
public sealed class DockLadderPet : LadderPet
{
    public const int WAITING_LAYER = 8;

    private bool _hasBoyLeft;
    private bool _isDropping;

    public bool HasBoyLeft => _hasBoyLeft;

    public bool IsDropping => _isDropping;

    public override void Initialize()
    {
        base.Initialize();
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.DOCK_BOY_LEAVING_LEVEL).Subscribe(_ =>
        {
            // A drop under way is finished first; the boy cannot be leaving then anyway.
            if (_hasBoyLeft || _isDropping || Pet is not { } pet || pet.LayerRP.Value != WAITING_LAYER) return;
            _hasBoyLeft = true;
            InteractAnim = "";
            HintBubbleType = BubbleType.BOY;
        }).AddTo(this);
    }

    public override bool HandleInteraction() => _hasBoyLeft || base.HandleInteraction();

    public override bool Interact()
    {
        var accepted = base.Interact();
        if (accepted && !_hasBoyLeft)
        {
            _isDropping = true;
            Broadcast(SceneObjectEventType.DOCK_PET_LADDER_DROPPING, this, true);
        }
        return accepted;
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetChara;
        // Decided by the use that ends, not by what happened meanwhile: a drop that started always ends below.
        if (!_isDropping)
        {
            CompleteUseWithoutDrop();
            Observable.NextFrame(EngineTime.Update).Subscribe(_ => { if (pet != null && pet) pet.IsLocked = false; }).AddTo(this);
            return;
        }
        base.OnInteractCompleted();
        if (pet == null) return;
        pet.AnimationStartObservable.Where(n => n == "Idle").Take(1)
            .SelectMany(_ => Observable.NextFrame(EngineTime.Update))
            .Subscribe(_ =>
            {
                if (pet) pet.LayerRP.Value = 0;
                _isDropping = false;
                Broadcast(SceneObjectEventType.DOCK_PET_LADDER_DROPPING, this, false);
            }).AddTo(this);
    }
}
