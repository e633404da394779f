namespace Orravine.Engine.Animation;

/// <summary>A controller or clip file that cannot be used; the message names the file and the item at fault.</summary>
public sealed class AnimatorLoadException : Exception
{
    public AnimatorLoadException(string file, string item, string problem)
        : base($"{file}: {item}: {problem}")
    {
        File = file;
        Item = item;
    }

    public string File { get; }

    /// <summary>The item at fault, e.g. "layer 'Base' state 'BoyWalk'".</summary>
    public string Item { get; }
}
