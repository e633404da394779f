namespace Orravine.Engine.Audio;

/// <summary>A bus of the mix: a stereo buffer its events and child buses add into, with a volume and a pause flag.</summary>
internal sealed class BusNode
{
    public BusNode(string path, BusNode? parent)
    {
        Path = path;
        Parent = parent;
        Depth = parent == null ? 0 : parent.Depth + 1;
    }

    public string Path { get; }
    public BusNode? Parent { get; }
    public int Depth { get; }
    public float Volume { get; set; } = 1f;
    public bool Paused { get; set; }

    /// <summary>Product of the playing snapshots' scales for this bus, recomputed every block.</summary>
    public float SnapshotScale { get; set; } = 1f;

    /// <summary>The gain applied at the end of the last block, so the next block ramps from it.</summary>
    public float AppliedGain { get; set; } = 1f;

    /// <summary>Highest absolute sample this bus sent on during the current frame.</summary>
    public float Peak { get; set; }

    public float[] Buffer { get; } = new float[AudioMixer.BLOCK_FRAMES * AudioSystem.Channels];

    public float EffectiveGain => Volume * SnapshotScale;

    public bool IsPausedInChain()
    {
        for (var b = this; b != null; b = b.Parent)
            if (b.Paused) return true;
        return false;
    }

    public bool IsUnder(BusNode ancestor)
    {
        for (var b = this; b != null; b = b.Parent)
            if (b == ancestor) return true;
        return false;
    }
}
