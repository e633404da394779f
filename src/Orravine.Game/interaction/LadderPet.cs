using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// The pet's side of a ladder. The pet goes up through the chain of jump points that starts at the ladder's foot
/// point and comes down by using this object, whose interaction animation takes it to the lower layer. It closes
/// while the boy is on the ladder and announces "LADDER_OCCUPIED" while the pet uses it.
/// </summary>
public class LadderPet : InteractiveObjectPet
{
    public const string SORTING_LAYER_FRONT = "CharacterFront";
    public const string SORTING_LAYER_CHARACTER = "Character";

    public int LowerLayer;
    public int UpperLayer = 1;
    /// <summary>The ladder switches the pet's sorting layer and order.</summary>
    public bool setPetLayer = true;
    /// <summary>The jump point at the foot where the pet's climb starts.</summary>
    public PetJumpPoint? firstJumpPoint;

    protected SpriteRenderer? _petSr;
    protected bool _isLadderOccupied;
    protected bool _isPetOnLadder;
    protected bool _isCamFixed;
    protected int _disableIdxForInteracting = -1;
    protected int _disableIdxForOccupied = -1;
    private bool _isInputTaken;

    public bool IsLadderOccupied => _isLadderOccupied;

    public bool IsPetOnLadder => _isPetOnLadder;

    public override void Initialize()
    {
        // 1.
        base.Initialize();
        var pet = Pet is { } p && p ? p : null;
        _petSr = pet?.GetComponent<SpriteRenderer>();
        _disableIdxForInteracting = ReserveDisableIndex();
        _disableIdxForOccupied = ReserveDisableIndex();
        if (firstJumpPoint == null)
        {
            Log.WarningOnce("ladder-pet-no-foot:" + Name, $"{this}: firstJumpPoint is not set; the pet's ladder is switched off.");
            DisableCollider();
            return;
        }
        if (pet == null) return;
        var lm = LvMgr;
        // 2.
        if (setPetLayer && pet.LayerRP.Value == LowerLayer) SetPetSortingLayer(SORTING_LAYER_FRONT);
        // 3.
        if (lm is { includeBoy: false })
        {
            Observable.EveryUpdate(EngineTime.Update)
                .Where(_ => PetData is { inControl: false } && pet && pet.IsConnectedWith(firstJumpPoint))
                .Take(1)
                .Subscribe(_ =>
                {
                    pet.Disconnect();
                    pet.StopMoving();
                }).AddTo(this);
        }
        // 4.
        pet.AnimationStartObservable
            .Where(n => n == "Jump" && pet.IsConnectedWith(firstJumpPoint) && LvMgr is { } m && m.includeBoy != m.includePet && m.canSwitchBetweenLevels)
            .Subscribe(_ => TakeInput()).AddTo(this);
        // 5. and 6.
        pet.LayerRP.Subscribe(layer =>
        {
            if (layer == LowerLayer + 1 && pet.IsConnectedWith(firstJumpPoint)) OnClimbStarted(pet);
            if (layer == UpperLayer && _isPetOnLadder) OnClimbFinished(pet);
        }).AddTo(this);
        if (lm == null) return;
        // 7.
        LadderOccupiedWatch.Follow(this, IsConnectedLadderBoy, _disableIdxForOccupied, occupied => _isLadderOccupied = occupied);
        // 8.
        lm.ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.LADDER_OCCUPIED && ReferenceEquals(e.source, firstJumpPoint))
            .Subscribe(_ => pet.LayerRP.Where(l => l == UpperLayer).Take(1)
                .Subscribe(_ => Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, false)).AddTo(this))
            .AddTo(this);
    }

    private void OnClimbStarted(PetController pet)
    {
        if (_petSr) _petSr!.SortingOrder = 1;
        _isPetOnLadder = true;
        if (Cam is not { } cam || cam.IsFixed || LvMgr?.ActiveCharaControllerRP.Value is not PetController) return;
        cam.MoveToCharacter(pet);
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ =>
        {
            // A one-jump climb is already over when the move ends: the camera is not held then.
            if (!_isPetOnLadder) return;
            cam.IsFixed = true;
            _isCamFixed = true;
        }).AddTo(this);
    }

    private void OnClimbFinished(PetController pet)
    {
        _isPetOnLadder = false;
        pet.Disconnect();
        ReturnInput();
        if (_isCamFixed)
        {
            if (Cam is { } cam) cam.IsFixed = false;
            _isCamFixed = false;
        }
        if (setPetLayer)
        {
            SetPetSortingLayer(SORTING_LAYER_CHARACTER);
            if (_petSr) _petSr!.SortingOrder = 3;
        }
    }

    /// <summary>Whether a ladder event comes from the boy's ladder.</summary>
    public virtual bool IsConnectedLadderBoy(SceneObjectBase? source) => source is LadderBoy;

    /// <summary>
    /// The way down: refused while the boy is on the ladder; otherwise the ladder is announced as occupied and the
    /// pet plays the interaction animation, locked until it stands on the lower layer. When the pet refuses the
    /// animation the ladder is announced free again and its collider comes back.
    /// </summary>
    public override bool Interact()
    {
        if (!HandleInteraction()) return false;
        var pet = _targetChara;
        if (!base.Interact())
        {
            EnableCollider(_disableIdxForInteracting);
            if (setPetLayer && pet != null && pet.LayerRP.Value != LowerLayer) SetPetSortingLayer(SORTING_LAYER_CHARACTER);
            Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, false);
            return false;
        }
        if (pet != null) pet.IsLocked = true;
        return true;
    }

    /// <summary>The ladder closed for the boy, the pet in front; false (the pet let go) while the boy is on it.</summary>
    public virtual bool HandleInteraction()
    {
        var pet = _targetChara;
        if (_isLadderOccupied)
        {
            pet?.Disconnect(this);
            pet?.StopMoving();
            return false;
        }
        if (setPetLayer) SetPetSortingLayer(SORTING_LAYER_FRONT);
        DisableCollider(_disableIdxForInteracting);
        Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, true);
        return true;
    }

    /// <summary>The base completion; at the pet's next "Idle" it is on the lower layer, free to move, and the ladder is free.</summary>
    public override void OnInteractCompleted()
    {
        var pet = _targetChara;
        base.OnInteractCompleted();
        if (pet == null) return;
        pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            pet.LayerRP.Value = LowerLayer;
            pet.IsLocked = false;
            EnableCollider(_disableIdxForInteracting);
            Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, false);
        }).AddTo(this);
    }

    /// <summary>
    /// Ends a use as a plain interactive object (the pet let go, the completion event sent) without the way down:
    /// for a ladder that can be used without taking the pet anywhere.
    /// </summary>
    protected void CompleteUseWithoutDrop() => base.OnInteractCompleted();

    private void TakeInput()
    {
        if (_isInputTaken) return;
        _isInputTaken = true;
        DisableInput();
    }

    private void ReturnInput()
    {
        if (!_isInputTaken) return;
        _isInputTaken = false;
        EnableInput();
    }

    private void SetPetSortingLayer(string layer)
    {
        if (_petSr) _petSr!.SortingLayerName = layer;
    }
}
