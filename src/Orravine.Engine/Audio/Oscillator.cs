using System.Runtime.CompilerServices;
using System.Numerics;
using NAudio.Wave;

namespace Orravine.Engine.Audio;

/// <summary>
/// A mono source for one layer: a float phase accumulator reading a sine table (or forming saw, square or triangle
/// from the phase), or seeded white or pink noise. A frequency change keeps the phase, so notes and pitch sweeps
/// join without a click.
/// </summary>
internal sealed class Oscillator : ISampleProvider
{
    private const int TABLE_SIZE = 1024;

    // the sine works out this many phases at a time on the stack
    private const int PHASE_CHUNK = 256;

    // one guard entry past the end so the interpolation never wraps
    private static readonly float[] SineTable = BuildSineTable();

    // 0, 1, 2, ... across one vector
    private static readonly Vector<float> Ramp = BuildRamp();

    public static readonly WaveFormat MonoFormat = WaveFormat.CreateIeeeFloatWaveFormat(AudioSystem.SampleRate, 1);

    private readonly Waveform _wave;
    private float _phase;
    private float _increment;
    private uint _noise;
    private float _b0, _b1, _b2, _b3, _b4, _b5, _b6;

    /// <param name="seed">Starts the noise sequence; instances given different seeds do not sound alike.</param>
    public Oscillator(Waveform wave, float frequency, uint seed)
    {
        _wave = wave;
        Reset(frequency, seed);
    }

    /// <summary>Back to the state a new oscillator of this frequency and seed starts in (a reused voice).</summary>
    public void Reset(float frequency, uint seed)
    {
        Frequency = frequency;
        _phase = 0f;
        _noise = seed * 2654435761u ^ 0x9E3779B9u;
        if (_noise == 0) _noise = 1;
        _b0 = _b1 = _b2 = _b3 = _b4 = _b5 = _b6 = 0f;
    }

    public WaveFormat WaveFormat => MonoFormat;

