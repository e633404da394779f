/*
 * Lets the pet jump onto one hive stone unless the boy has it. The boy's step closes the collider
 * through a reserved index, and it opens again when the stone reports that it is back up. The
 * pet's own jump is announced at its start, which shuts the boy's way, and at its finish, which
 * sets the jump-down points.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>The pet's jump onto a hive stone; taken while the boy stands on that stone, until the stone is up again.</summary>
public class GardenHiveStonePetIO : PetJumpPoint
{
    public StoneType stoneType = StoneType.LEFT;

    private int _disableIdxForStone = -1;

    public override void Initialize()
    {
        base.Initialize();
        if (LvMgr is not { includePet: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _disableIdxForStone = ReserveDisableIndex();
        this.On(SceneObjectEventType.GARDEN_BOY_STEP_ON_STONE_START).Where(e => e.data is StoneType s && s == stoneType)
            .Subscribe(_ => DisableCollider(_disableIdxForStone)).AddTo(this);
        this.On(SceneObjectEventType.GARDEN_HIVESTONE_MOVEUP).Where(e => e.data is StoneType s && s == stoneType)
            .Subscribe(_ => EnableCollider(_disableIdxForStone)).AddTo(this);
        // Covers a boy recorded on the stone without a step event having been heard, as when his
        // data already names it at the start.
        this.EveryFrame(() =>
        {
            if (BoyData?.stone == stoneType && IsColliderEnabled) DisableCollider(_disableIdxForStone);
        });
    }

    public override bool Interact()
    {
        var started = base.Interact();
        // A refused interaction must stay silent, or the boy's side would close for a jump that
        // never began.
        if (started) Broadcast(SceneObjectEventType.GARDEN_PET_JUMP_ON_STONE_START, this, stoneType);
        return started;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        Broadcast(SceneObjectEventType.GARDEN_PET_JUMP_ON_STONE_FINISH, this, stoneType);
    }
}
