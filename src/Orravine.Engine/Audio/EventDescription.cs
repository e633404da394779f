namespace Orravine.Engine.Audio;

/// <summary>Handle to an event of a loaded bank; invalid once the bank is unloaded.</summary>
public readonly struct EventDescription
{
    private readonly AudioSystem? _system;
    private readonly EventDefinition? _definition;

    internal EventDescription(AudioSystem system, EventDefinition definition)
    {
        _system = system;
        _definition = definition;
    }

    public bool IsValid => _system != null && _definition != null && _system.IsBankLoaded(_definition.BankName);

    public string? Path => _definition?.Path;

    /// <summary>True for events that end by themselves (not loops, not sustaining, not snapshots).</summary>
    public bool IsOneShot => _definition is { Loop: false, IsSnapshot: false, Envelope.Sustain: false };

    public bool IsSnapshot => _definition?.IsSnapshot ?? false;

    /// <summary>Length in milliseconds: a loop's period or a one-shot's whole sound.</summary>
    public AudioResult GetLength(out int ms)
    {
        ms = IsValid ? _definition!.LengthMs : 0;
        return IsValid ? AudioResult.Ok : AudioResult.InvalidHandle;
    }

    public EventInstance CreateInstance() => IsValid ? _system!.CreateInstance(_definition!) : default;
}
