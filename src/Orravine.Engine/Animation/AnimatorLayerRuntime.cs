namespace Orravine.Engine.Animation;

/// <summary>One animator's place in one controller layer: current state, its unwrapped time, its behaviour instances.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorLayer layer, StateMachineBehaviour[] layerBehaviours, StateMachineBehaviour[][] stateBehaviours)
    {
        Layer = layer;
        State = layer.DefaultState;
        LayerBehaviours = layerBehaviours;
        StateBehaviours = stateBehaviours;
    }

    public AnimatorLayer Layer { get; }

    /// <summary>The current state; the default state until the first update enters it.</summary>
    public AnimatorState State { get; set; }

    /// <summary>Unwrapped normalised time of <see cref="State"/>.</summary>
    public double Time { get; set; }

    /// <summary>The enter of <see cref="State"/> has been reported.</summary>
    public bool Entered { get; set; }

    /// <summary>Counts state changes, so a step notices a change made from inside a report.</summary>
    public int Generation { get; set; }

    public StateMachineBehaviour[] LayerBehaviours { get; }

    /// <summary>Per state index, that state's own behaviours.</summary>
    public StateMachineBehaviour[][] StateBehaviours { get; }
}
