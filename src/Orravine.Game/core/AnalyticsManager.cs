namespace Orravine.Game.Core;

/// <summary>
/// Where level managers and the game manager report play events. This build sends them nowhere: every operation
/// returns without effect.
/// </summary>
public static class AnalyticsManager
{
    public static void TrackLevelProgressEvent(string lvName, string progress, IReadOnlyDictionary<string, object?> data)
    {
    }

    public static void TrackLevelEvent(string lvName, string evtName, IReadOnlyDictionary<string, object?> data)
    {
    }

    public static void TrackLevelCompleteEvent(string lvName, int lvIdx, IReadOnlyDictionary<string, object?> data)
    {
    }
}
