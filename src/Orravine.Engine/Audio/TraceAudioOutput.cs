namespace Orravine.Engine.Audio;

/// <summary>
/// The output of headless runs and tests: discards the sound (or keeps it, with <see cref="KeepPcm"/>) and records
/// every start, stop, parameter value and bus level, frame by frame, so a test can ask what played and how.
/// Keeps the last <see cref="MaxFrames"/> frames and every entry since the last <see cref="Clear"/>.
/// </summary>
public sealed class TraceAudioOutput : IAudioOutput
{
    private readonly List<AudioTraceEntry> _entries = new();
    private readonly List<AudioTraceEntry> _frameEntries = new();
    private readonly LinkedList<AudioTraceFrame> _frames = new();
    private readonly List<float> _pcm = new();

    public string Name => "trace";

    /// <summary>When true every rendered sample is kept in <see cref="Pcm"/> (tests that measure the sound).</summary>
    public bool KeepPcm { get; set; }

    public int MaxFrames { get; set; } = 600;

    /// <summary>Every entry recorded, oldest first.</summary>
    public IReadOnlyList<AudioTraceEntry> Entries => _entries;

    public IEnumerable<AudioTraceFrame> Frames => _frames;

    public AudioTraceFrame? LastFrame => _frames.Last?.Value;

    /// <summary>The kept samples, interleaved stereo at 48 kHz.</summary>
    public IReadOnlyList<float> Pcm => _pcm;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!KeepPcm) return;
        foreach (var s in interleavedStereo) _pcm.Add(s);
    }

    public void Record(in AudioTraceEntry entry)
    {
        _entries.Add(entry);
        _frameEntries.Add(entry);
    }

    public void EndFrame(AudioSystem system)
    {
        _frames.AddLast(new AudioTraceFrame
        {
            Index = system.FrameIndex,
            Entries = _frameEntries.ToArray(),
            Instances = system.ActiveInstances().ToArray(),
            Buses = system.BusLevels().ToArray(),
        });
        _frameEntries.Clear();
        while (_frames.Count > Math.Max(1, MaxFrames)) _frames.RemoveFirst();
    }

    /// <summary>Forgets every entry, frame and sample recorded so far.</summary>
    public void Clear()
    {
        _entries.Clear();
        _frameEntries.Clear();
        _frames.Clear();
        _pcm.Clear();
    }

    public IEnumerable<AudioTraceEntry> Of(AudioTraceKind kind) => _entries.Where(e => e.Kind == kind);

    public IEnumerable<AudioTraceEntry> Of(AudioTraceKind kind, string path) => _entries.Where(e => e.Kind == kind && e.Path == path);

    /// <summary>How many times an instance of <paramref name="path"/> was started.</summary>
    public int StartCount(string path) => Of(AudioTraceKind.Started, path).Count();

    /// <summary>
    /// The value <paramref name="parameter"/> had on instance <paramref name="instanceId"/> when it last started
    /// (the latest set before that start), or null when it was never set before a start.
    /// </summary>
    public float? ParameterAtStart(int instanceId, string parameter)
    {
        float? value = null;
        float? atStart = null;
        foreach (var e in _entries)
        {
            if (e.InstanceId != instanceId) continue;
            if (e.Kind == AudioTraceKind.ParameterSet && e.Name == parameter) value = e.Value;
            else if (e.Kind == AudioTraceKind.Started) atStart = value;
        }
        return atStart;
    }

    /// <summary>The active instances of <paramref name="path"/> in the last frame.</summary>
    public IEnumerable<(int Id, string Path, PlaybackState State, IReadOnlyList<(string Name, float Value)> Parameters)> Active(string path) =>
        LastFrame?.Instances.Where(i => i.Path == path) ?? [];

    public void Dispose()
    {
    }
}
