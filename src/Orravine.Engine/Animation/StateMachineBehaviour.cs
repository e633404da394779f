namespace Orravine.Engine.Animation;

/// <summary>
/// Code attached to controller states (or to a whole layer) by class name. Each animator makes its own instance per
/// state (per layer for layer behaviours) when it loads its controller. Reports come from the animator step, in this
/// order within a frame: exit of the old state strictly before enter of the new one; loop reports and clip events in
/// time order; update once per step for the state current at its end.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>When a state is entered: the default state on the animator's first update, then by transitions and Play.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Once per animator step while the state is current (also in the step that entered it).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>When the state is left, before the next state's enter.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>
    /// Each time the state's normalised time reaches a whole number (1, 2, 3 …), also while a clip that does not loop
    /// holds its last frame. <paramref name="stateInfo"/> carries that whole number as its time.
    /// </summary>
    public virtual void OnStateLoop(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
