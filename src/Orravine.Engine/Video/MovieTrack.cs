using System.Numerics;
using Orravine.Engine.Tweening;

namespace Orravine.Engine.Video;

/// <summary>
/// A value keyed over a shot's time: before its first key it holds the first value, after its last the last, and
/// between two keys it runs along the later key's ease. Scalars use <see cref="Vector2.X"/>. Reading allocates nothing.
/// </summary>
public sealed class MovieTrack
{
    private readonly float[] _times;
    private readonly Vector2[] _values;
    private readonly Ease[] _eases;

    /// <param name="times">Key times in seconds from the shot's start, not decreasing.</param>
    public MovieTrack(float[] times, Vector2[] values, Ease[] eases)
    {
        if (times.Length == 0 || times.Length != values.Length || times.Length != eases.Length)
            throw new ArgumentException("a track needs one value and one ease per key, and at least one key");
        _times = times;
        _values = values;
        _eases = eases;
    }

    /// <summary>A track that always reads <paramref name="value"/>.</summary>
    public static MovieTrack Constant(Vector2 value) => new(new[] { 0f }, new[] { value }, new[] { Ease.Linear });

    public int KeyCount => _times.Length;

    public Vector2 At(float time)
    {
        var last = _times.Length - 1;
        if (time <= _times[0] || last == 0) return _values[0];
        if (time >= _times[last]) return _values[last];
        var i = 1;
        while (_times[i] < time) i++;
        var span = _times[i] - _times[i - 1];
        var k = span <= 0f ? 1f : _eases[i].Apply((time - _times[i - 1]) / span);
        return _values[i - 1] + (_values[i] - _values[i - 1]) * k;
    }
}
