namespace Orravine.Engine.Audio;

/// <summary>
/// The output of headless runs and tests: discards the sound (or keeps it, with <see cref="KeepPcm"/>) and records
/// every start, stop, parameter value and bus level, frame by frame, so a test can ask what played and how.
/// Keeps the last <see cref="MaxFrames"/> frames and every entry since the last <see cref="Clear"/>. The frames are
/// kept as plain records in reused buffers and only turned into <see cref="AudioTraceFrame"/>s when read, so a
/// steady run records without allocating.
/// </summary>
public sealed class TraceAudioOutput : IAudioOutput
{
    private readonly TraceEntryLog _entries = new();
    /// <summary>The rings' closed types, for the code warm-up (their code over value types is their own).</summary>
    internal static readonly Type[] RingTypes =
    [
        typeof(TraceRing<FrameRecord>), typeof(TraceRing<InstanceRecord>), typeof(TraceRing<(string Name, float Value)>),
        typeof(TraceRing<(string Path, float Volume, float EffectiveGain, float Peak)>),
    ];

    private readonly TraceRing<FrameRecord> _frames = new();
    private readonly TraceRing<InstanceRecord> _instances = new();
    private readonly TraceRing<(string Name, float Value)> _parameters = new();
    private readonly TraceRing<(string Path, float Volume, float EffectiveGain, float Peak)> _buses = new();
    private readonly List<float> _pcm = new();
    // Where the entries of the frame being recorded begin in the record.
    private int _frameStart;

    public string Name => "trace";

    /// <summary>When true every rendered sample is kept in <see cref="Pcm"/> (tests that measure the sound).</summary>
    public bool KeepPcm { get; set; }

    public int MaxFrames { get; set; } = 600;

    /// <summary>Every entry recorded, oldest first.</summary>
    public IReadOnlyList<AudioTraceEntry> Entries => _entries;

    /// <summary>The kept frames, oldest first (each read builds its frames anew).</summary>
    public IEnumerable<AudioTraceFrame> Frames
    {
        get
        {
            for (var p = _frames.Head; p < _frames.Tail; p++) yield return Build(_frames[p]);
        }
    }

    public AudioTraceFrame? LastFrame => _frames.Count == 0 ? null : Build(_frames[_frames.Tail - 1]);

    /// <summary>The kept samples, interleaved stereo at 48 kHz.</summary>
    public IReadOnlyList<float> Pcm => _pcm;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!KeepPcm) return;
        foreach (var s in interleavedStereo) _pcm.Add(s);
    }

    public void Record(in AudioTraceEntry entry) => _entries.Add(entry);

    public void EndFrame(AudioSystem system)
    {
        var instanceStart = _instances.Tail;
        var active = system.ActiveSlots;
        for (var i = 0; i < active.Count; i++)
        {
            var slot = active[i];
            var parameterStart = _parameters.Tail;
            for (var p = 0; p < slot.Parameters.Length; p++) _parameters.Add((slot.Definition.Parameters[p].Name, slot.Parameters[p]));
            _instances.Add(new InstanceRecord(slot.Id, slot.Definition.Path, slot.State, parameterStart, slot.Parameters.Length));
        }
        var busStart = _buses.Tail;
        foreach (var b in system.BusNodes) _buses.Add((b.Path, b.Volume, b.EffectiveGain, b.Peak));
        _frames.Add(new FrameRecord(system.FrameIndex, _frameStart, _entries.Count - _frameStart,
            instanceStart, (int)(_instances.Tail - instanceStart), busStart, (int)(_buses.Tail - busStart)));
        _frameStart = _entries.Count;
        DropOldFrames();
    }

    private void DropOldFrames()
    {
        var keep = Math.Max(1, MaxFrames);
        if (_frames.Count <= keep) return;
        _frames.DropBefore(_frames.Tail - keep);
        var oldest = _frames[_frames.Head];
        _instances.DropBefore(oldest.InstanceStart);
        _parameters.DropBefore(_instances.Count > 0 ? _instances[_instances.Head].ParameterStart : _parameters.Tail);
        _buses.DropBefore(oldest.BusStart);
    }

    private AudioTraceFrame Build(in FrameRecord f)
    {
        var entries = new AudioTraceEntry[f.EntryCount];
        for (var i = 0; i < entries.Length; i++) entries[i] = _entries[f.EntryStart + i];
        var instances = new (int, string, PlaybackState, IReadOnlyList<(string, float)>)[f.InstanceCount];
        for (var i = 0; i < instances.Length; i++)
        {
            var r = _instances[f.InstanceStart + i];
            var ps = new (string, float)[r.ParameterCount];
            for (var p = 0; p < ps.Length; p++) ps[p] = _parameters[r.ParameterStart + p];
            instances[i] = (r.Id, r.Path, r.State, ps);
        }
        var buses = new (string, float, float, float)[f.BusCount];
        for (var i = 0; i < buses.Length; i++) buses[i] = _buses[f.BusStart + i];
        return new AudioTraceFrame { Index = f.Index, Entries = entries, Instances = instances, Buses = buses };
    }

    private readonly record struct FrameRecord(long Index, int EntryStart, int EntryCount, long InstanceStart, int InstanceCount, long BusStart, int BusCount);

    private readonly record struct InstanceRecord(int Id, string Path, PlaybackState State, long ParameterStart, int ParameterCount);

    /// <summary>Forgets every entry, frame and sample recorded so far.</summary>
    public void Clear()
    {
        _entries.Clear();
        _frameStart = 0;
        _frames.Clear();
        _instances.Clear();
        _parameters.Clear();
        _buses.Clear();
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
