using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// A jet of steam from the switchable pipe: an unseen spot that knocks the pet back when it walks in. It is there
/// only while the gas is on and the pipe stands as <see cref="isEnabledOnPipeVertical"/> says. The pet is held while
/// it is knocked back and let go once it stands again; a hold never outlives the spot.
/// </summary>
public class BoilerMazeHitbackPoint : InteractiveObjectPet
{
    public bool isEnabledOnPipeVertical;

    private IDisposable? _releaseWatch;

    public override void Initialize()
    {
        base.Initialize();
        if (_nsActionIconSr != null && _nsActionIconSr) GameObject.Destroy(_nsActionIconSr.GameObject);
        if (_mobileCluePointSr != null && _mobileCluePointSr) GameObject.Destroy(_mobileCluePointSr.GameObject);
        Cursor = CursorType.NORMAL;
        if (ProgressData is not { } pd || !pd.isGasOn || pd.isPipeVertical != isEnabledOnPipeVertical) GameObject.SetActive(false);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!IsInitialized || other.GameObject.Transform.Parent?.GameObject.Name != "Pet") return;
        if (Pet is not { } pet || !pet) return;
        if (pet.Dir.IsRight && DisableLeftInteraction) return;
        if (pet.Dir.IsLeft && DisableRightInteraction) return;
        if (!pet.IsIdle && !pet.IsMoving) return;
        if (!pet.Connect(this)) return;
        pet.IsLocked = true;
        _releaseWatch?.Dispose();
        _releaseWatch = Observable.EveryUpdate(EngineTime.Update).Skip(1).Where(_ => pet && pet.IsIdle && pet.IsLocked).Take(1)
            .Subscribe(_ => pet.IsLocked = false).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (Pet is { } pet && pet) pet.IsLocked = false;
        if (PetData is { } d) d.lockMov = false;
        base.OnDestroy();
    }
}
