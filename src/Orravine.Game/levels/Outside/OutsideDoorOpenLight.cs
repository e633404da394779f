using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>The light pouring out of the open tower door, shown when the door opens after the tower appeared.</summary>
public class OutsideDoorOpenLight : SceneObjectBase
{
    public override void Initialize()
    {
        var go = GameObject;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.OUTSIDE_SHOW_DOOR_OPEN_LIGHT).Take(1)
            .Subscribe(_ => { if (go) go.SetActive(true); }).AddTo(this);
        go.SetActive(false);
    }
}
