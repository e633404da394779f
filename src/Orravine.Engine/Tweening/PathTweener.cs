using System.Numerics;

namespace Orravine.Engine.Tweening;

/// <summary>
/// Moves along a path that starts where the target stands and passes through every point, at an even speed along the
/// curve. The curve's length is measured with <c>resolution</c> samples per segment.
/// </summary>
internal sealed class PathTweener : Tweener<Vector3>
{
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;
    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();

    public PathTweener(TweenSystem system, object target, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
        : base(system, target, getter, setter, waypoints.Length > 0 ? waypoints[^1] : default, duration)
    {
        _waypoints = (Vector3[])waypoints.Clone();
        _type = type;
        _resolution = Math.Max(1, resolution);
    }

    protected override void OnStartup()
    {
        var start = StartValue;
        _points = new Vector3[_waypoints.Length + 1];
        _points[0] = start;
        for (var i = 0; i < _waypoints.Length; i++) _points[i + 1] = IsRelative ? start + _waypoints[i] : _waypoints[i];
        EndValue = _points[^1];
        var segments = _points.Length - 1;
        var samples = _type == PathType.Linear ? segments : segments * _resolution;
        _lengths = new float[samples + 1];
        var prev = start;
        for (var k = 1; k <= samples; k++)
        {
            var p = PointAtParameter(k / (float)samples * segments);
            _lengths[k] = _lengths[k - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    protected override Vector3 ValueAt(double eased)
    {
        var segments = _points.Length - 1;
        if (segments <= 0) return StartValue;
        var total = _lengths[^1];
        if (total <= 0f) return _points[^1];
        var target = (float)(Math.Clamp(eased, 0.0, 1.0) * total);
        // Binary search for the sample span holding the target length.
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= target) lo = mid;
            else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var frac = span > 0f ? (target - _lengths[lo]) / span : 0f;
        var samples = _lengths.Length - 1;
        return PointAtParameter((lo + frac) / samples * segments);
    }

    /// <summary>The curve at parameter u in [0, segments]: whole numbers are the points themselves.</summary>
    private Vector3 PointAtParameter(float u)
    {
        var segments = _points.Length - 1;
        var i = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        var t = Math.Clamp(u - i, 0f, 1f);
        var p1 = _points[i];
        var p2 = _points[i + 1];
        if (_type == PathType.Linear) return Vector3.Lerp(p1, p2, t);
        // End points are doubled so that the curve starts and ends on them.
        var p0 = i > 0 ? _points[i - 1] : p1;
        var p3 = i + 2 < _points.Length ? _points[i + 2] : p2;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
