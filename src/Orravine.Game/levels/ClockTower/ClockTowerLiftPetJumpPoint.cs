using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The pet's jump into the lift: refused while the lift moves; it tells the lift when the jump starts and lands.</summary>
public class ClockTowerLiftPetJumpPoint : PetJumpPoint
{
    private bool _isLiftMoving;

    public override void Initialize()
    {
        base.Initialize();
        this.On(SceneObjectEventType.CLOCK_TOWER_LIFT_MOVING).Subscribe(e => _isLiftMoving = e.Flag()).AddTo(this);
    }

    public override bool Interact()
    {
        if (_isLiftMoving)
        {
            if (_targetChara is { } pet)
            {
                pet.Disconnect(this);
                pet.StopMoving();
            }
            return false;
        }
        if (!base.Interact()) return false;
        Broadcast(SceneObjectEventType.CLOCK_TOWER_PET_JUMPING_INTO_LIFT, this, true);
        return true;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Broadcast(SceneObjectEventType.CLOCK_TOWER_PET_JUMPING_INTO_LIFT, this, false);
    }
}
