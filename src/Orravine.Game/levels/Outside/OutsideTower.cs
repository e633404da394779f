using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>The tower itself, looming over the path once the tower movie has shown it.</summary>
public class OutsideTower : SceneObjectBase
{
    public override void Initialize()
    {
        var go = GameObject;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.OUTSIDE_TOWER_APPEARED).Take(1)
            .Subscribe(_ => { if (go) go.SetActive(true); }).AddTo(this);
        go.SetActive(false);
    }
}
