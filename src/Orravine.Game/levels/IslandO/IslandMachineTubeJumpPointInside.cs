/*
 * Opens and closes the inner jump point's collider and tells the scene when a pet is jumping into
 * the tube. Machine states and launch events each set a flag, and UpdateState combines the two.
 * Interact and OnInteractCompleted bracket the jump with a true and a false event, which
 * IslandMachineTube keeps as its own flag.
 */
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The tube's end inside the machine: the pet jumps into the tube from here, except while stars are being collected
/// or launched through it.
/// </summary>
public sealed class IslandMachineTubeJumpPointInside : PetJumpPoint
{
    private int _disableIdxForMachineState = -1;
    private bool _isLaunchingStar;
    private bool _isCollectingStar;

    public bool IsLaunchingStar => _isLaunchingStar;
    public bool IsCollectingStar => _isCollectingStar;

    public override void Initialize()
    {
        base.Initialize();
        // Reserved before subscribing, since UpdateState needs the index as soon as a state
        // arrives.
        _disableIdxForMachineState = ReserveDisableIndex();
        if (IslandOScene.Manager(this) is not { } lm) return;
        lm.MachineStateRP.Subscribe(state =>
        {
            _isCollectingStar = state == IslandMachineState.HIDDEN_ACTIVE;
            UpdateState();
        }).AddTo(this);
        lm.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.ISLAND_STAR_LAUNCHING && e.data is bool)
            .Subscribe(e =>
            {
                _isLaunchingStar = (bool)e.data!;
                UpdateState();
            }).AddTo(this);
    }

    public void UpdateState()
    {
        // Both reasons share one disable index, so the collider may be enabled only when neither
        // holds; enabling it as one ends would cancel the other.
        if (_isCollectingStar || _isLaunchingStar) DisableCollider(_disableIdxForMachineState);
        else EnableCollider(_disableIdxForMachineState);
    }

    public override bool Interact()
    {
        var started = base.Interact();
        // Sent only for a jump that really started.
        if (started) Broadcast(SceneObjectEventType.ISLAND_PET_JUMP_INTO_TUBE, this, true);
        return started;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        // Waiting a frame keeps the tube's jumping flag true while the rest of this frame handles
        // the landing.
        Observable.NextFrame(EngineTime.Update)
            .Subscribe(_ => Broadcast(SceneObjectEventType.ISLAND_PET_JUMP_INTO_TUBE, this, false)).AddTo(this);
    }
}
