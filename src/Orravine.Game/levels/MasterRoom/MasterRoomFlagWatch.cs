using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The rule the objects at the flag share: off at first; once a focused room and a time have both been seen, on
/// exactly while the small room is shown in the present; the flag's drop removes them.
/// </summary>
public static class MasterRoomFlagWatch
{
    public static void Attach(SceneObjectBase owner, Action disable, Action enable)
    {
        disable();
        if (MasterRoomFade.Manager(owner) is not { } m) return;
        MasterRoomType? room = null;
        bool? isPast = null;
        void Apply()
        {
            if (room == null || isPast == null) return;
            if (room == MasterRoomType.SMALL_ROOM && isPast == false) enable();
            else disable();
        }
        m.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM).Subscribe(e =>
        {
            room = e.data is MasterRoomType r ? r : MasterRoomType.NONE;
            Apply();
        }).AddTo(owner);
        m.IsPastRP.Subscribe(p =>
        {
            isPast = p;
            Apply();
        }).AddTo(owner);
        m.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_FLAG_DROP).Take(1)
            .Subscribe(_ => GameObject.Destroy(owner.GameObject)).AddTo(owner);
    }
}
