/*
 * Runs its own gust clock instead of listening for wind events: a per-frame watch compares the
 * engine time with the next due time, and each gust sets the one after it.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>A gust over the dock every 6 s (animator trigger "Trigger"), the first 6 s after the scene starts.</summary>
public sealed class DockWind : SceneObjectBase
{
    public const float MIN_INTERVAL = 6f;
    public const float MAX_INTERVAL = 6f;

    private Animator? _animator;
    /// <summary>
    /// No gust can be due until Schedule has run.
    /// </summary>
    private double _nextGustAt = double.MaxValue;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        if (!SceneDataCheck.Require(this, _animator, "Animator (an animator on the same object)"))
        {
            Enabled = false;
            return;
        }
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (EngineTime.Time >= _nextGustAt) TriggerWind();
        }).AddTo(this);
        Schedule();
    }

    /// <summary>One gust, and the next one scheduled.</summary>
    public void TriggerWind()
    {
        if (_animator != null && _animator) _animator.SetTrigger("Trigger");
        Schedule();
    }

    private void Schedule()
    {
        var seconds = RandomSource.Range(MIN_INTERVAL, MAX_INTERVAL);
        // Counted from the current frame, not the previous due time, so a late frame shifts later
        // gusts. The small margin absorbs rounding: scheduled at 12, the gust is due at 17.999999.
        _nextGustAt = EngineTime.Time + seconds - 1e-6;
    }
}
