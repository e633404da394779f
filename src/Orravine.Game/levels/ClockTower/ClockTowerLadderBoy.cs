using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The boy's end of the last ladder: climbing, he stops after his first climbing pass and calls the pet, which jumps
/// onto his back; then he climbs on. When the pet comes first and calls, he is sent up the ladder. He starts up only
/// while the pet stands on the step by the ladder (so he never hangs there waiting for a pet that cannot come).
/// </summary>
public class ClockTowerLadderBoy : LadderBoy
{
    /// <summary>The layer the pet must stand on (the step at the ladder) for the boy to start the climb.</summary>
    public int petLayerForClimb = 1;

    private Animator? _animator;
    private bool _isInputHeld;

    public override void Initialize()
    {
        if (LvMgr is not { includeBoy: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }
        base.Initialize();
        // Without the pet out here the boy would climb alone and hang on the ladder for good: it stays off.
        if (LvMgr is { includePet: false }) DisableCollider(ReserveDisableIndex());
        // Nor does he start up before the pet stands on the step, where it can reach his back: he would hang there.
        else if (ClockTowerEvents.ScenePet is { } pet)
        {
            var idx = ReserveDisableIndex();
            pet.LayerRP.Subscribe(l =>
            {
                if (l == petLayerForClimb) EnableCollider(idx);
                else DisableCollider(idx);
            }).AddTo(this);
        }
        _animator = ClockTowerEvents.SceneBoy?.GetComponent<Animator>();
        this.On(E.CLOCK_TOWER_CLIMB_LADDER).Where(e => e.data is Character.PET).Take(1).Subscribe(_ =>
        {
            if (ClockTowerEvents.SceneBoy is { } boy) boy.Connect(this);
        }).AddTo(this);
        this.On(E.CLOCK_TOWER_PET_JUMP_ON_BOY_BACK).Take(1).Subscribe(_ => this.After(0.2f, () =>
        {
            if (_animator != null && _animator) _animator.Enabled = true;
        })).AddTo(this);
    }

    public override bool Interact()
    {
        var boy = _targetChara as BoyController;
        var started = base.Interact();
        if (!started || boy == null) return started;
        if (!_isInputHeld)
        {
            DisableInput();
            _isInputHeld = true;
        }
        var zeros = 0;
        boy.AnimationFrameObservable.Where(f => f == 0).Where(_ => ++zeros == 2).Take(1).Subscribe(_ =>
        {
            if (_animator != null && _animator) _animator.Enabled = false;
            Broadcast(E.CLOCK_TOWER_CLIMB_LADDER, this, Character.BOY);
        }).AddTo(this);
        return started;
    }
}
