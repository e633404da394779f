using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>A collider that works only while its room is the one shown (off until the first room switch).</summary>
public sealed class ActiveInCertainRoom : SceneObjectBase
{
    public MasterRoomType roomType;

    private Collider2D? _collider;

    public override void Initialize()
    {
        _collider = GetComponent<Collider2D>();
        if (!Interaction.SceneDataCheck.Require(this, _collider, "Collider2D"))
        {
            Enabled = false;
            return;
        }
        _collider!.Enabled = false;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM).Subscribe(e =>
        {
            if (_collider) _collider.Enabled = e.data is MasterRoomType r && r == roomType;
        }).AddTo(this);
    }
}
