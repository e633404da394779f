namespace Orravine.Engine.Animation;

/// <summary>A state of a controller layer: a clip played at a speed, the behaviours that hear its reports, its transitions.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, int index, AnimationClip? clip, float speed, Type[] behaviourTypes)
    {
        Name = name;
        Index = index;
        Clip = clip;
        Speed = speed;
        BehaviourTypes = behaviourTypes;
    }

    public string Name { get; }

    /// <summary>Position in its layer.</summary>
    public int Index { get; }

    /// <summary>The clip; null for an empty state, which lasts one second per loop and shows no sprite.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public IReadOnlyList<Type> BehaviourTypes { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    internal AnimatorTransition[] TransitionList { get; set; } = Array.Empty<AnimatorTransition>();

    /// <summary>Seconds of one loop at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool Loop => Clip?.Loop ?? false;

    public override string ToString() => Name;
}
