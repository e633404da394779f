namespace Orravine.Game.Core;

/// <summary>A change of a named progress value, published by a level manager.</summary>
public sealed class ProgressEvent
{
    public ProgressEvent(string type, object? previousValue, object? newValue)
    {
        Type = type;
        PreviousValue = previousValue;
        NewValue = newValue;
    }

    /// <summary>The name of the progress value, e.g. "level_garden_season".</summary>
    public string Type { get; }

    public object? PreviousValue { get; }

    public object? NewValue { get; }
}
