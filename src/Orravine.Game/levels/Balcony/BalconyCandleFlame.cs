using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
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
        if (!SceneDataCheck.Require(this, animator, "Animator (an animator on the same object)"))
        {
            Enabled = false;
            return;
        }
        if (LvMgr is not { } lv) return;
        // A gust comes every 6 s, well after the flame has bent to the last one; nothing is allocated per gust.
        var bendAt = double.MaxValue;
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BALCONY_TRIGGER_WIND)
            .Subscribe(_ => bendAt = EngineTime.Time + Math.Max(0, delayTime) - 1e-6).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (EngineTime.Time < bendAt) return;
            bendAt = double.MaxValue;
            if (animator) animator!.SetTrigger("Wind");
        }).AddTo(this);
    }
}
