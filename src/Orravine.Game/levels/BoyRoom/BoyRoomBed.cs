using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>
/// The boy's bed. Once the pet has jumped onto it (layer 2) and settled (its second Idle after landing) it sits there
/// locked, and the player taps the bed to bounce it; a bounce can carry it up onto a shadow boat. The twentieth bounce
/// of a visit gains <see cref="AchievementType.BOING"/> (once).
/// </summary>
public sealed class BoyRoomBed : InteractiveObjectPlayer
{
    public const int BED_LAYER = 2;
    public const int FLOOR_BEFORE_BED_LAYER = 1;
    public const int BOING_BOUNCES = 20;

    private Animator? _animator;
    private int _bounceCount;
    private readonly SerialDisposable _settleWatch = new();
    private readonly SerialDisposable _bounceWatch = new();

    public int BounceCount => _bounceCount;

    public override void Initialize()
    {
        base.Initialize();
        _settleWatch.AddTo(this);
        _bounceWatch.AddTo(this);
        _animator = GetComponent<Animator>();
        DisableCollider();
        if (GmIns?.Pet is not PetController pet) return;
        pet.BounceFallObservable.Subscribe(_ => _animator?.SetTrigger("Fall")).AddTo(this);
        pet.BounceLandObservable.Subscribe(_ => DisableCollider()).AddTo(this);
        pet.LayerRP.Where(l => l == BED_LAYER).Subscribe(_ => OnPetJumpOnBed(pet)).AddTo(this);
        pet.AnimationStartObservable.Where(n => n == "Jump" && pet.LayerRP.Value == FLOOR_BEFORE_BED_LAYER)
            .Subscribe(_ => pet.IsBouncingOnBed = true).AddTo(this);
    }

    private void OnPetJumpOnBed(PetController pet)
    {
        _animator?.SetTrigger("Fall");
        pet.PlayAnim("BounceJumpFinish");
        _settleWatch.Disposable = pet.AnimationStartObservable.Where(n => n == "Idle").Skip(1).Take(1).Subscribe(_ =>
        {
            pet.IsLocked = true;
            pet.PrevLayer = BED_LAYER;
            pet.IsBouncingOnBed = false;
            EnableCollider();
            _settleWatch.Disposable = pet.LayerRP.Where(l => l != BED_LAYER).Take(1).Subscribe(_ => DisableCollider());
        });
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (GmIns?.Pet is not PetController pet || !pet.Bounce()) return;
        _animator?.SetTrigger("Jump");
        pet.IsBouncingOnBed = true;
        DisableCollider();
        _bounceWatch.Disposable = pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            if (pet.LayerRP.Value == BED_LAYER) EnableCollider();
            pet.IsBouncingOnBed = false;
        });
        _bounceCount++;
        // Gained once: later bounces would only write the save again.
        if (_bounceCount == BOING_BOUNCES) AchievementManager.GainAchievement(AchievementType.BOING);
    }

    public override bool CanBeAddedToEffectiveIOList() =>
        _nsActionIconSr != null && InputManager.Instance is { AllowInput: true } && IsColliderEnabled
        && GmIns?.Pet is PetController { IsLocked: true };
}
