namespace Orravine.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when every condition holds and, with
/// <see cref="HasExitTime"/>, the source state's normalised time has reached <see cref="ExitTime"/>: for an exit time
/// below 1 on a looping clip, at the moment each loop passes it; otherwise at any moment from then on. Transitions
/// are instant (sprites do not blend); the destination starts at <see cref="Offset"/>.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, AnimatorCondition[] conditions, bool hasExitTime,
        float exitTime, float offset, bool canTransitionToSelf)
    {
        Source = source;
        Destination = destination;
        Conditions = conditions;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        Offset = offset;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state it leaves; null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    public bool HasExitTime { get; }

    public float ExitTime { get; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; }

    /// <summary>Any-state transitions only: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }

    internal AnimatorCondition[] ConditionArray => (AnimatorCondition[])Conditions;
}
