/*
 * The pet's interaction starts the bar's animation, whose state updates broadcast
 * CLOCK_TOWER_DOOR_OPENED. ClockTowerDoorOutside answers the first of these and sets
 * isClockTowerDoorOpened, which is only read here.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The bar across the tower's door outside: the pet knocks it away, and each pass of its animation opens the door.</summary>
public class ClockTowerDoorBar : InteractiveObjectPet
{
    public const string STATE = "DoorBar";

    private Animator? _animator;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        if (ProgressData is { isClockTowerDoorOpened: true })
        {
            // Normalized time 1 is the end of the state, so the bar shows as already knocked away.
            _animator?.Play(STATE, -1, 1f);
            DisableCollider();
        }
        else if (_animator != null)
        {
            _animator.Enabled = false;
        }
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        DisableCollider();
        if (_animator == null)
        {
            Broadcast(SceneObjectEventType.CLOCK_TOWER_DOOR_OPENED, this);
            return;
        }
        _animator.Enabled = true;
        // There is no Take(1), so the event can repeat and listeners must allow for that. Without
        // the behaviour it is sent once, directly, so the door still opens.
        if (_animator.GetBehaviour<StateMachineObservalbes>() is { } smo)
            smo.OnStateUpdateObservable.Subscribe(_ => Broadcast(SceneObjectEventType.CLOCK_TOWER_DOOR_OPENED, this)).AddTo(this);
        else
            Broadcast(SceneObjectEventType.CLOCK_TOWER_DOOR_OPENED, this);
    }
}
