using Orravine.Engine.Animation;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// A state behaviour that turns an animator state's reports into streams: entering the state, each completed pass
/// (when the normalised time reaches 1, 2, 3 … since the entry) and leaving it. Components subscribe to the
/// behaviour found on their animator.
/// </summary>
public sealed class StateMachineObservalbes : StateMachineBehaviour
{
    private readonly Subject<AnimatorStateInfo> onStateEnterSubject = new();
    private readonly Subject<AnimatorStateInfo> onStateUpdateSubject = new();
    private readonly Subject<AnimatorStateInfo> onStateExitSubject = new();
    private float _targetNormalizedTime = 1f;

    public Observable<AnimatorStateInfo> OnStateEnterObservable => onStateEnterSubject;

    /// <summary>Once per completed pass of the state, not every frame; the count starts again at each entry.</summary>
    public Observable<AnimatorStateInfo> OnStateUpdateObservable => onStateUpdateSubject;

    public Observable<AnimatorStateInfo> OnStateExitObservable => onStateExitSubject;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        onStateEnterSubject.OnNext(stateInfo);
        _targetNormalizedTime = 1f;
    }

    // The animator reports every whole number the normalised time reaches, in time order with the clip events, so a
    // long frame passing two of them still gives two reports.
    public override void OnStateLoop(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.NormalizedTime < _targetNormalizedTime) return;
        onStateUpdateSubject.OnNext(stateInfo);
        _targetNormalizedTime += 1f;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => onStateExitSubject.OnNext(stateInfo);
}
