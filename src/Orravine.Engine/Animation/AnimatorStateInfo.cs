namespace Orravine.Engine.Animation;

/// <summary>A snapshot of one layer's current state, handed to state behaviours and returned by the animator.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, int layer, double normalizedTime)
    {
        State = state;
        LayerIndex = layer;
        NormalizedTime = (float)normalizedTime;
    }

    /// <summary>The state; null when the layer has none (no controller).</summary>
    public AnimatorState? State { get; }

    public int LayerIndex { get; }

    /// <summary>The state's name, or "".</summary>
    public string Name => State?.Name ?? "";

    /// <summary>Loops played so far plus the part of the current one: 2.25 is a quarter into the third pass. Not wrapped.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one loop at speed 1.</summary>
    public float Length => State?.Length ?? 0f;

    public float Speed => State?.Speed ?? 0f;

    public bool Loop => State?.Loop ?? false;

    /// <summary>The clip's name, or "" for an empty state.</summary>
    public string ClipName => State?.Clip?.Name ?? "";

    public bool IsName(string name) => State != null && State.Name == name;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
