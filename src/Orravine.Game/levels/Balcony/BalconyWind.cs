/*
 * Turns each wind event the level manager broadcasts into one gust animation; the rhythm and the
 * pausing are decided there, so this object keeps no timer.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>A gust drawn across the balcony: its animator's "Trigger" at every "BALCONY_TRIGGER_WIND".</summary>
public sealed class BalconyWind : SceneObjectBase
{
    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        if (!SceneDataCheck.Require(this, animator, "Animator (an animator on the same object)"))
        {
            Enabled = false;
            return;
        }
        if (LvMgr is not { } lv) return;
        // No Take(1) here, unlike the plank's listener: the trigger has to be set again at each
        // gust.
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BALCONY_TRIGGER_WIND)
            .Subscribe(_ => animator!.SetTrigger("Trigger")).AddTo(this);
    }
}
