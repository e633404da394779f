using System.Runtime.CompilerServices;
namespace Orravine.Engine.Audio;

/// <summary>
/// Mixes the active voices into their buses, the buses into their parents, and the master bus through a soft limiter
/// into interleaved stereo floats. Works in blocks of at most <see cref="BLOCK_FRAMES"/> frames; allocates nothing.
/// The per-sample loops here and in the voices are compiled optimised at their first call and never recompiled:
/// they run on the main thread every frame, where a recompile would cost a frame several milliseconds.
/// </summary>
internal sealed class AudioMixer
{
    public const int BLOCK_FRAMES = 256;

    // Below the knee the limiter is transparent; above it the level bends smoothly towards (never reaching) 1.
    private const float LIMIT_KNEE = 0.8f;

    private readonly List<BusNode> _busesDeepestFirst = new();

    public AudioMixer(BusNode master)
    {
        Master = master;
        _busesDeepestFirst.Add(master);
    }

    public BusNode Master { get; }

    public float[] Output { get; } = new float[BLOCK_FRAMES * AudioSystem.Channels];

    public void AddBus(BusNode bus)
    {
        _busesDeepestFirst.Add(bus);
        _busesDeepestFirst.Sort((a, b) => b.Depth.CompareTo(a.Depth));
    }

    public void ResetPeaks()
    {
        foreach (var b in _busesDeepestFirst) b.Peak = 0f;
    }

    /// <summary>Renders one block. Voices that end are reported through <paramref name="onEnded"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(int frames, List<InstanceSlot> active, bool allPaused, System.Numerics.Vector3 listener, Action<InstanceSlot> onEnded)
    {
        var samples = frames * AudioSystem.Channels;
        for (var i = 0; i < _busesDeepestFirst.Count; i++)
        {
            var b = _busesDeepestFirst[i];
            b.Buffer.AsSpan(0, samples).Clear();
            b.SnapshotScale = 1f;
        }

        for (var i = 0; i < active.Count; i++)
        {
            var slot = active[i];
            if (!slot.Definition.IsSnapshot || slot.State == PlaybackState.Stopped) continue;
            if (slot.State == PlaybackState.Starting) slot.State = PlaybackState.Playing;
            var weight = slot.Definition.Parameters[0].Normalise(slot.Parameters[0]);
            foreach (var (path, volume) in slot.Definition.SnapshotBuses!)
            {
                var bus = FindBus(path);
                if (bus != null) bus.SnapshotScale *= 1f + (volume - 1f) * weight;
            }
        }

        if (!allPaused)
        {
            for (var i = 0; i < active.Count; i++)
            {
                var slot = active[i];
                if (slot.Voice == null || slot.State == PlaybackState.Stopped || slot.Bus.IsPausedInChain()) continue;
                var def = slot.Definition;
                var gain = def.Volume * slot.Voice.ApplyParameters(slot.Parameters);
                var pan = 0f;
                if (def.Spatial is { } sp)
                {
                    var d = System.Numerics.Vector3.Distance(slot.Position, listener);
                    gain *= d <= sp.MinDistance ? 1f : d >= sp.MaxDistance ? 0f : 1f - (d - sp.MinDistance) / (sp.MaxDistance - sp.MinDistance);
                    pan = Math.Clamp((slot.Position.X - listener.X) / sp.MaxDistance, -1f, 1f);
                }
                var ended = slot.Voice.Render(slot.Bus.Buffer, frames, gain, pan);
                if (slot.State == PlaybackState.Starting) slot.State = PlaybackState.Playing;
                if (slot.State == PlaybackState.Playing && slot.Voice.IsHeldAtSustain) slot.State = PlaybackState.Sustaining;
                if (ended) onEnded(slot);
            }
        }

        for (var i = 0; i < _busesDeepestFirst.Count; i++)
        {
            var b = _busesDeepestFirst[i];
            var target = b.EffectiveGain;
            var g0 = b.AppliedGain;
            var dg = (target - g0) / frames;
            var src = b.Buffer;
            var peak = b.Peak;
            if (b.Parent == null)
            {
                var dst = Output;
                for (var f = 0; f < frames; f++)
                {
                    var g = g0 + dg * (f + 1);
                    for (var c = 0; c < AudioSystem.Channels; c++)
                    {
                        var s = Limit(src[f * 2 + c] * g);
                        dst[f * 2 + c] = s;
                        var a = MathF.Abs(s);
                        if (a > peak) peak = a;
                    }
                }
            }
            else
            {
                var dst = b.Parent.Buffer;
                for (var f = 0; f < frames; f++)
                {
                    var g = g0 + dg * (f + 1);
                    for (var c = 0; c < AudioSystem.Channels; c++)
                    {
                        var s = src[f * 2 + c] * g;
                        dst[f * 2 + c] += s;
                        var a = MathF.Abs(s);
                        if (a > peak) peak = a;
                    }
                }
            }
            b.Peak = peak;
            b.AppliedGain = target;
        }
    }

    private const float LIMIT_CEILING = 0.9999f;

    /// <summary>
    /// Soft limiter: identity below the knee, above it a curve that bends towards full scale; the result always lies
    /// within (-1, 1), however many voices add up.
    /// </summary>
    public static float Limit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= LIMIT_KNEE) return x;
        if (!float.IsFinite(a)) return 0f;
        var over = (a - LIMIT_KNEE) / (1f - LIMIT_KNEE);
        var y = MathF.Min(LIMIT_CEILING, LIMIT_KNEE + (1f - LIMIT_KNEE) * over / (1f + over));
        return x < 0 ? -y : y;
    }

    private BusNode? FindBus(string path)
    {
        for (var i = 0; i < _busesDeepestFirst.Count; i++)
            if (_busesDeepestFirst[i].Path == path) return _busesDeepestFirst[i];
        return null;
    }
}
