using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>The ghost flying up into the lamp, shown when the lamp is lit.</summary>
public class OutsideGhostFlyAnim : SceneObjectBase
{
    public override void Initialize()
    {
        var go = GameObject;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP).Take(1)
            .Subscribe(_ => { if (go) go.SetActive(true); }).AddTo(this);
        go.SetActive(false);
    }
}
