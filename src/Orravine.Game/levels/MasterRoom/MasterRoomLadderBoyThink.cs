using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The boy at the foot of the missing ladder, looking up; gone once the ladder has landed.</summary>
public sealed class MasterRoomLadderBoyThink : InteractiveObjectBoy
{
    private int _disableIdxForLadderDown = -1;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForLadderDown = ReserveDisableIndex();
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_LADDER_LANDED).Take(1)
            .Subscribe(_ => DisableCollider(_disableIdxForLadderDown)).AddTo(this);
    }
}