    /// <summary>Hertz; set between reads.</summary>
    public float Frequency
    {
        get => _increment * AudioSystem.SampleRate;
        set => _increment = float.IsFinite(value) ? Math.Max(0f, value) / AudioSystem.SampleRate : 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Read(Span<float> buffer)
    {
        switch (_wave)
        {
            case Waveform.Square: ReadSquare(buffer); break;
            case Waveform.Triangle: ReadTriangle(buffer); break;
            case Waveform.Saw: ReadSaw(buffer); break;
            case Waveform.WhiteNoise: ReadWhite(buffer); break;
            case Waveform.PinkNoise: ReadPink(buffer); break;
            default: ReadSine(buffer); break;
        }
        return buffer.Length;
    }

    private void ReadSine(Span<float> buffer)
    {
        Span<float> x = stackalloc float[PHASE_CHUNK];
        Span<int> index = stackalloc int[PHASE_CHUNK];
        var n = Math.Min(buffer.Length, PHASE_CHUNK);
        x = x[..n];
        index = index[..n];
        FillPhases(x);
        // table positions and their whole parts a vector at a time; the table is read sample by sample
        var width = Vector<float>.Count;
        var i = 0;
        for (; i <= n - width; i += width)
        {
            var v = new Vector<float>(x[i..]) * TABLE_SIZE;
            var k = Vector.ConvertToInt32(v);
            (v - Vector.ConvertToSingle(k)).CopyTo(x[i..]);
            k.CopyTo(index[i..]);
        }
        for (; i < n; i++)
        {
            var v = x[i] * TABLE_SIZE;
            index[i] = (int)v;
            x[i] = v - index[i];
        }
        var table = SineTable;
        for (i = 0; i < n; i++)
        {
            var k = index[i];
            var a = table[k];
            buffer[i] = a + (table[k + 1] - a) * x[i];
        }
        if (n < buffer.Length) ReadSine(buffer[n..]);
    }

    // starts at -1 and rises to 1 over a period
    private void ReadSaw(Span<float> buffer)
    {
        FillPhases(buffer);
        var width = Vector<float>.Count;
        var i = 0;
        for (; i <= buffer.Length - width; i += width)
        {
            var p = new Vector<float>(buffer[i..]);
            (p * 2f - Vector<float>.One).CopyTo(buffer[i..]);
        }
        for (; i < buffer.Length; i++) buffer[i] = 2f * buffer[i] - 1f;
    }

    // low for the first half of the period, high for the second
    private void ReadSquare(Span<float> buffer)
    {
        FillPhases(buffer);
        var width = Vector<float>.Count;
        var half = new Vector<float>(0.5f);
        var i = 0;
        for (; i <= buffer.Length - width; i += width)
        {
            var p = new Vector<float>(buffer[i..]);
            Vector.ConditionalSelect(Vector.LessThan(p, half), -Vector<float>.One, Vector<float>.One).CopyTo(buffer[i..]);
        }
        for (; i < buffer.Length; i++) buffer[i] = buffer[i] < 0.5f ? -1f : 1f;
    }

    // 0, up to 1 at a quarter, down to -1 at three quarters, back to 0
    private void ReadTriangle(Span<float> buffer)
    {
        FillPhases(buffer);
        var width = Vector<float>.Count;
        var one = Vector<float>.One;
        var two = new Vector<float>(2f);
        var i = 0;
        for (; i <= buffer.Length - width; i += width)
        {
            var v = new Vector<float>(buffer[i..]) * 4f;
            v = Vector.ConditionalSelect(Vector.GreaterThan(v, one), two - v, v);
            v = Vector.ConditionalSelect(Vector.LessThan(v, -one), -two - v, v);
            v.CopyTo(buffer[i..]);
        }
        for (; i < buffer.Length; i++)
        {
            var v = 4f * buffer[i];
            if (v > 1f) v = 2f - v;
            if (v < -1f) v = -2f - v;
            buffer[i] = v;
        }
    }

    /// <summary>
    /// Writes the phase (0..1) of each sample and advances the accumulator past them. Works a vector of samples at a
    /// time from the running phase, so no sample waits on the one before it.
    /// </summary>
    private void FillPhases(Span<float> phases)
    {
        var p = _phase;
        var inc = _increment;
        var width = Vector<float>.Count;
        var i = 0;
        if (phases.Length >= width)
        {
            var ramp = Ramp * inc;
            var stride = inc * width;
            for (; i <= phases.Length - width; i += width)
            {
                var v = new Vector<float>(p) + ramp;
                (v - Vector.Floor(v)).CopyTo(phases[i..]);
                p = Wrap(p + stride);
            }
        }
        for (; i < phases.Length; i++)
        {
            phases[i] = p;
            p = Wrap(p + inc);
        }
        _phase = p;
    }

    private void ReadWhite(Span<float> buffer)
    {
        var s = _noise;
        for (var i = 0; i < buffer.Length; i++) buffer[i] = NextWhite(ref s);
        _noise = s;
    }

    // Paul Kellet's refined pink filter over white noise, scaled to about the white level
    private void ReadPink(Span<float> buffer)
    {
        var s = _noise;
        float b0 = _b0, b1 = _b1, b2 = _b2, b3 = _b3, b4 = _b4, b5 = _b5, b6 = _b6;
        for (var i = 0; i < buffer.Length; i++)
        {
            var w = NextWhite(ref s);
            b0 = 0.99886f * b0 + w * 0.0555179f;
            b1 = 0.99332f * b1 + w * 0.0750759f;
            b2 = 0.96900f * b2 + w * 0.1538520f;
            b3 = 0.86650f * b3 + w * 0.3104856f;
            b4 = 0.55000f * b4 + w * 0.5329522f;
            b5 = -0.7616f * b5 - w * 0.0168980f;
            buffer[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f) * 0.2f;
            b6 = w * 0.115926f;
        }
        _b0 = b0; _b1 = b1; _b2 = b2; _b3 = b3; _b4 = b4; _b5 = b5; _b6 = b6;
        _noise = s;
    }

    private static float Wrap(float p) => p >= 1f ? p - MathF.Floor(p) : p;

    // xorshift32; the top 24 bits give a uniform value in [-1, 1)
    private static float NextWhite(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s >> 8) * (2f / (1 << 24)) - 1f;
    }

    private static Vector<float> BuildRamp()
    {
        Span<float> r = stackalloc float[Vector<float>.Count];
        for (var i = 0; i < r.Length; i++) r[i] = i;
        return new Vector<float>(r);
    }

    private static float[] BuildSineTable()
    {
        var t = new float[TABLE_SIZE + 1];
        for (var i = 0; i <= TABLE_SIZE; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TABLE_SIZE);
        return t;
    }
}
