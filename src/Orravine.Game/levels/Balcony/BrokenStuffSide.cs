using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>A half of the broken heap: hidden from the start, there once the rescue movie has ended.</summary>
public sealed class BrokenStuffSide : SceneObjectBase
{
    public override void Initialize()
    {
        var go = GameObject;
        go.SetActive(false);
        // Owned by the level manager, since this object is inactive while it waits.
        if (LvMgr is { } lv) lv.MovieCompletedObservable.Take(1).Subscribe(_ => { if (go) go.SetActive(true); }).AddTo(lv);
    }
}
