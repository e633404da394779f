using System.Runtime.CompilerServices;
using NAudio.Wave;

namespace Orravine.Engine.Audio;

/// <summary>
/// The sound of one event instance: per layer an oscillator (stepping through notes for music) and an optional
/// filter, read as a sample-provider chain, mixed at the layer volumes and shaped by an ADSR envelope, then scaled,
/// faded and panned into a stereo bus buffer. Built once per instance; rendering allocates nothing.
/// </summary>
internal sealed class Voice
{
    private readonly EventDefinition _def;
    private readonly Oscillator[] _oscillators;
    private readonly SequenceSampleProvider?[] _sequences;
    private readonly FilterSampleProvider?[] _filters;
    private readonly ISampleProvider[] _layers;
    private readonly float[] _layerGains;
    private readonly float[] _appliedLayerGains;
    private readonly Envelope _envelope;
    private readonly float[] _mono = new float[AudioMixer.BLOCK_FRAMES];
    private readonly float[] _layer = new float[AudioMixer.BLOCK_FRAMES];
    private readonly long _gateCloseAt;
    private readonly long _loopLength;
    private long _position;
    private bool _gateClosed;
    private float _gain;
    private bool _gainSet;
    private float _fade = 1f;
    private float _fadeStep;

    /// <param name="seed">Seeds the noise layers, so instances of one noisy event do not sound alike.</param>
    public Voice(EventDefinition def, int seed)
    {
        _def = def;
        var n = def.Layers.Length;
        _oscillators = new Oscillator[n];
        _sequences = new SequenceSampleProvider?[n];
        _filters = new FilterSampleProvider?[n];
        _layers = new ISampleProvider[n];
        _layerGains = new float[n];
        _appliedLayerGains = new float[n];
        for (var i = 0; i < n; i++)
        {
            var layer = def.Layers[i];
            var osc = new Oscillator(layer.Wave, layer.Frequency, (uint)(seed * 31 + i));
            _oscillators[i] = osc;
            ISampleProvider chain = osc;
            if (layer.Notes != null)
            {
                var seq = new SequenceSampleProvider(osc, layer.Notes, layer.StepMs, layer.NoteDecay);
                _sequences[i] = seq;
                chain = seq;
            }
            if (layer.Filter != null)
            {
                var f = new FilterSampleProvider(chain, layer.Filter);
                _filters[i] = f;
                chain = f;
            }
            _layers[i] = chain;
            _layerGains[i] = _appliedLayerGains[i] = layer.Gain;
        }
        var env = def.Envelope;
        _envelope = new Envelope(
            Math.Max(0.001f, env.AttackMs / 1000f),
            def.Loop ? 0.001f : Math.Max(0.001f, env.DecayMs / 1000f),
            def.Loop ? 1f : env.SustainLevel,
            Math.Max(0.001f, env.ReleaseMs / 1000f));
        _gateCloseAt = def.Loop || env.Sustain ? long.MaxValue : Samples(env.AttackMs + env.DecayMs + env.HoldMs);
        _loopLength = Math.Max(1, Samples(def.LengthMs));
    }

    public EventDefinition Definition => _def;

