namespace Orravine.Engine.Animation;

/// <summary>
/// One layer of a controller: its states, default state, any-state transitions and the behaviours that hear the
/// reports of every state of the layer.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> _byName;

    internal AnimatorLayer(string name, int index, AnimatorState[] states, AnimatorState defaultState, AnimatorTransition[] anyStateTransitions, Type[] behaviourTypes)
    {
        Name = name;
        Index = index;
        StateArray = states;
        DefaultState = defaultState;
        AnyStateTransitionArray = anyStateTransitions;
        BehaviourTypes = behaviourTypes;
        _byName = states.ToDictionary(s => s.Name);
    }

    public string Name { get; }

    public int Index { get; }

    public IReadOnlyList<AnimatorState> States => StateArray;

    public AnimatorState DefaultState { get; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateTransitionArray;

    public IReadOnlyList<Type> BehaviourTypes { get; }

    internal AnimatorState[] StateArray { get; }

    internal AnimatorTransition[] AnyStateTransitionArray { get; }

    public AnimatorState? FindState(string name) => _byName.TryGetValue(name, out var s) ? s : null;
}
