using System.Runtime.CompilerServices;
namespace Orravine.Engine.Audio;

/// <summary>
/// A float biquad (direct form I) with the usual low-pass, high-pass and constant-peak band-pass designs; the
/// coefficients are worked out in double and can change between blocks without resetting the state.
/// </summary>
internal sealed class Biquad
{
    // feedback this small is inaudible; clearing it keeps denormal arithmetic out of silent stretches
    private const float DENORMAL_FLOOR = 1e-20f;

    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(FilterType type, float cutoff, float q) => Design(type, cutoff, q);

    public void Design(FilterType type, float cutoff, float q)
    {
        var w0 = 2 * Math.PI * cutoff / AudioSystem.SampleRate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2 * q);
        double b0, b1, b2;
        switch (type)
        {
            case FilterType.HighPass:
                b0 = (1 + cos) / 2;
                b1 = -(1 + cos);
                b2 = (1 + cos) / 2;
                break;
            case FilterType.BandPass:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
            default:
                b0 = (1 - cos) / 2;
                b1 = 1 - cos;
                b2 = (1 - cos) / 2;
                break;
        }
        var a0 = 1 + alpha;
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public void Reset() => _x1 = _x2 = _y1 = _y2 = 0f;

    /// <summary>Filters <paramref name="buffer"/> in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        float x1 = _x1, x2 = _x2, y1 = _y1, y2 = _y2;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            // only the last output's term waits on the previous sample; the rest is worked out beside it
            var y = MathF.FusedMultiplyAdd(-a1, y1, b0 * x + b1 * x1 + b2 * x2 - a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            buffer[i] = y;
        }
        if (!float.IsFinite(y1) || !float.IsFinite(y2)) x1 = x2 = y1 = y2 = 0f;
        if (MathF.Abs(y1) < DENORMAL_FLOOR && MathF.Abs(y2) < DENORMAL_FLOOR) y1 = y2 = 0f;
        if (MathF.Abs(x1) < DENORMAL_FLOOR && MathF.Abs(x2) < DENORMAL_FLOOR) x1 = x2 = 0f;
        _x1 = x1; _x2 = x2; _y1 = y1; _y2 = y2;
    }
}
