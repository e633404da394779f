/*
 * Lets the boy step onto one hive stone and shuts this object's collider while that stone is
 * taken. Interact announces the step's start and OnInteractCompleted its end; the pet's jump start
 * also shuts the collider, and the stone's move up or the pet's leaving opens it again. Events are
 * matched by stoneType, so the other stone's events pass by.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>The boy's way onto a hive stone; taken while he or the pet stands on that stone.</summary>
public class GardenHiveStoneBoyIO : InteractiveObjectBoy
{
    public StoneType stoneType = StoneType.LEFT;

    private int _disableIdxForOccupied = -1;

    public override void Initialize()
    {
        base.Initialize();
        if (LvMgr is not { includeBoy: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }
        // The boy's and the pet's reasons share this one index, so an opening event lifts the
        // block whichever of them set it.
        _disableIdxForOccupied = ReserveDisableIndex();
        if (BoyData?.stone == stoneType) DisableCollider(_disableIdxForOccupied);
        this.On(SceneObjectEventType.GARDEN_PET_JUMP_ON_STONE_START).Where(e => e.data is StoneType s && s == stoneType)
            .Subscribe(_ => DisableCollider(_disableIdxForOccupied)).AddTo(this);
        this.On(SceneObjectEventType.GARDEN_HIVESTONE_MOVEUP).Where(e => e.data is StoneType s && s == stoneType)
            .Subscribe(_ => EnableCollider(_disableIdxForOccupied)).AddTo(this);
        this.On(SceneObjectEventType.GARDEN_PET_LEAVE_STONE).Where(e => e.data is StoneType s && s == stoneType)
            .Subscribe(_ => EnableCollider(_disableIdxForOccupied)).AddTo(this);
        // Where the pet is still recorded on the stone after such a lift, the block comes back
        // here; the IsColliderEnabled test spares the call once the collider is off.
        this.EveryFrame(() =>
        {
            if (PetData?.stone == stoneType && IsColliderEnabled) DisableCollider(_disableIdxForOccupied);
        });
    }

    public override bool Interact()
    {
        var started = base.Interact();
        if (started) Broadcast(SceneObjectEventType.GARDEN_BOY_STEP_ON_STONE_START, this, stoneType);
        return started;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        DisableCollider(_disableIdxForOccupied);
        Broadcast(SceneObjectEventType.GARDEN_BOY_STEP_ON_STONE_FINISH, this, stoneType);
    }
}
