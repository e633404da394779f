/*
 * Holds one parsed test as fixed values and evaluates nothing itself; Threshold stays a float even
 * for int parameters, and the loader passes 0 for triggers and bools.
 */
namespace Orravine.Engine.Animation;

/// <summary>One test of a transition against a parameter.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    public float Threshold { get; }
}
