namespace Orravine.Engine.Animation;

/// <summary>
/// A call made when a clip reaches the start of <see cref="Frame"/>: the method <see cref="FunctionName"/> runs on every
/// component of the animator's object that has one, with <see cref="Argument"/> (a string, int or float) when the
/// method takes one.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(int frame, string functionName, object? argument)
    {
        Frame = frame;
        FunctionName = functionName;
        Argument = argument;
    }

    public int Frame { get; }

    public string FunctionName { get; }

    public object? Argument { get; }
}
