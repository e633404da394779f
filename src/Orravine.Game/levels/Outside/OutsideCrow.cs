using Orravine.Engine.Diagnostics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// The crow on the thorn bush: it blinks every 3 to 6 s, barks when the ghost comes near, and flies off for good when
/// the boy shakes the thorn plant; then the plants shrink.
/// </summary>
public class OutsideCrow : SceneObjectBase
{
    public const string BARK_STATE = "CrowBark";
    public const string FLY_OFF_STATE = "CrowFlyOff";
    public const float MIN_BLINK_INTERVAL = 3f;
    public const float MAX_BLINK_INTERVAL = 6f;

    private Animator? _animator;
    private bool _hasFliedOff;

    public bool HasFliedOff => _hasFliedOff;

    public override void Initialize()
    {
        _animator = GameObject.GetComponent<Animator>();
        var lv = LvMgr;
        var states = _animator?.GetBehaviour<StateMachineObservalbes>();
        if (lv == null || _animator == null || states == null)
        {
            Log.Error($"{lv?.SceneName}: '{GameObject.Name}': the crow needs an animator with state reports; it is switched off.");
            Enabled = false;
            return;
        }
        var audio = (lv as LevelManagerOutside)?.audioEventManager;
        var events = lv.ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_CROW_BARK).Subscribe(_ =>
        {
            if (!_hasFliedOff) _animator.SetTrigger("Bark");
        }).AddTo(this);
        states.OnStateEnterObservable.Where(i => i.Name == BARK_STATE).Subscribe(_ =>
        {
            audio?.PlaySfxCrow();
            Broadcast(SceneObjectEventType.OUTSIDE_CROW_BARK_STARTED);
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_SPIKE_SHAKE_COMPLETED).Take(1).Subscribe(_ =>
        {
            _hasFliedOff = true;
            _animator.SetTrigger("FlyOff");
        }).AddTo(this);
        states.OnStateEnterObservable.Where(i => i.Name == FLY_OFF_STATE).Take(1).Subscribe(_ => audio?.PlaySfxCrowFlyaway()).AddTo(this);
        states.OnStateUpdateObservable.Where(i => i.Name == FLY_OFF_STATE).Take(1).Subscribe(_ =>
        {
            Broadcast(SceneObjectEventType.OUTSIDE_SPIKE_SHRINK);
            GameObject.Destroy(GameObject);
        }).AddTo(this);
        // One countdown for all the blinks, so a crow at rest makes no garbage.
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (_hasFliedOff || EngineTime.Time < _nextBlink) return;
            Blink();
        }).AddTo(this);
        Blink();
    }

    private double _nextBlink;

    /// <summary>A blink, and the next one due after a random 3 to 6 s while the crow is still there.</summary>
    public void Blink()
    {
        _animator?.SetTrigger("Blink");
        var wait = RandomSource.Range(MIN_BLINK_INTERVAL, MAX_BLINK_INTERVAL);
        _nextBlink = EngineTime.Time + wait;
    }
}
