using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The pet's way between the dock and the middle level: sent up by "LOFT_OUTSIDE_PET_CLIMB_LADDER" it jumps up the
/// ledges from the ladder's foot (waiting while the boy is on his ladder); coming down it drops out of sight and
/// trots back out onto the quay's lower step.
/// </summary>
public class LoftOutsideLowerLadderPet : LadderPet
{
    public static readonly Vector3 QUAY_ENTRY = new(-13.861f, -11.27f, 0f);
    public const float FOOT_X = -22f;
    public const float ENTRY_DELAY = 2f;

    private Transform? _petTf;
    private bool _isJumping;
    private readonly SerialDisposable _freeWatch = new();

    /// <summary>The pet is on its way up (a second send is ignored meanwhile).</summary>
    public bool IsJumping => _isJumping;

    public override void Initialize()
    {
        base.Initialize();
        _freeWatch.AddTo(this);
        if (BoilerEvents.ScenePet is not { } pet) return;
        _petTf = pet.Transform;
        if (pet.LayerRP.Value == LowerLayer) BoilerEvents.SetSorting(pet, "CharacterFront2");
        this.On(SceneObjectEventType.LOFT_OUTSIDE_PET_CLIMB_LADDER).Where(_ => !_isJumping).Subscribe(_ =>
        {
            _isJumping = true;
            this.NextFrame(HandlePetClimbLadder);
        }).AddTo(this);
    }

    /// <summary>The pet at the ladder's foot, in front; it sets off at once, or once the boy's side is free.</summary>
    public void HandlePetClimbLadder()
    {
        if (BoilerEvents.ScenePet is not { } pet) return;
        pet.LayerRP.Value = 1;
        var t = _petTf ?? pet.Transform;
        t.Position = t.Position with { X = FOOT_X };
        BoilerEvents.SetAlpha(pet, 1f);
        BoilerEvents.SetSorting(pet, "CharacterFront");
        if (_isLadderOccupied)
        {
            _freeWatch.Disposable = LvMgr?.ObjectEventObservable
                .Where(e => e.name == SceneObjectEventType.LADDER_OCCUPIED && e.data is false).Take(1)
                .TakeUntil(pet.AnimationStartObservable.Where(n => n == "Jump"))
                .Subscribe(_ => PetAutoClimb());
            return;
        }
        PetAutoClimb();
        Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, true);
    }

    /// <summary>The pet jumps up the ledges from the first jump point, taking no input until it stands at the top.</summary>
    public void PetAutoClimb()
    {
        if (BoilerEvents.ScenePet is not { } pet || firstJumpPoint == null || !firstJumpPoint) return;
        pet.Connect(firstJumpPoint);
        pet.IsDisabled = true;
        pet.LayerRP.Where(l => l == UpperLayer).Take(1).Subscribe(_ =>
        {
            pet.IsDisabled = false;
            _isJumping = false;
        }).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetChara as PetController;
        CompleteUseWithoutDrop();
        if (pet == null) return;
        pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            pet.IsDisabled = true;
            pet.LayerRP.Value = 0;
            this.After(ENTRY_DELAY, () =>
            {
                if (!pet) return;
                pet.IsLocked = false;
                pet.Face(Dir.Right);
                pet.SetSpritePosition(QUAY_ENTRY, false);
                pet.AnimationCompleteObservable.Where(n => n == "Enter").Take(1).Subscribe(_ =>
                {
                    BoilerEvents.SetSorting(pet, "CharacterFront2");
                    pet.IsDisabled = false;
                    Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, false);
                }).AddTo(this);
                pet.PlayAnim("Enter");
            });
        }).AddTo(this);
    }

    public override bool IsConnectedLadderBoy(SceneObjectBase? source) => source is LoftOutsideLowerLadderBoy;
}
