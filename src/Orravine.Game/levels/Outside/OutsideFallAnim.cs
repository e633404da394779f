using Orravine.Engine.Diagnostics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// A figure falling into the scene at the start: two straight legs down, then "Land"; when the landing is over it
/// says so ("OUTSIDE_FALL_ANIMATION_COMPLETED") and goes. Entering "StandUp" plays the get-up sound.
/// </summary>
public class OutsideFallAnim : SceneObjectBase
{
    public const string STAND_UP_STATE = "StandUp";

    public float yPart1;
    public float yPart2;
    public float timePart1;
    public float timePart2;

    private Animator? _animator;

    public override void Initialize()
    {
        _animator = GameObject.GetComponent<Animator>();
        var lv = LvMgr;
        if (lv == null) return;
        // The fall is made now, behind the load, and only started by the event.
        var fall = MakeFall();
        lv.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.OUTSIDE_PLAY_FALL_ANIMATION).Take(1).Subscribe(_ => fall.Play()).AddTo(this);
        var states = _animator?.GetBehaviour<StateMachineObservalbes>();
        if (states == null)
        {
            Log.Error($"{SceneName()}: '{GameObject.Name}': the fall has no animator with state reports; it ends when it lands.");
            return;
        }
        states.OnStateEnterObservable.Where(i => i.Name == STAND_UP_STATE)
            .Subscribe(_ => (lv as LevelManagerOutside)?.audioEventManager?.PlaySfxCharacterGetUp()).AddTo(this);
        states.OnStateExitObservable.Take(1)
            .Subscribe(_ => states.OnStateUpdateObservable.Take(1).Subscribe(_ => Finish()).AddTo(this)).AddTo(this);
    }

    private Sequence MakeFall()
    {
        var t = Transform;
        var seq = Tweens.Sequence();
        seq.Append(t.DOMoveY(yPart1, timePart1).SetEase(Ease.Linear));
        seq.Append(t.DOMoveY(yPart2, timePart2).SetEase(Ease.Linear));
        seq.AppendCallback(() =>
        {
            if (_animator != null && _animator) _animator.SetTrigger("Land");
            else Finish();
        });
        seq.SetLink(this);
        seq.Pause();
        return seq;
    }

    private bool _isFinished;

    private void Finish()
    {
        if (_isFinished) return;
        _isFinished = true;
        Broadcast(SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED);
        GameObject.Destroy(GameObject);
    }

    private string SceneName() => LvMgr?.SceneName ?? "the scene";
}
