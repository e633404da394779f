using System.Numerics;

namespace Orravine.Engine.Audio;

/// <summary>
/// Handle to one event instance: the instance's slot and generation in its <see cref="AudioSystem"/>. Copying the
/// handle does not copy the instance. <c>default</c> is the null handle; a handle turns invalid when its instance is
/// destroyed (released and stopped, or its bank unloaded). Every call on an invalid handle does nothing and returns
/// <see cref="AudioResult.InvalidHandle"/> (or the stopped/empty answer).
/// </summary>
public readonly struct EventInstance : IEquatable<EventInstance>
{
    private readonly AudioSystem? _system;
    private readonly int _index;
    private readonly int _generation;

    internal EventInstance(AudioSystem system, int index, int generation)
    {
        _system = system;
        _index = index;
        _generation = generation;
    }

    public static EventInstance Null => default;

    /// <summary>True while the instance exists.</summary>
    public bool IsValid => Slot != null;

    /// <summary>The instance's number in the trace, 0 for an invalid handle.</summary>
    public int Id => Slot?.Id ?? 0;

    /// <summary>The instance's event path, or null for an invalid handle.</summary>
    public string? Path => Slot?.Definition.Path;

    /// <summary>The playback state; <see cref="PlaybackState.Stopped"/> for an invalid handle.</summary>
    public PlaybackState State => Slot?.State ?? PlaybackState.Stopped;

    private InstanceSlot? Slot => _system?.Slot(_index, _generation);

    /// <summary>Starts (or restarts from its timeline position) the instance; it is <see cref="PlaybackState.Starting"/> at once.</summary>
    public AudioResult Start()
    {
        if (Slot is not { } s) return AudioResult.InvalidHandle;
        _system!.Start(s);
        return AudioResult.Ok;
    }

    /// <summary>Stops with the event's fade-out (or envelope release), or at once.</summary>
    public AudioResult Stop(StopMode mode)
    {
        if (Slot is not { } s) return AudioResult.InvalidHandle;
        _system!.Stop(s, mode);
        return AudioResult.Ok;
    }

    /// <summary>Marks the instance to be destroyed once it is stopped; it plays on until then.</summary>
    public AudioResult Release()
    {
        if (Slot is not { } s) return AudioResult.InvalidHandle;
        _system!.Release(s);
        return AudioResult.Ok;
    }

    public AudioResult GetPlaybackState(out PlaybackState state)
    {
        state = State;
        return IsValid ? AudioResult.Ok : AudioResult.InvalidHandle;
    }

    /// <summary>Sets a named parameter, in any state; a name the event does not declare is refused (and logged once).</summary>
    public AudioResult SetParameter(string name, float value) =>
        Slot is { } s ? _system!.SetParameter(s, name, value) : AudioResult.InvalidHandle;

    public AudioResult GetParameter(string name, out float value)
    {
        value = 0f;
        if (Slot is not { } s) return AudioResult.InvalidHandle;
        var i = s.Definition.IndexOfParameter(name);
        if (i < 0) return AudioResult.ParameterNotFound;
        value = s.Parameters[i];
        return AudioResult.Ok;
    }

    /// <summary>Places the instance in the world (no velocity, default orientation).</summary>
    public AudioResult Set3DAttributes(Vector3 position)
    {
        if (Slot is not { } s) return AudioResult.InvalidHandle;
        s.Position = position;
        return AudioResult.Ok;
    }

    public AudioResult Get3DAttributes(out Vector3 position)
    {
        position = Slot?.Position ?? Vector3.Zero;
        return IsValid ? AudioResult.Ok : AudioResult.InvalidHandle;
    }

    /// <summary>Moves the timeline to <paramref name="ms"/> milliseconds (before a start, the start begins there).</summary>
    public AudioResult SetTimelinePosition(int ms) => Slot is { } s ? _system!.SetTimeline(s, ms) : AudioResult.InvalidHandle;

    public AudioResult GetTimelinePosition(out int ms)
    {
        ms = 0;
        if (Slot is not { } s) return AudioResult.InvalidHandle;
        ms = _system!.TimelineOf(s);
        return AudioResult.Ok;
    }

    public AudioResult GetDescription(out EventDescription description)
    {
        description = Slot is { } s ? new EventDescription(_system!, s.Definition) : default;
        return IsValid ? AudioResult.Ok : AudioResult.InvalidHandle;
    }

    public bool Equals(EventInstance other) => _system == other._system && _index == other._index && _generation == other._generation;

    public override bool Equals(object? obj) => obj is EventInstance other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_system, _index, _generation);

    public static bool operator ==(EventInstance a, EventInstance b) => a.Equals(b);

    public static bool operator !=(EventInstance a, EventInstance b) => !a.Equals(b);

    public override string ToString() => IsValid ? $"{Path}#{Id}" : "(invalid event instance)";
}
