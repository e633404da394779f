using NAudio.Dsp;
using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Orravine.Engine.Audio;

/// <summary>
/// The sound of one event instance: per layer a signal generator (stepping through notes for music), an optional
/// filter and a layer volume, mixed and shaped by an ADSR envelope, then scaled, faded and panned into a stereo bus
/// buffer. Built once per instance; rendering allocates nothing.
/// </summary>
internal sealed class Voice
{
    private readonly EventDefinition _def;
    private readonly SignalGenerator[] _generators;
    private readonly SequenceSampleProvider?[] _sequences;
    private readonly FilterSampleProvider?[] _filters;
    private readonly VolumeSampleProvider[] _layerVolumes;
    private readonly AdsrSampleProvider _envelope;
    private readonly float[] _mono = new float[AudioMixer.BLOCK_FRAMES];
    private readonly long _gateCloseAt;
    private readonly long _loopLength;
    private long _position;
    private bool _gateClosed;
    private float _gain;
    private bool _gainSet;
    private float _fade = 1f;
    private float _fadeStep;

    public Voice(EventDefinition def)
    {
        _def = def;
        var format = WaveFormat.CreateIeeeFloatWaveFormat(AudioSystem.SampleRate, 1);
        var n = def.Layers.Length;
        _generators = new SignalGenerator[n];
        _sequences = new SequenceSampleProvider?[n];
        _filters = new FilterSampleProvider?[n];
        _layerVolumes = new VolumeSampleProvider[n];
        var mixer = new MixingSampleProvider(format) { ReadFully = true };
        for (var i = 0; i < n; i++)
        {
            var layer = def.Layers[i];
            var gen = new SignalGenerator(AudioSystem.SampleRate, 1)
            {
                Type = layer.Wave switch
                {
                    Waveform.Square => SignalGeneratorType.Square,
                    Waveform.Triangle => SignalGeneratorType.Triangle,
                    Waveform.Saw => SignalGeneratorType.SawTooth,
                    Waveform.WhiteNoise => SignalGeneratorType.White,
                    Waveform.PinkNoise => SignalGeneratorType.Pink,
                    _ => SignalGeneratorType.Sin,
                },
                Frequency = layer.Frequency,
                Gain = 1,
            };
            _generators[i] = gen;
            ISampleProvider chain = gen;
            if (layer.Notes != null)
            {
                var seq = new SequenceSampleProvider(gen, layer.Notes, layer.StepMs, layer.NoteDecay);
                _sequences[i] = seq;
                chain = seq;
            }
            if (layer.Filter != null)
            {
                var f = new FilterSampleProvider(chain, layer.Filter);
                _filters[i] = f;
                chain = f;
            }
            var vol = new VolumeSampleProvider(chain) { Volume = layer.Gain };
            _layerVolumes[i] = vol;
            mixer.AddMixerInput(vol);
        }
        var env = def.Envelope;
        _envelope = new AdsrSampleProvider(mixer, false)
        {
            AttackSeconds = Math.Max(0.001f, env.AttackMs / 1000f),
            DecaySeconds = def.Loop ? 0.001f : Math.Max(0.001f, env.DecayMs / 1000f),
            SustainLevel = def.Loop ? 1f : env.SustainLevel,
            ReleaseSeconds = Math.Max(0.001f, env.ReleaseMs / 1000f),
        };
        _gateCloseAt = def.Loop || env.Sustain ? long.MaxValue : Samples(env.AttackMs + env.DecayMs + env.HoldMs);
        _loopLength = Math.Max(1, Samples(def.LengthMs));
    }

    /// <summary>Samples rendered since the start (or the last seek).</summary>
    public long Position => _position;

    public bool IsHeldAtSustain => _def.Envelope.Sustain && !_gateClosed && _envelope.State == EnvelopeGenerator.EnvelopeState.Sustain;

    public int TimelineMs => (int)((_def.Loop ? _position % _loopLength : _position) * 1000 / AudioSystem.SampleRate);

    public static long Samples(float ms) => (long)(ms * AudioSystem.SampleRate / 1000f);

    /// <summary>Begins again from <paramref name="position"/> samples with the envelope's gate open and no fade.</summary>
    public void Begin(long position)
    {
        foreach (var f in _filters) f?.Reset();
        _fade = 1f;
        _fadeStep = 0f;
        _gateClosed = false;
        _gainSet = false;
        _envelope.Start();
        Seek(position);
    }

