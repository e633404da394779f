/*
 * Holds one update's trace, filled in at construction, and answers level queries by scanning the
 * bus list for an exact, case-sensitive path.
 */
namespace Orravine.Engine.Audio;

/// <summary>What the trace saw in one update: its entries, the active instances and every bus's level.</summary>
public sealed class AudioTraceFrame
{
    public required long Index { get; init; }
    public required IReadOnlyList<AudioTraceEntry> Entries { get; init; }
    public required IReadOnlyList<(int Id, string Path, PlaybackState State, IReadOnlyList<(string Name, float Value)> Parameters)> Instances { get; init; }
    public required IReadOnlyList<(string Path, float Volume, float EffectiveGain, float Peak)> Buses { get; init; }

    public float BusVolume(string path)
    {
        foreach (var b in Buses)
            if (b.Path == path) return b.Volume;
        // NaN marks a path absent from this frame, where 0 would read as a muted bus; test with
        // float.IsNaN, since NaN == NaN is false.
        return float.NaN;
    }

    public float BusPeak(string path)
    {
        foreach (var b in Buses)
            if (b.Path == path) return b.Peak;
        return float.NaN;
    }
}
