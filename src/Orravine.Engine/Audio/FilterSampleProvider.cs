/*
 * Pulls mono samples from a source and filters them in place in the caller's buffer, redesigning
 * its biquad when the cutoff is moved.
 */
using System.Runtime.CompilerServices;
using NAudio.Wave;

namespace Orravine.Engine.Audio;

/// <summary>A mono biquad filter whose cut-off can move between reads.</summary>
internal sealed class FilterSampleProvider : ISampleProvider
{
    private readonly ISampleProvider _source;
    private readonly FilterDefinition _def;
    private readonly Biquad _filter;
    private float _cutoff;

    public FilterSampleProvider(ISampleProvider source, FilterDefinition def)
    {
        _source = source;
        _def = def;
        // Keeps the cutoff below half the sample rate: at 48 kHz the ceiling is 21600 Hz.
        _cutoff = Math.Clamp(def.Cutoff, 10f, AudioSystem.SampleRate * 0.45f);
        _filter = new Biquad(def.Type, _cutoff, def.Q);
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    /// <summary>
    /// Not clamped, so a defined 30000 Hz reads 30000 here but 21600 from Cutoff.
    /// </summary>
    public float BaseCutoff => _def.Cutoff;

    public float Cutoff
    {
        get => _cutoff;
        set
        {
            var c = Math.Clamp(value, 10f, AudioSystem.SampleRate * 0.45f);
            // Compares with the last applied cutoff, so tiny steps add up until they trigger a
            // redesign.
            if (Math.Abs(c - _cutoff) < 0.01f) return;
            _cutoff = c;
            _filter.Design(_def.Type, c, _def.Q);
        }
    }

    /// <summary>
    /// Leaves a moved cutoff in place, unlike Restart.
    /// </summary>
    public void Reset() => _filter.Reset();

    /// <summary>Back to the state of a new filter: the designed cutoff and no history (a reused voice).</summary>
    public void Restart()
    {
        _cutoff = Math.Clamp(_def.Cutoff, 10f, AudioSystem.SampleRate * 0.45f);
        _filter.Design(_def.Type, _cutoff, _def.Q);
        _filter.Reset();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Read(Span<float> buffer)
    {
        var n = _source.Read(buffer);
        // Filters only the samples the source delivered.
        _filter.Process(buffer[..n]);
        return n;
    }
}