    public void Seek(long position)
    {
        _position = position;
        foreach (var s in _sequences) s?.Seek(position);
        if (position >= _gateCloseAt) CloseGate();
    }

    /// <summary>Fades to silence over <paramref name="ms"/>; a sustaining one-shot releases its envelope instead.</summary>
    public void BeginFadeOut(float ms)
    {
        if (_def.Envelope.Sustain && !_gateClosed)
        {
            CloseGate();
            return;
        }
        var samples = Math.Max(1, Samples(ms));
        _fadeStep = Math.Max(_fadeStep, _fade / samples);
    }

    /// <summary>Applies the parameter values (in the event's declared order) to pitch, filters and layer mix; returns the event's gain multiplier.</summary>
    public float ApplyParameters(float[] values)
    {
        var pitch = 1f;
        var gain = 1f;
        var cutoff = float.NaN;
        Span<float> mix = stackalloc float[_layerVolumes.Length];
        mix.Fill(1f);
        var ps = _def.Parameters;
        for (var p = 0; p < ps.Length; p++)
        {
            var t = ps[p].Normalise(values[p]);
            foreach (var target in ps[p].Targets)
            {
                switch (target.Kind)
                {
                    case ParameterTargetKind.Pitch: pitch *= target.From * MathF.Pow(target.To / target.From, t); break;
                    case ParameterTargetKind.Gain: gain *= target.From + (target.To - target.From) * t; break;
                    case ParameterTargetKind.Cutoff: cutoff = target.From * MathF.Pow(target.To / target.From, t); break;
                    case ParameterTargetKind.LayerMix: mix[target.Layer] *= target.From + (target.To - target.From) * t; break;
                }
            }
        }
        for (var i = 0; i < _generators.Length; i++)
        {
            if (_sequences[i] is { } seq) seq.Pitch = pitch;
            else _generators[i].Frequency = _def.Layers[i].Frequency * pitch;
            if (_filters[i] is { } f) f.Cutoff = float.IsNaN(cutoff) ? f.BaseCutoff : cutoff;
            _layerVolumes[i].Volume = _def.Layers[i].Gain * mix[i];
        }
        return gain;
    }

    /// <summary>
    /// Renders <paramref name="frames"/> frames at <paramref name="gain"/> (ramped from the last block) and
    /// <paramref name="pan"/> (-1 left .. 1 right), adding into <paramref name="stereo"/>. Returns true when the sound has ended.
    /// </summary>
    public bool Render(Span<float> stereo, int frames, float gain, float pan)
    {
        if (!_gainSet)
        {
            _gain = gain;
            _gainSet = true;
        }
        var mono = _mono.AsSpan(0, frames);
        var beforeGate = _gateCloseAt - _position;
        if (!_gateClosed && beforeGate < frames)
        {
            // close the gate at the exact sample so the envelope's timing does not depend on the block size
            var first = (int)Math.Max(0, beforeGate);
            if (first > 0) _envelope.Read(mono[..first]);
            CloseGate();
            _envelope.Read(mono[first..]);
        }
        else
        {
            _envelope.Read(mono);
        }
        _position += frames;

        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = MathF.Cos(angle) * MathF.Sqrt(2f);
        var right = MathF.Sin(angle) * MathF.Sqrt(2f);
        var g0 = _gain;
        var dg = (gain - g0) / frames;
        var fade = _fade;
        for (var i = 0; i < frames; i++)
        {
            if (_fadeStep > 0f)
            {
                fade -= _fadeStep;
                if (fade < 0f) fade = 0f;
            }
            var s = mono[i] * (g0 + dg * (i + 1)) * fade;
            stereo[2 * i] += s * left;
            stereo[2 * i + 1] += s * right;
        }
        _fade = fade;
        _gain = gain;
        if (_fadeStep > 0f && fade <= 0f) return true;
        if (_gateClosed && _envelope.State == EnvelopeGenerator.EnvelopeState.Idle) return true;
        return !_def.Loop && !_def.Envelope.Sustain && _position >= _loopLength + Samples(50);
    }

    private void CloseGate()
    {
        if (_gateClosed) return;
        _gateClosed = true;
        _envelope.Stop();
    }
}
