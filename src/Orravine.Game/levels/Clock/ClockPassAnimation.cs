using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Clock;

/// <summary>Holds the gems' blink animation: hidden at the start, shown 1 s after the lock opens.</summary>
public sealed class ClockPassAnimation : SceneObjectBase
{
    public const float SHOW_DELAY = 1f;

    public override void Initialize()
    {
        var go = GameObject;
        go.SetActive(false);
        if (LvMgr is not LevelManagerClock lv) return;
        lv.IsOpenRP.Where(open => open).Take(1)
            .Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(SHOW_DELAY)).Subscribe(_ => { if (!go.IsDestroyed) go.SetActive(true); }).AddTo(this))
            .AddTo(this);
    }
}
