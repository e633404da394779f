using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>A wall candle whose flame bends (animator trigger "Wind") <see cref="delayTime"/> after each gust reaches the balcony.</summary>
public sealed class BalconyCandleFlame : SceneObjectBase
{
    /// <summary>Seconds between the gust and this flame bending; scene data.</summary>
    public float delayTime;

    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        if (animator == null || LvMgr is not { } lv) return;
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BALCONY_TRIGGER_WIND)
            .Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(Math.Max(0, delayTime)))
                .Subscribe(_ => { if (animator) animator.SetTrigger("Wind"); }).AddTo(this))
            .AddTo(this);
    }
}
