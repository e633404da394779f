namespace Orravine.Game.Characters;

/// <summary>
/// What the boy's walk planner decided: the state that starts the walk (null when the order is refused, unchanged on
/// a re-plan), the distance added at each extra-offset frame, the whole walk cycles still to play and the walk frame
/// at which the stop begins (−1 for a step).
/// </summary>
public readonly record struct BoyWalkPlan(string? StartState, float ExtraOffset, int WalkLoopCount, int WalkToIdleFrame)
{
    public bool IsRefused => StartState == null;
}
