using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The pet's first jump onto the dock's ladder: usable once the ladder has landed. The pet's climb ends at the top
/// (it leaves, or climbs back into the big room), so the ladder is given back to the boy when the climb completes.
/// </summary>
public sealed class MasterRoomLadderPetJumpPoint : PetJumpPoint
{
    private int _disableIdxForLadderEnabled = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForLadderEnabled = ReserveDisableIndex();
        DisableCollider(_disableIdxForLadderEnabled);
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_LADDER_ENABLED).Take(1)
            .Subscribe(_ => EnableCollider(_disableIdxForLadderEnabled)).AddTo(this);
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_CLIMB_LADDER_COMPLETED)
            .Subscribe(_ => Broadcast(SceneObjectEventType.LADDER_OCCUPIED, this, false)).AddTo(this);
    }
}