    /// <summary>
    /// Puts a finished voice back in the state a new voice of its event with <paramref name="seed"/> starts in, so
    /// the system can reuse it for the next instance instead of building another.
    /// </summary>
    public void Reuse(int seed)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _def.Layers[i];
            _oscillators[i].Reset(layer.Frequency, (uint)(seed * 31 + i));
            _sequences[i]?.Restart();
            _filters[i]?.Restart();
            _layerGains[i] = _appliedLayerGains[i] = layer.Gain;
        }
        _envelope.Reset();
        _position = 0;
        _gateClosed = false;
        _gain = 0f;
        _gainSet = false;
        _fade = 1f;
        _fadeStep = 0f;
    }

    /// <summary>Samples rendered since the start (or the last seek).</summary>
    public long Position => _position;

    public bool IsHeldAtSustain => _def.Envelope.Sustain && !_gateClosed && _envelope.Stage == EnvelopeStage.Sustain;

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
        _envelope.Open();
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
        Span<float> mix = stackalloc float[_layers.Length];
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
        for (var i = 0; i < _layers.Length; i++)
        {
            if (_sequences[i] is { } seq) seq.Pitch = pitch;
            else _oscillators[i].Frequency = _def.Layers[i].Frequency * pitch;
            if (_filters[i] is { } f) f.Cutoff = float.IsNaN(cutoff) ? f.BaseCutoff : cutoff;
            _layerGains[i] = _def.Layers[i].Gain * mix[i];
        }
        return gain;
    }

    /// <summary>
    /// Renders <paramref name="frames"/> frames at <paramref name="gain"/> (ramped from the last block) and
    /// <paramref name="pan"/> (-1 left .. 1 right), adding into <paramref name="stereo"/>. Returns true when the sound has ended.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Render(Span<float> stereo, int frames, float gain, float pan)
    {
        if (!_gainSet)
        {
            _gain = gain;
            _gainSet = true;
        }
        var mono = _mono.AsSpan(0, frames);
        MixLayers(mono);
        var beforeGate = _gateCloseAt - _position;
        if (!_gateClosed && beforeGate < frames)
        {
            // close the gate at the exact sample so the envelope's timing does not depend on the block size
            var first = (int)Math.Max(0, beforeGate);
            if (first > 0) _envelope.Apply(mono[..first]);
            CloseGate();
            _envelope.Apply(mono[first..]);
        }
        else
        {
            _envelope.Apply(mono);
        }
        _position += frames;

        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = MathF.Cos(angle) * MathF.Sqrt(2f);
        var right = MathF.Sin(angle) * MathF.Sqrt(2f);
        var dg = (gain - _gain) / frames;
        var fade = _fade;
        var fadeStep = _fadeStep;
        var outBlock = stereo[..(frames * 2)];
        if (fadeStep > 0f)
        {
            var g = _gain;
            for (var i = 0; i < frames; i++)
            {
                fade = MathF.Max(0f, fade - fadeStep);
                g += dg;
                var s = mono[i] * g * fade;
                outBlock[2 * i] += s * left;
                outBlock[2 * i + 1] += s * right;
            }
        }
        else
        {
            var gl = _gain * fade * left;
            var gr = _gain * fade * right;
            var dgl = dg * fade * left;
            var dgr = dg * fade * right;
            for (var i = 0; i < frames; i++)
            {
                gl += dgl;
                gr += dgr;
                var m = mono[i];
                outBlock[2 * i] += m * gl;
                outBlock[2 * i + 1] += m * gr;
            }
        }
        _fade = fade;
        _gain = gain;
        if (fadeStep > 0f && fade <= 0f) return true;
        if (_gateClosed && _envelope.Stage == EnvelopeStage.Idle) return true;
        return !_def.Loop && !_def.Envelope.Sustain && _position >= _loopLength + Samples(50);
    }

    // each layer's volume ramps over the block from where the last block left it
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixLayers(Span<float> mono)
    {
        mono.Clear();
        var layer = _layer.AsSpan(0, mono.Length);
        for (var l = 0; l < _layers.Length; l++)
        {
            var g0 = _appliedLayerGains[l];
            var g1 = _layerGains[l];
            _appliedLayerGains[l] = g1;
            _layers[l].Read(layer); // a muted layer still keeps time
            if (g0 == 0f && g1 == 0f) continue;
            var dg = (g1 - g0) / mono.Length;
            var g = g0;
            for (var i = 0; i < mono.Length; i++)
            {
                g += dg;
                mono[i] += layer[i] * g;
            }
        }
    }

    private void CloseGate()
    {
        if (_gateClosed) return;
        _gateClosed = true;
        _envelope.Close();
    }
}
