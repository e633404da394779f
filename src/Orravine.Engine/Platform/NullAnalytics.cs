namespace Orravine.Engine.Platform;

/// <summary>The analytics sink of this build: accepts every event and sends nothing anywhere.</summary>
public sealed class NullAnalytics : IAnalytics
{
    public void Track(string eventName, IReadOnlyDictionary<string, object?>? data) { }
}
