/*
 * Holds a controller parameter's name, type, position and defaults, all fixed at construction,
 * which only engine code can do. The three defaults are stored whatever the type, so a reader has
 * to consult Type to choose between them.
 */
namespace Orravine.Engine.Animation;

/// <summary>A parameter declared by a controller, with the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    public int Index { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }
}
