using Orravine.Engine.Diagnostics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// A thorn plant by the path. All of them kick when the clickable one is shaken and shrink away when the crow has
/// flown; the clickable one is locked until the ghost has hidden, holds the boy while it works, plays the sounds,
/// and at the end of its shrink sends the ghost on to the door.
/// </summary>
public class OutsideSpike : InteractiveObjectBoy
{
    public const string KICK_STATE = "SpikeKick";
    public const string SHRINK_STATE = "SpikeShrink";

    public bool isClickable;

    private int _disableIdxForGhost = -1;
    private Animator? _animator;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GameObject.GetComponent<Animator>();
        var states = _animator?.GetBehaviour<StateMachineObservalbes>();
        var lv = LvMgr;
        if (lv == null) return;
        if (_animator == null || states == null)
        {
            Log.Error($"{lv.SceneName}: '{GameObject.Name}': the thorn plant needs an animator with state reports; it is switched off.");
            if (isClickable) DisableCollider(ReserveDisableIndex());
            return;
        }
        var audio = (lv as LevelManagerOutside)?.audioEventManager;
        var events = lv.ObjectEventObservable;
        // The others are scenery the boy cannot use; they only kick and shrink with the clickable one.
        if (!isClickable) DisableCollider(ReserveDisableIndex());
        if (isClickable)
        {
            _disableIdxForGhost = ReserveDisableIndex();
            DisableCollider(_disableIdxForGhost);
            events.Where(e => e.name == SceneObjectEventType.OUTSIDE_GHOST_HIDE_COMPLETED).Take(1)
                .Subscribe(_ => EnableCollider(_disableIdxForGhost)).AddTo(this);
            states.OnStateExitObservable.Where(i => i.Name == KICK_STATE).Take(1)
                .Subscribe(_ => Broadcast(SceneObjectEventType.OUTSIDE_SPIKE_SHAKE_COMPLETED)).AddTo(this);
        }
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_SPIKE_SHAKE).Take(1).Subscribe(_ =>
        {
            _animator.SetTrigger("Kick");
            if (!isClickable) return;
            if (GmIns?.Boy is { IsDestroyed: false } boy) boy.IsDisabled = true;
            audio?.PlaySfxPlantKick();
        }).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_SPIKE_SHRINK).Take(1).Subscribe(_ =>
        {
            _animator.SetTrigger("Shrink");
            if (isClickable) audio?.PlaySfxPlantDie();
        }).AddTo(this);
        states.OnStateUpdateObservable.Where(i => i.Name == SHRINK_STATE).Take(1).Subscribe(_ =>
        {
            if (isClickable)
            {
                if (GmIns?.Boy is { IsDestroyed: false } boy) boy.IsDisabled = false;
                Broadcast(SceneObjectEventType.OUTSIDE_GHOST_MOVE, this, 3);
            }
            GameObject.Destroy(GameObject);
        }).AddTo(this);
    }
}
