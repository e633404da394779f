namespace Orravine.Engine.Platform;

/// <summary>Where the game reports play events (level progress, level events, completions).</summary>
public interface IAnalytics
{
    void Track(string eventName, IReadOnlyDictionary<string, object?>? data);
}
