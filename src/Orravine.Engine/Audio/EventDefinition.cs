namespace Orravine.Engine.Audio;

/// <summary>
/// One event of a bank as loaded: the recipe the mixer renders, its bus and its parameters. Snapshots are events
/// too: they render nothing and scale the volume of buses by how far their parameter is turned up.
/// </summary>
public sealed class EventDefinition
{
    public required string Path { get; init; }
    public required string BankName { get; init; }
    public string Bus { get; init; } = "bus:/SFX";
    public bool Loop { get; init; }
    public float Volume { get; init; } = 1f;
    public EnvelopeDefinition Envelope { get; init; } = EnvelopeDefinition.Default;
    public LayerDefinition[] Layers { get; init; } = [];
    public ParameterDefinition[] Parameters { get; init; } = [];
    public SpatialDefinition? Spatial { get; init; }
    public float FadeOutMs { get; init; } = 300f;

    /// <summary>Length in milliseconds: the loop's period, or a one-shot's whole envelope.</summary>
    public int LengthMs { get; init; }

    /// <summary>For snapshots: each bus path with its volume at full strength; null for ordinary events.</summary>
    public (string Bus, float Volume)[]? SnapshotBuses { get; init; }

    public bool IsSnapshot => SnapshotBuses != null;

    /// <summary>True for the stand-in blip played for a path its bank does not have.</summary>
    public bool IsDefaultBlip { get; init; }

    public int IndexOfParameter(string name)
    {
        for (var i = 0; i < Parameters.Length; i++)
            if (Parameters[i].Name == name) return i;
        return -1;
    }

    /// <summary>The short blip played for an event path missing from its loaded bank.</summary>
    public static EventDefinition DefaultBlip(string path, string bankName) => new()
    {
        Path = path,
        BankName = bankName,
        Volume = 0.3f,
        Envelope = new EnvelopeDefinition(2, 40, 0f, 0, 30, false),
        Layers = [new LayerDefinition(Waveform.Sine, 1320f, 1f, null, 0, 0, null)],
        LengthMs = 72,
        IsDefaultBlip = true,
    };
}
