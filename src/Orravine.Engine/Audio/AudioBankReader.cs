/*
 * Turns the JSON text of a bank into an AudioBank whose definitions keep no link to the parsed
 * document. Text flows from ReadFile through Read, which hands each event to ReadEvent and each
 * snapshot to ReadSnapshot; ReadEvent reads its layers before its parameters, because a parameter
 * may refer to a layer by index. Shapes and field names are checked mostly through a Ctx, which
 * holds the file and entry quoted in error messages. No state carries over between calls, and the
 * first problem throws, so a caller gets a complete bank or an exception.
 */
using System.Text.Json;

namespace Orravine.Engine.Audio;

/// <summary>
/// Reads a bank file. The reader is strict: an unknown field, a wrong type, a bad value or a recipe that cannot be
/// built throws <see cref="AudioBankException"/> naming the file and the entry. Comments and trailing commas are allowed.
/// </summary>
public static class AudioBankReader
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>True when <paramref name="name"/> can name a bank file: not empty, no path separator, no "..".</summary>
    public static bool IsValidBankName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>
    /// Covers the disk half of loading and leaves the content to Read. A missing file or folder
    /// arrives as an IOException and is rethrown as an AudioBankException, so callers can handle
    /// disk and content problems alike.
    /// </summary>
    public static AudioBank ReadFile(string bankName, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioBankException($"{file}: cannot read the bank ({e.Message})");
        }
        return Read(bankName, file, text);
    }

    /// <summary>
    /// Works on text alone; the file argument is not opened, only quoted in messages and stored in
    /// the bank. All three top-level fields are optional, so "{}" gives a bank with no events and
    /// no folders.
    /// </summary>
    public static AudioBank Read(string bankName, string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new AudioBankException($"{file}: not valid JSON ({e.Message})");
        }
        // JsonElement values are views into the document and stop working once it is disposed, so
        // everything must be copied into strings, numbers and definitions before this block ends.
        using (doc)
        {
            // This context serves problems at the top level. Each event and snapshot gets its own
            // below, so its messages name that entry instead of "bank".
            var ctx = new Ctx(file, "bank");
            var root = doc.RootElement;
            ctx.Expect(root, JsonValueKind.Object);
            ctx.OnlyFields(root, "folders", "events", "snapshots");
            var folders = new List<string>();
            if (root.TryGetProperty("folders", out var fs))
            {
                ctx.Expect(fs, JsonValueKind.Array, "folders");
                foreach (var f in fs.EnumerateArray())
                {
                    ctx.Expect(f, JsonValueKind.String, "folders");
                    var folder = f.GetString()!;
                    if (!folder.StartsWith("event:/", StringComparison.Ordinal))
                        throw ctx.Fail($"folder \"{folder}\" does not start with \"event:/\"");
                    // The closing slash makes the prefix test in AudioBank.CoversFolderOf stop at
                    // a folder boundary: "event:/Cellar" is stored as "event:/Cellar/", which does
                    // not match "event:/CellarDoor/Open".
                    folders.Add(folder.EndsWith('/') ? folder : folder + "/");
                }
            }
            // Paths compare by exact characters, so "event:/Door" and "event:/door" are two
            // events.
            var events = new Dictionary<string, EventDefinition>(StringComparer.Ordinal);
            if (root.TryGetProperty("events", out var evs))
            {
                ctx.Expect(evs, JsonValueKind.Object, "events");
                foreach (var p in evs.EnumerateObject())
                {
                    if (!p.Name.StartsWith("event:/", StringComparison.Ordinal))
                        throw ctx.Fail($"event \"{p.Name}\" does not start with \"event:/\"");
                    // The parser keeps repeated property names and the enumeration yields both, so
                    // without this test the later event would silently replace the earlier one.
                    if (events.ContainsKey(p.Name)) throw ctx.Fail($"event \"{p.Name}\" appears twice");
                    events[p.Name] = ReadEvent(new Ctx(file, $"event \"{p.Name}\""), bankName, p.Name, p.Value);
                }
            }
            if (root.TryGetProperty("snapshots", out var sns))
            {
                ctx.Expect(sns, JsonValueKind.Object, "snapshots");
                foreach (var p in sns.EnumerateObject())
                {
                    if (!p.Name.StartsWith("snapshot:/", StringComparison.Ordinal))
                        throw ctx.Fail($"snapshot \"{p.Name}\" does not start with \"snapshot:/\"");
                    // Snapshots share the dictionary with events. The two required prefixes
                    // differ, so a clash here can only be with another snapshot.
                    if (events.ContainsKey(p.Name)) throw ctx.Fail($"snapshot \"{p.Name}\" appears twice");
                    events[p.Name] = ReadSnapshot(new Ctx(file, $"snapshot \"{p.Name}\""), bankName, p.Name, p.Value);
                }
            }
            return new AudioBank(bankName, file, events, folders);
        }
    }

    /// <summary>
    /// Builds one sounding event. Only "layers" is required; the other fields fall back to the
    /// values given here. When a field is repeated within the object, TryGetProperty takes the last
    /// one.
    /// </summary>
    private static EventDefinition ReadEvent(Ctx ctx, string bankName, string path, JsonElement e)
    {
        ctx.Expect(e, JsonValueKind.Object);
        ctx.OnlyFields(e, "bus", "loop", "volume", "envelope", "layers", "parameters", "spatial", "fadeOutMs", "lengthMs");
        var bus = ctx.String(e, "bus", "bus:/SFX");
        if (!bus.StartsWith("bus:/", StringComparison.Ordinal)) throw ctx.Fail($"bus \"{bus}\" does not start with \"bus:/\"");
        var loop = ctx.Bool(e, "loop", false);
        var volume = ctx.Number(e, "volume", 1f, 0f, 4f);
        var env = EnvelopeDefinition.Default;
        if (e.TryGetProperty("envelope", out var envEl))
        {
            ctx.Expect(envEl, JsonValueKind.Object, "envelope");
            ctx.OnlyFields(envEl, "attackMs", "decayMs", "sustainLevel", "holdMs", "releaseMs", "sustain");
            // A field left out of a written envelope keeps the value from
            // EnvelopeDefinition.Default, except "sustain", which becomes false whatever the
            // default holds.
            env = new EnvelopeDefinition(
                ctx.Number(envEl, "attackMs", env.AttackMs, 0, 60000),
                ctx.Number(envEl, "decayMs", env.DecayMs, 0, 60000),
                ctx.Number(envEl, "sustainLevel", env.SustainLevel, 0, 1),
                ctx.Number(envEl, "holdMs", env.HoldMs, 0, 600000),
                ctx.Number(envEl, "releaseMs", env.ReleaseMs, 0, 60000),
                ctx.Bool(envEl, "sustain", false));
            if (env.Sustain && loop) throw ctx.Fail("a loop cannot have a sustaining envelope");
        }
        if (!e.TryGetProperty("layers", out var layersEl)) throw ctx.Fail("has no \"layers\"");
        ctx.Expect(layersEl, JsonValueKind.Array, "layers");
        var layers = new List<LayerDefinition>();
        foreach (var l in layersEl.EnumerateArray()) layers.Add(ReadLayer(ctx, layers.Count, l));
        // The count limits are tested after all layers are read, so a faulty layer is reported
        // before a wrong count. Past this point there are 1 to 8 layers, which ReadParameter
        // relies on for its index range.
        if (layers.Count == 0) throw ctx.Fail("has an empty \"layers\" list");
        if (layers.Count > 8) throw ctx.Fail("has more than 8 layers");

        var parameters = new List<ParameterDefinition>();
        if (e.TryGetProperty("parameters", out var ps))
        {
            ctx.Expect(ps, JsonValueKind.Object, "parameters");
            foreach (var p in ps.EnumerateObject()) parameters.Add(ReadParameter(ctx, p.Name, p.Value, layers.Count));
        }
        SpatialDefinition? spatial = null;
        if (e.TryGetProperty("spatial", out var sp))
        {
            ctx.Expect(sp, JsonValueKind.Object, "spatial");
            ctx.OnlyFields(sp, "minDistance", "maxDistance");
            spatial = new SpatialDefinition(ctx.Number(sp, "minDistance", 1, 0, 1e6f), ctx.Number(sp, "maxDistance", 20, 0, 1e6f));
            // The test runs after defaults are filled in, so a lone "minDistance" of 25 fails
            // against the default maximum of 20.
            if (spatial.MaxDistance <= spatial.MinDistance) throw ctx.Fail("spatial maxDistance must exceed minDistance");
        }
        var fade = ctx.Number(e, "fadeOutMs", 300, 0, 60000);
        // The envelope stages add up to the natural length of a one-shot: attack 5, decay 50, hold
        // 100 and release 200 give 355 ms. Any fraction is cut off by the cast.
        var oneShotLength = (int)(env.AttackMs + env.DecayMs + env.HoldMs + env.ReleaseMs);
        var sequenceLength = 0f;
        // The layer with the longest note sequence decides: 4 notes of 250 ms make 1000 and 3
        // notes of 400 ms make 1200, so the result is 1200. Layers without notes do not count.
        foreach (var l in layers)
            if (l.Notes != null) sequenceLength = Math.Max(sequenceLength, l.Notes.Length * l.StepMs);
        var loopLength = sequenceLength > 0 ? (int)sequenceLength : 4000;
        // A written "lengthMs" wins over the derived length. Otherwise a loop takes its sequence
        // length, or 4000 when no layer has notes, and a one-shot takes its envelope sum, raised
        // to 1 if that is zero. Notes do not lengthen a one-shot.
        var length = (int)ctx.Number(e, "lengthMs", loop ? loopLength : Math.Max(1, oneShotLength), 1, 3600000);
        return new EventDefinition
        {
            Path = path,
            BankName = bankName,
            Bus = bus,
            Loop = loop,
            Volume = volume,
            Envelope = env,
            Layers = layers.ToArray(),
            Parameters = parameters.ToArray(),
            Spatial = spatial,
            FadeOutMs = fade,
            LengthMs = length,
        };
    }

    /// <summary>
    /// Reads one layer; the index serves only to build messages such as "layers[2]: unknown wave".
    /// An empty object is valid and gives a 440 Hz sine at gain 1 with no notes and no filter.
    /// </summary>
    private static LayerDefinition ReadLayer(Ctx ctx, int index, JsonElement l)
    {
        var field = $"layers[{index}]";
        ctx.Expect(l, JsonValueKind.Object, field);
        ctx.OnlyFields(l, "wave", "frequency", "gain", "notes", "stepMs", "noteDecay", "filter");
        var waveName = ctx.String(l, "wave", "sine");
        Waveform wave = waveName switch
        {
            "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "white" => Waveform.WhiteNoise,
            "pink" => Waveform.PinkNoise,
            _ => throw ctx.Fail($"{field}: unknown wave \"{waveName}\" (sine, square, triangle, saw, white, pink)"),
        };
        var freq = ctx.Number(l, "frequency", 440, 1, 20000);
        var gain = ctx.Number(l, "gain", 1, 0, 4);
        float[]? notes = null;
        if (l.TryGetProperty("notes", out var ns))
        {
            ctx.Expect(ns, JsonValueKind.Array, field + ".notes");
            var list = new List<float>();
            foreach (var n in ns.EnumerateArray())
            {
                // The kind is tested first because GetSingle throws an InvalidOperationException
                // on anything but a number, which would escape as something other than an
                // AudioBankException. Zero is let through as a rest, although "frequency" itself
                // must be at least 1.
                if (n.ValueKind != JsonValueKind.Number || n.GetSingle() < 0 || n.GetSingle() > 20000)
                    throw ctx.Fail($"{field}.notes: each note is a frequency in hertz (0 is a rest)");
                list.Add(n.GetSingle());
            }
            if (list.Count == 0) throw ctx.Fail($"{field}.notes is empty");
            notes = list.ToArray();
        }
        var step = ctx.Number(l, "stepMs", 250, 10, 60000);
        var noteDecay = ctx.Number(l, "noteDecay", 0.5f, 0, 1);
        // Null means the layer has no filter. An empty "filter" object still creates one: a
        // low-pass at 2000 with q 0.707.
        FilterDefinition? filter = null;
        if (l.TryGetProperty("filter", out var f))
        {
            ctx.Expect(f, JsonValueKind.Object, field + ".filter");
            ctx.OnlyFields(f, "type", "cutoff", "q");
            var typeName = ctx.String(f, "type", "lowpass");
            var type = typeName switch
            {
                "lowpass" => FilterType.LowPass,
                "highpass" => FilterType.HighPass,
                "bandpass" => FilterType.BandPass,
                _ => throw ctx.Fail($"{field}.filter: unknown type \"{typeName}\" (lowpass, highpass, bandpass)"),
            };
            filter = new FilterDefinition(type, ctx.Number(f, "cutoff", 2000, 10, 20000), ctx.Number(f, "q", 0.707f, 0.1f, 20));
        }
        return new LayerDefinition(wave, freq, gain, notes, step, noteDecay, filter);
    }

    /// <summary>
    /// Reads one parameter and the ranges it drives. Each of "pitch", "gain" and "cutoff" adds at
    /// most one target, while "layerMix" adds one per layer listed; with none of them the target
    /// list is empty.
    /// </summary>
    private static ParameterDefinition ReadParameter(Ctx ctx, string name, JsonElement p, int layerCount)
    {
        var field = $"parameter \"{name}\"";
        if (name.Length == 0) throw ctx.Fail("a parameter has an empty name");
        ctx.Expect(p, JsonValueKind.Object, field);
        ctx.OnlyFields(p, "min", "max", "default", "pitch", "gain", "cutoff", "layerMix");
        var min = ctx.Number(p, "min", 0, -1e6f, 1e6f);
        var max = ctx.Number(p, "max", 1, -1e6f, 1e6f);
        // Equal bounds are accepted here, whereas ReadSnapshot requires max to be strictly
        // greater.
        if (max < min) throw ctx.Fail($"{field}: max is below min");
        var def = ctx.Number(p, "default", min, -1e6f, 1e6f);
        var targets = new List<ParameterTarget>();
        // The -1 passed for these three kinds fills the layer slot with a value that is no layer
        // index; only layerMix targets carry a real one.
        if (p.TryGetProperty("pitch", out var pitch)) targets.Add(Range(ctx, field + ".pitch", pitch, ParameterTargetKind.Pitch, -1, 0.01f, 100));
        if (p.TryGetProperty("gain", out var gain)) targets.Add(Range(ctx, field + ".gain", gain, ParameterTargetKind.Gain, -1, 0, 4));
        if (p.TryGetProperty("cutoff", out var cut)) targets.Add(Range(ctx, field + ".cutoff", cut, ParameterTargetKind.Cutoff, -1, 10, 20000));
        if (p.TryGetProperty("layerMix", out var mix))
        {
            ctx.Expect(mix, JsonValueKind.Object, field + ".layerMix");
            foreach (var m in mix.EnumerateObject())
            {
                // Property names are strings, so the index has to be parsed. With 3 layers, "2" is
                // accepted and "3" fails with the range 0..2.
                if (!int.TryParse(m.Name, out var layer) || layer < 0 || layer >= layerCount)
                    throw ctx.Fail($"{field}.layerMix: \"{m.Name}\" is not a layer index (0..{layerCount - 1})");
                targets.Add(Range(ctx, $"{field}.layerMix.{m.Name}", m.Value, ParameterTargetKind.LayerMix, layer, 0, 4));
            }
        }
        return new ParameterDefinition(name, min, max, def, targets.ToArray());
    }

    /// <summary>
    /// Reads a [from, to] pair. Both ends must lie within lo..hi, but their order is free: a gain
    /// of [1, 0] is valid and falls as it goes from first to second.
    /// </summary>
    private static ParameterTarget Range(Ctx ctx, string field, JsonElement e, ParameterTargetKind kind, int layer, float lo, float hi)
    {
        // The order of these tests matters: GetArrayLength throws on anything but an array, and
        // the elements may be indexed only once the length is known to be 2.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2
            || e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number)
            throw ctx.Fail($"{field} must be [from, to]");
        var from = e[0].GetSingle();
        var to = e[1].GetSingle();
        if (from < lo || from > hi || to < lo || to > hi) throw ctx.Fail($"{field} must lie within {lo}..{hi}");
        return new ParameterTarget(kind, layer, from, to);
    }

    /// <summary>
    /// Expresses a snapshot as an EventDefinition, so both kinds fit in the bank's one dictionary.
    /// It sets no layers; its content is the bus volumes in SnapshotBuses and a single parameter
    /// without targets.
    /// </summary>
    private static EventDefinition ReadSnapshot(Ctx ctx, string bankName, string path, JsonElement e)
    {
        ctx.Expect(e, JsonValueKind.Object);
        ctx.OnlyFields(e, "parameter", "min", "max", "default", "buses");
        var param = ctx.String(e, "parameter", "Intensity");
        var min = ctx.Number(e, "min", 0, -1e6f, 1e6f);
        var max = ctx.Number(e, "max", 1, -1e6f, 1e6f);
        if (max <= min) throw ctx.Fail("max must exceed min");
        // A missing default becomes max here, while an ordinary parameter starts at min.
        var def = ctx.Number(e, "default", max, -1e6f, 1e6f);
        if (!e.TryGetProperty("buses", out var buses)) throw ctx.Fail("has no \"buses\"");
        ctx.Expect(buses, JsonValueKind.Object, "buses");
        var map = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var b in buses.EnumerateObject())
        {
            if (!b.Name.StartsWith("bus:/", StringComparison.Ordinal)) throw ctx.Fail($"bus \"{b.Name}\" does not start with \"bus:/\"");
            if (b.Value.ValueKind != JsonValueKind.Number || b.Value.GetSingle() < 0 || b.Value.GetSingle() > 4)
                throw ctx.Fail($"buses.\"{b.Name}\" must be a volume 0..4");
            // "buses" must be present but may be empty. A bus listed twice keeps its last volume.
            map[b.Name] = b.Value.GetSingle();
        }
        return new EventDefinition
        {
            Path = path,
            BankName = bankName,
            Bus = "bus:/",
            Loop = true,
            Parameters = [new ParameterDefinition(param, min, max, def, [])],
            FadeOutMs = 0,
            LengthMs = 0,
            SnapshotBuses = map.Select(kv => (kv.Key, kv.Value)).ToArray(),
        };
    }

    /// <summary>
    /// Carries the file and entry through the reading methods so that each message can say where
    /// the problem is.
    /// </summary>
    private readonly struct Ctx(string file, string entry)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw ctx.Fail(...)" and
        /// can use it in switch arms. A message reads like: door.json: event "event:/Door": has no
        /// "layers".
        /// </summary>
        public AudioBankException Fail(string what) => new($"{file}: {entry}: {what}");

        /// <summary>
        /// Call this before enumerating or looking up fields, since those JsonElement calls throw
        /// their own exception type on the wrong kind.
        /// </summary>
        public void Expect(JsonElement e, JsonValueKind kind, string? field = null)
        {
            if (e.ValueKind != kind)
                throw Fail($"{(field == null ? "" : field + ": ")}expected {kind.ToString().ToLowerInvariant()}, found {e.ValueKind.ToString().ToLowerInvariant()}");
        }

        /// <summary>
        /// Names match by exact case, so "Volume" is rejected where "volume" is known. This turns a
        /// misspelt optional field into an error rather than a silent default.
        /// </summary>
        public void OnlyFields(JsonElement e, params string[] known)
        {
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(known, p.Name) < 0)
                    throw Fail($"unknown field \"{p.Name}\" (known: {string.Join(", ", known)})");
        }

        /// <summary>
        /// The fallback applies only to an absent field. An explicit null counts as present and
        /// fails the kind test, as it does in Bool and Number.
        /// </summary>
        public string String(JsonElement e, string name, string fallback)
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.String) throw Fail($"\"{name}\" must be a string");
            return v.GetString()!;
        }

        /// <summary>
        /// JSON has separate kinds for true and false, so a single Expect call could not cover
        /// both.
        /// </summary>
        public bool Bool(JsonElement e, string name, bool fallback)
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail($"\"{name}\" must be true or false"),
            };
        }

        /// <summary>
        /// Both limits are inclusive and apply to written values only; the fallback is returned as
        /// it is, so the caller has to pass a suitable one.
        /// </summary>
        public float Number(JsonElement e, string name, float fallback, float lo, float hi)
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number) throw Fail($"\"{name}\" must be a number");
            var f = v.GetSingle();
            // A literal too large for a float, such as 1e99, can come out of GetSingle as
            // infinity, which the finite test rejects.
            if (!float.IsFinite(f) || f < lo || f > hi) throw Fail($"\"{name}\" = {f} is outside {lo}..{hi}");
            return f;
        }
    }
}
