using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>Waits on the room's animated pieces: the n-th completed loop of an animator's current state.</summary>
public static class AnimatorLoops
{
    /// <summary>
    /// Fires once, in the first frame in which the animator's state on layer 0 has played <paramref name="loops"/>
    /// whole loops (normalised time ≥ loops, so a long frame cannot skip it); a missing animator fires at once.
    /// </summary>
    public static Observable<Unit> Loop(Animator? animator, int loops = 1)
    {
        if (animator == null) return Observable.Return(Unit.Default);
        return Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => !animator || (animator.Enabled && animator.GameObject.ActiveInHierarchy && animator.GetNormalizedTime(0) >= loops))
            .Take(1);
    }

    /// <summary>The frame of the current loop: floor(fraction of the normalised time × total frames).</summary>
    public static int CurrentFrame(Animator? animator, int totalFrame)
    {
        if (animator == null || !animator) return 0;
        var t = animator.GetNormalizedTime(0);
        return (int)MathF.Floor((t - MathF.Floor(t)) * totalFrame);
    }
}
