using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>The music-room objects' ways of hearing the scene's events and of waiting.</summary>
public static class MusicEvents
{
    /// <summary>A one-shot timer of <paramref name="seconds"/> of game time.</summary>
    public static Observable<Unit> Delay(float seconds) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds)), EngineTime.Scaled);

    /// <summary>The state-loop stream of the animator's behaviour; empty without one.</summary>
    public static Observable<AnimatorStateInfo> Loops(Animator? animator) =>
        animator?.GetBehaviour<StateMachineObservalbes>() is { } smo ? smo.OnStateUpdateObservable : Observable.Empty<AnimatorStateInfo>();

    /// <summary>Runs <paramref name="action"/> at the <paramref name="n"/>-th completed loop (1 = the first); at once without an animator behaviour.</summary>
    public static IDisposable AtLoop(this SceneObjectBase o, Animator? animator, int n, Action action)
    {
        if (animator?.GetBehaviour<StateMachineObservalbes>() is not { } smo)
            return o.NextFrame(action);
        return smo.OnStateUpdateObservable.Skip(n - 1).Take(1).Subscribe(_ => action()).AddTo(o);
    }
}
