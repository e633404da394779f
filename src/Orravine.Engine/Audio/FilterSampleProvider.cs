using NAudio.Dsp;
using NAudio.Wave;

namespace Orravine.Engine.Audio;

/// <summary>A mono biquad filter whose cut-off can move between reads.</summary>
internal sealed class FilterSampleProvider : ISampleProvider
{
    private readonly ISampleProvider _source;
    private readonly FilterDefinition _def;
    private readonly BiQuadFilter _filter;
    private float _cutoff;

    public FilterSampleProvider(ISampleProvider source, FilterDefinition def)
    {
        _source = source;
        _def = def;
        _cutoff = def.Cutoff;
        _filter = def.Type switch
        {
            FilterType.HighPass => BiQuadFilter.HighPassFilter(AudioSystem.SampleRate, _cutoff, def.Q),
            FilterType.BandPass => BiQuadFilter.BandPassFilterConstantPeakGain(AudioSystem.SampleRate, _cutoff, def.Q),
            _ => BiQuadFilter.LowPassFilter(AudioSystem.SampleRate, _cutoff, def.Q),
        };
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    public float BaseCutoff => _def.Cutoff;

    public float Cutoff
    {
        get => _cutoff;
        set
        {
            var c = Math.Clamp(value, 10f, AudioSystem.SampleRate * 0.45f);
            if (Math.Abs(c - _cutoff) < 0.01f) return;
            _cutoff = c;
            switch (_def.Type)
            {
                case FilterType.HighPass: _filter.UpdateHighPassFilter(AudioSystem.SampleRate, c, _def.Q); break;
                case FilterType.BandPass: _filter.UpdateBandPassFilter(AudioSystem.SampleRate, c, _def.Q); break;
                default: _filter.UpdateLowPassFilter(AudioSystem.SampleRate, c, _def.Q); break;
            }
        }
    }

    public void Reset() => _filter.ResetState();

    public int Read(Span<float> buffer)
    {
        var n = _source.Read(buffer);
        _filter.Transform(buffer[..n], buffer[..n]);
        return n;
    }
}
