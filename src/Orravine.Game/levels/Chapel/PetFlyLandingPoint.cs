using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// A perch of the flying pet in the sky: tapped, the pet flies to <see cref="landPos"/>, and once it hangs idle within
/// 2 units of it the perch is used and locks itself until the pet first moves again, so it cannot be chosen while the
/// pet sits on it. A pet that arrives from the chapel finds every plain perch locked that way until it first moves.
/// </summary>
public class PetFlyLandingPoint : InteractiveObjectPet
{
    public const float ACTIVE_DISTANCE_RANGE = 2f;

    public Vector2 landPos;

    private readonly SerialDisposable _unlockWatch = new();

    public override void Initialize()
    {
        base.Initialize();
        _unlockWatch.AddTo(this);
        if (PetData?.level != ChapelEvents.OUTSIDE_SCENE && this is not ChapelStatue) Land();
    }

    /// <summary>The perch's place as (character position, height) of a pet facing right.</summary>
    public Vector2 LandCharaPos(CharaController pet) =>
        new(pet.ConvertSpritePositionToCharaPosition(landPos.X, Dir.Right, false), landPos.Y);

    public override bool IsTargetInEffectiveArea()
    {
        if (ChapelEvents.ScenePet is not { } pet || !pet.IsIdle) return false;
        return Vector2.Distance(new Vector2(pet.CharaPos, pet.CharaHeight), LandCharaPos(pet)) <= ACTIVE_DISTANCE_RANGE;
    }

    public override bool IsTargetInEffectiveActivateArea()
    {
        if (ChapelEvents.ScenePet is not { } pet) return false;
        var icon = GetNSIconPos();
        return Vector2.Distance(icon, new Vector2(pet.CharaPos, pet.CharaHeight)) <= GetEffectiveActivateRange();
    }

    public override bool MoveTargetToEffectiveArea() => ChapelEvents.ScenePet is { } pet && pet.FlyTo(landPos, true, true);

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Land();
    }

    /// <summary>The pet has perched: no longer floating, and the perch is locked until the first frame the pet is not idle.</summary>
    public void Land()
    {
        if (ProgressData is { } pd) pd.isPetFloating = false;
        DisableCollider();
        _unlockWatch.Disposable = Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => ChapelEvents.ScenePet is { IsIdle: false })
            .Take(1)
            .Subscribe(_ => EnableCollider());
    }
}
