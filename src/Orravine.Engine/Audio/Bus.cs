namespace Orravine.Engine.Audio;

/// <summary>Handle to a bus of the mix, found by path ("bus:/", "bus:/Music", "bus:/SFX", or one a bank names).</summary>
public readonly struct Bus
{
    private readonly AudioSystem? _system;

    internal Bus(AudioSystem system, string path)
    {
        _system = system;
        Path = path;
    }

    public string? Path { get; }

    public bool IsValid => Node != null;

    private BusNode? Node => Path == null ? null : _system?.BusNode(Path);

    /// <summary>The bus's own volume (1 is unity); 0 for an invalid bus.</summary>
    public float Volume => Node?.Volume ?? 0f;

    public AudioResult SetVolume(float volume)
    {
        if (Node is not { } n) return AudioResult.InvalidHandle;
        _system!.SetBusVolume(n, volume);
        return AudioResult.Ok;
    }

    public AudioResult GetVolume(out float volume)
    {
        volume = Volume;
        return IsValid ? AudioResult.Ok : AudioResult.InvalidHandle;
    }

    /// <summary>True while the bus's events are held (neither sounding nor advancing).</summary>
    public bool Paused => Node?.Paused ?? false;

    public AudioResult SetPaused(bool paused)
    {
        if (Node is not { } n) return AudioResult.InvalidHandle;
        _system!.SetBusPaused(n, paused);
        return AudioResult.Ok;
    }

    /// <summary>Stops every event routed to this bus or a bus below it.</summary>
    public AudioResult StopAllEvents(StopMode mode)
    {
        if (Node is not { } n) return AudioResult.InvalidHandle;
        _system!.StopAllEvents(n, mode);
        return AudioResult.Ok;
    }

    /// <summary>Highest absolute sample the bus sent on during the last update.</summary>
    public float Peak => Node?.Peak ?? 0f;
}
