/*
 * Keeps the boy's climb disabled under its own index until the first MASTER_ROOM_LADDER_ENABLED.
 * MasterRoomLadderOutside sends that when its lowering tween completes, whereas
 * MASTER_ROOM_LADDER_LANDED already goes out as the tween starts.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The boy's climb up the dock's ladder: usable once the ladder has landed.</summary>
public sealed class MasterRoomLadderBoyOutside : LadderBoy
{
    private int _disableIdxForLadderEnabled = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForLadderEnabled = ReserveDisableIndex();
        DisableCollider(_disableIdxForLadderEnabled);
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_LADDER_ENABLED).Take(1)
            .Subscribe(_ => EnableCollider(_disableIdxForLadderEnabled)).AddTo(this);
    }
}
