using System.Numerics;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Audio;

/// <summary>
/// The event-based audio system: banks, event instances, buses, snapshots, the listener and the mixer.
/// Everything happens on the game thread. <see cref="Update"/> must be called once per frame with the real
/// (unscaled) frame time: it renders that much sound to the output and moves instances through their states.
/// Calls never throw for bad handles or names; they return a result code and, where a designer must hear of it, log.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    public const string MASTER_BUS = "bus:/";

    // a long hitch (debugger, loading) renders at most this much, so the output does not fall far behind
    private const float MAX_UPDATE_SECONDS = 0.25f;

    private readonly string _bankDirectory;
    private readonly Dictionary<string, (AudioBank Bank, int Refs)> _banks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventDefinition> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventDefinition> _blips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BusNode> _buses = new(StringComparer.Ordinal);
    private readonly List<InstanceSlot> _slots = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly List<InstanceSlot> _active = new();
    private readonly List<InstanceSlot> _ended = new();
    // Voices of destroyed instances, by event, for the next instances of the same event (footsteps and the like
    // start many times a minute).
    private readonly Dictionary<EventDefinition, Stack<Voice>> _spareVoices = new();
    private readonly HashSet<string> _loggedOnce = new(StringComparer.Ordinal);
    private readonly HashSet<(EventDefinition, string)> _loggedParameters = new();
    private readonly AudioMixer _mixer;
    private readonly Action<InstanceSlot> _onEnded;
    private double _frameRemainder;
    private int _nextId = 1;

    /// <summary>
    /// The audio system of the current runtime (its <see cref="AudioEngineSystem"/>, made with the trace output when
    /// the host added none); null when no runtime is running.
    /// </summary>
    public static AudioSystem? Current => EngineRuntime.Current?.GetSystem<AudioEngineSystem>().Audio;

    /// <param name="bankDirectory">Folder of the bank files; bank "Name" is read from "Name.json" in it.</param>
    /// <param name="output">Receives the mix and the trace; disposed with the system.</param>
    public AudioSystem(string bankDirectory, IAudioOutput output)
    {
        _bankDirectory = bankDirectory;
        Output = output;
        var master = new BusNode(MASTER_BUS, null);
        _buses[MASTER_BUS] = master;
        _mixer = new AudioMixer(master);
        EnsureBus("bus:/Music");
        EnsureBus("bus:/SFX");
        _onEnded = slot => _ended.Add(slot);
    }

    public IAudioOutput Output { get; }

    /// <summary>Number of updates so far.</summary>
    public long FrameIndex { get; private set; }

    /// <summary>True while every event is paused by <see cref="PauseAllEvents"/>.</summary>
    public bool AllPaused { get; private set; }

    /// <summary>Where the listener stands; positioned events are attenuated and panned from here.</summary>
    public Vector3 ListenerPosition { get; set; }

    /// <summary>Instances that exist (valid handles), started or not.</summary>
    public int LiveInstanceCount => _slots.Count - _freeSlots.Count;

    /// <summary>Instances that are starting, playing, sustaining or stopping.</summary>
    public int ActiveInstanceCount => _active.Count;

    // ---- banks -------------------------------------------------------------------------------------------

    /// <summary>
    /// Loads the bank "<paramref name="bankName"/>.json", or counts one more user of an already loaded bank.
    /// A bad name or a bad file logs an error naming file and entry and leaves the bank unloaded.
    /// </summary>
    public AudioResult LoadBank(string bankName)
    {
        if (!AudioBankReader.IsValidBankName(bankName))
        {
            Log.Error($"audio: refused bank name \"{bankName}\": a bank is named without folders or \"..\"");
            Trace(new AudioTraceEntry(AudioTraceKind.BankLoadFailed, bankName ?? "", 0, "bad name"));
            return AudioResult.BadBankName;
        }
        if (_banks.TryGetValue(bankName, out var loaded))
        {
            _banks[bankName] = (loaded.Bank, loaded.Refs + 1);
            return AudioResult.Ok;
        }
        var file = Path.Combine(_bankDirectory, bankName + ".json");
        AudioBank bank;
        try
        {
            if (!File.Exists(file)) throw new AudioBankException($"{file}: no such bank file");
            bank = AudioBankReader.ReadFile(bankName, file);
        }
        catch (AudioBankException e)
        {
            Log.Error("audio: bank not loaded: " + e.Message);
            Trace(new AudioTraceEntry(AudioTraceKind.BankLoadFailed, bankName, 0, e.Message));
            return AudioResult.BankLoadFailed;
        }
        foreach (var def in bank.Events.Values)
        {
            if (_events.TryGetValue(def.Path, out var other))
            {
                Log.Warning($"audio: {file}: \"{def.Path}\" is already given by bank \"{other.BankName}\"; that one is kept");
                continue;
            }
            _events[def.Path] = def;
            EnsureBus(def.Bus);
            if (def.SnapshotBuses != null)
                foreach (var (bus, _) in def.SnapshotBuses) EnsureBus(bus);
        }
        _banks[bankName] = (bank, 1);
        Trace(new AudioTraceEntry(AudioTraceKind.BankLoaded, bankName, 0));
        return AudioResult.Ok;
    }

    /// <summary>
    /// Drops one user of the bank; the last one unloads it, and its instances stop at once and become invalid.
    /// </summary>
    public AudioResult UnloadBank(string bankName)
    {
        if (bankName == null || !_banks.TryGetValue(bankName, out var loaded)) return AudioResult.BankNotLoaded;
        if (loaded.Refs > 1)
        {
            _banks[bankName] = (loaded.Bank, loaded.Refs - 1);
            return AudioResult.Ok;
        }
        _banks.Remove(bankName);
        foreach (var def in loaded.Bank.Events.Values)
            if (_events.TryGetValue(def.Path, out var d) && d == def) _events.Remove(def.Path);
        foreach (var def in _spareVoices.Keys.Where(d => d.BankName == bankName).ToList()) _spareVoices.Remove(def);
        foreach (var slot in _slots)
        {
            if (!slot.InUse || slot.Definition.BankName != bankName) continue;
            if (slot.State != PlaybackState.Stopped) SetStopped(slot, "bank unloaded");
            Destroy(slot);
        }
        Trace(new AudioTraceEntry(AudioTraceKind.BankUnloaded, bankName, 0));
        return AudioResult.Ok;
    }

    public bool IsBankLoaded(string bankName) => _banks.ContainsKey(bankName);

    /// <summary>How many loads of the bank are outstanding (0 when it is not loaded).</summary>
    public int BankUseCount(string bankName) => _banks.TryGetValue(bankName, out var b) ? b.Refs : 0;

    // ---- events ------------------------------------------------------------------------------------------

    /// <summary>Finds an event (or snapshot) of a loaded bank by its path.</summary>
    public AudioResult GetEvent(string path, out EventDescription description)
    {
        var def = Resolve(path, quiet: true);
        description = def == null ? default : new EventDescription(this, def);
        return def == null ? AudioResult.EventNotFound : AudioResult.Ok;
    }

    /// <summary>
    /// Creates a stopped instance of the event at <paramref name="path"/>. A path no loaded bank provides gives the
    /// null handle and a log line; a path inside a loaded bank's folders that the bank lacks gives the default blip.
    /// </summary>
    public EventInstance CreateInstance(string path)
    {
        var def = Resolve(path, quiet: false);
        if (def == null)
        {
            Trace(new AudioTraceEntry(AudioTraceKind.CreateFailed, path ?? "", 0));
            return default;
        }
        return CreateInstance(def);
    }

    internal EventInstance CreateInstance(EventDefinition def)
    {
        int index;
        InstanceSlot slot;
        if (_freeSlots.Count > 0)
        {
            index = _freeSlots.Pop();
            slot = _slots[index];
        }
        else
        {
            index = _slots.Count;
            slot = new InstanceSlot();
            _slots.Add(slot);
        }
        slot.InUse = true;
        slot.Id = _nextId++;
        slot.Definition = def;
        slot.Bus = _buses[def.Bus];
        slot.Voice = def.IsSnapshot ? null : TakeVoice(def, slot.Id);
        if (slot.Parameters.Length != def.Parameters.Length) slot.Parameters = new float[def.Parameters.Length];
        for (var i = 0; i < def.Parameters.Length; i++) slot.Parameters[i] = def.Parameters[i].Default;
        slot.State = PlaybackState.Stopped;
        slot.Released = false;
        slot.Position = Vector3.Zero;
        slot.PendingSeek = 0;
        Trace(new AudioTraceEntry(AudioTraceKind.Created, def.Path, slot.Id));
        return new EventInstance(this, index, slot.Generation);
    }

    private Voice TakeVoice(EventDefinition def, int seed)
    {
        if (!_spareVoices.TryGetValue(def, out var spare) || spare.Count == 0) return new Voice(def, seed);
        var voice = spare.Pop();
        voice.Reuse(seed);
        return voice;
    }

    private void KeepVoice(Voice voice)
    {
        var def = voice.Definition;
        // An event whose bank is gone has no next instance.
        var known = _events.TryGetValue(def.Path, out var e) && e == def
                    || _blips.TryGetValue(def.Path, out var b) && b == def && _banks.ContainsKey(b.BankName);
        if (!known) return;
        if (!_spareVoices.TryGetValue(def, out var spare)) _spareVoices[def] = spare = new Stack<Voice>();
        spare.Push(voice);
    }

    private EventDefinition? Resolve(string path, bool quiet)
    {
        if (string.IsNullOrEmpty(path))
        {
            if (!quiet) LogOnce("empty", "audio: an event was asked for with an empty path");
            return null;
        }
        if (_events.TryGetValue(path, out var def)) return def;
        if (_blips.TryGetValue(path, out var blip) && _banks.ContainsKey(blip.BankName)) return blip;
        foreach (var (name, entry) in _banks)
        {
            if (!entry.Bank.CoversFolderOf(path)) continue;
            blip = EventDefinition.DefaultBlip(path, name);
            _blips[path] = blip;
            LogOnce("blip:" + path, $"audio: \"{path}\" is missing from bank \"{name}\" ({entry.Bank.File}); playing a default blip");
            return blip;
        }
        if (!quiet)
            LogOnce("nobank:" + path, $"audio: cannot create \"{path}\": no loaded bank provides it (is its bank loaded?)");
        return null;
    }

    private void LogOnce(string key, string message)
    {
        if (_loggedOnce.Add(key)) Log.Error(message);
    }

    // ---- instance operations (through EventInstance) -----------------------------------------------------

    internal InstanceSlot? Slot(int index, int generation)
    {
        if ((uint)index >= (uint)_slots.Count) return null;
        var slot = _slots[index];
        return slot.InUse && slot.Generation == generation ? slot : null;
    }

    internal void Start(InstanceSlot slot)
    {
        if (slot.State == PlaybackState.Stopped && !slot.InActiveList)
        {
            _active.Add(slot);
            slot.InActiveList = true;
        }
        slot.State = PlaybackState.Starting;
        slot.Voice?.Begin(Voice.Samples(slot.PendingSeek));
        slot.PendingSeek = 0;
        Trace(new AudioTraceEntry(AudioTraceKind.Started, slot.Definition.Path, slot.Id));
    }

    internal void Stop(InstanceSlot slot, StopMode mode)
    {
        if (slot.State == PlaybackState.Stopped) return;
        if (mode == StopMode.Immediate || slot.Voice == null || slot.Definition.FadeOutMs <= 0 && !slot.Definition.Envelope.Sustain)
        {
            SetStopped(slot, mode == StopMode.Immediate ? "immediate" : "no fade");
            return;
        }
        if (slot.State == PlaybackState.Stopping) return;
        slot.State = PlaybackState.Stopping;
        slot.Voice.BeginFadeOut(slot.Definition.FadeOutMs);
        Trace(new AudioTraceEntry(AudioTraceKind.Stopped, slot.Definition.Path, slot.Id, "fade", slot.Definition.FadeOutMs));
    }

    private void SetStopped(InstanceSlot slot, string how)
    {
        slot.State = PlaybackState.Stopped;
        if (how != "ended") Trace(new AudioTraceEntry(AudioTraceKind.Stopped, slot.Definition.Path, slot.Id, how));
        Trace(new AudioTraceEntry(AudioTraceKind.Ended, slot.Definition.Path, slot.Id));
    }

    internal void Release(InstanceSlot slot)
    {
        if (slot.Released) return;
        slot.Released = true;
        Trace(new AudioTraceEntry(AudioTraceKind.Released, slot.Definition.Path, slot.Id));
    }

    internal AudioResult SetParameter(InstanceSlot slot, string name, float value)
    {
        if (name == null) return AudioResult.InvalidParameter;
        if (!float.IsFinite(value)) return AudioResult.InvalidParameter;
        var i = slot.Definition.IndexOfParameter(name);
        if (i < 0)
        {
            if (!slot.Definition.IsDefaultBlip && _loggedParameters.Add((slot.Definition, name)))
                Log.Error($"audio: \"{slot.Definition.Path}\" (bank \"{slot.Definition.BankName}\") has no parameter \"{name}\"");
            return AudioResult.ParameterNotFound;
        }
        slot.Parameters[i] = value;
        Trace(new AudioTraceEntry(AudioTraceKind.ParameterSet, slot.Definition.Path, slot.Id, name, value));
        return AudioResult.Ok;
    }

    internal AudioResult SetTimeline(InstanceSlot slot, int ms)
    {
        if (ms < 0) return AudioResult.InvalidParameter;
        if (slot.State == PlaybackState.Stopped || slot.Voice == null) slot.PendingSeek = ms;
        else slot.Voice.Seek(Voice.Samples(ms));
        Trace(new AudioTraceEntry(AudioTraceKind.TimelineSet, slot.Definition.Path, slot.Id, null, ms));
        return AudioResult.Ok;
    }

    internal int TimelineOf(InstanceSlot slot) =>
        slot.State == PlaybackState.Stopped || slot.Voice == null ? (int)slot.PendingSeek : slot.Voice.TimelineMs;

    // ---- buses, pause, snapshots --------------------------------------------------------------------------

    /// <summary>Finds a bus by path ("bus:/" is the master); an unknown path gives an invalid bus.</summary>
    public AudioResult GetBus(string path, out Bus bus)
    {
        if (path != null && _buses.ContainsKey(path))
        {
            bus = new Bus(this, path);
            return AudioResult.Ok;
        }
        bus = default;
        return AudioResult.BusNotFound;
    }

    /// <summary>The bus at <paramref name="path"/>, or an invalid bus.</summary>
    public Bus GetBus(string path)
    {
        GetBus(path, out var bus);
        return bus;
    }

    internal BusNode? BusNode(string path) => path != null && _buses.TryGetValue(path, out var b) ? b : null;

    internal void SetBusVolume(BusNode bus, float volume)
    {
        bus.Volume = float.IsFinite(volume) ? Math.Max(0f, volume) : bus.Volume;
        Trace(new AudioTraceEntry(AudioTraceKind.BusVolumeSet, bus.Path, 0, null, bus.Volume));
    }

    internal void SetBusPaused(BusNode bus, bool paused)
    {
        bus.Paused = paused;
        Trace(new AudioTraceEntry(AudioTraceKind.BusPaused, bus.Path, 0, paused ? "paused" : "resumed"));
    }

    internal void StopAllEvents(BusNode bus, StopMode mode)
    {
        Trace(new AudioTraceEntry(AudioTraceKind.BusStopAll, bus.Path, 0, mode == StopMode.Immediate ? "immediate" : "fade"));
        for (var i = 0; i < _active.Count; i++)
        {
            var slot = _active[i];
            if (slot.Bus.IsUnder(bus) && !slot.Definition.IsSnapshot) Stop(slot, mode);
        }
    }

    /// <summary>Pauses (true) or resumes (false) every event: paused events neither sound nor advance.</summary>
    public void PauseAllEvents(bool paused)
    {
        if (AllPaused == paused) return;
        AllPaused = paused;
        Trace(new AudioTraceEntry(paused ? AudioTraceKind.PausedAll : AudioTraceKind.ResumedAll, MASTER_BUS, 0));
    }

    private void EnsureBus(string path)
    {
        if (_buses.ContainsKey(path)) return;
        var cut = path.TrimEnd('/').LastIndexOf('/');
        var parentPath = cut <= "bus:".Length ? MASTER_BUS : path[..cut];
        EnsureBus(parentPath);
        var bus = new BusNode(path, _buses[parentPath]);
        _buses[path] = bus;
        _mixer.AddBus(bus);
    }

    // ---- the frame ---------------------------------------------------------------------------------------

    /// <summary>
    /// Renders <paramref name="realDeltaSeconds"/> of sound (capped at a quarter second) to the output, ends
    /// instances whose sound or fade-out finished, destroys released instances that are stopped, then lets the
    /// output close the frame.
    /// </summary>
    public void Update(float realDeltaSeconds)
    {
        FrameIndex++;
        var dt = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, MAX_UPDATE_SECONDS) : 0f;
        DestroyReleasedStopped();
        var want = dt * (double)SampleRate + _frameRemainder;
        var frames = (int)want;
        _frameRemainder = want - frames;
        _mixer.ResetPeaks();
        while (frames > 0)
        {
            var n = Math.Min(frames, AudioMixer.BLOCK_FRAMES);
            _mixer.Render(n, _active, AllPaused, ListenerPosition, _onEnded);
            for (var i = 0; i < _ended.Count; i++)
                if (_ended[i].State != PlaybackState.Stopped) SetStopped(_ended[i], "ended");
            _ended.Clear();
            Output.Write(_mixer.Output.AsSpan(0, n * Channels));
            frames -= n;
        }
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var slot = _active[i];
            if (slot.State != PlaybackState.Stopped) continue;
            slot.InActiveList = false;
            _active[i] = _active[^1];
            _active.RemoveAt(_active.Count - 1);
        }
        DestroyReleasedStopped();
        Output.EndFrame(this);
    }

    private void DestroyReleasedStopped()
    {
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.InUse && slot.Released && slot.State == PlaybackState.Stopped) Destroy(slot);
        }
    }

    private void Destroy(InstanceSlot slot)
    {
        if (!slot.InUse) return;
        Trace(new AudioTraceEntry(AudioTraceKind.Destroyed, slot.Definition.Path, slot.Id));
        if (slot.InActiveList)
        {
            _active.Remove(slot);
            slot.InActiveList = false;
        }
        slot.InUse = false;
        slot.Generation++;
        if (slot.Voice != null) KeepVoice(slot.Voice);
        slot.Voice = null;
        slot.State = PlaybackState.Stopped;
        _freeSlots.Push(_slots.IndexOf(slot));
    }

    private void Trace(in AudioTraceEntry entry) => Output.Record(entry);

    // ---- what the trace reads -----------------------------------------------------------------------------

    /// <summary>Every bus path with its volume and the peak it sent on during the last update.</summary>
    public IEnumerable<(string Path, float Volume, float EffectiveGain, float Peak)> BusLevels()
    {
        foreach (var b in _buses.Values) yield return (b.Path, b.Volume, b.EffectiveGain, b.Peak);
    }

    /// <summary>The instances that are starting, playing, sustaining or stopping, with their parameter values.</summary>
    public IEnumerable<(int Id, string Path, PlaybackState State, IReadOnlyList<(string Name, float Value)> Parameters)> ActiveInstances()
    {
        foreach (var slot in _active)
        {
            var ps = new (string, float)[slot.Parameters.Length];
            for (var i = 0; i < ps.Length; i++) ps[i] = (slot.Definition.Parameters[i].Name, slot.Parameters[i]);
            yield return (slot.Id, slot.Definition.Path, slot.State, ps);
        }
    }

    internal int IdOf(InstanceSlot slot) => slot.Id;

    // What the trace copies at the end of each update without building the enumerations above.
    internal List<InstanceSlot> ActiveSlots => _active;

    internal Dictionary<string, BusNode>.ValueCollection BusNodes => _buses.Values;

    public void Dispose()
    {
        Output.Dispose();
    }
}
