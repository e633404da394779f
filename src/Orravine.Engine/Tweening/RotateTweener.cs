using System.Numerics;

namespace Orravine.Engine.Tweening;

/// <summary>A tween of Euler angles that, in <see cref="RotateMode.Fast"/>, takes the shortest way on each axis.</summary>
internal sealed class RotateTweener : Tweener<Vector3>
{
    private readonly RotateMode _mode;

    public RotateTweener(TweenSystem system, object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
        : base(system, target, getter, setter, end, duration) => _mode = mode;

    protected override void OnStartup()
    {
        // A relative turn is taken as given ("turn by 360°").
        if (_mode != RotateMode.Fast || IsRelative) return;
        var s = StartValue;
        var e = EndValue;
        EndValue = new Vector3(s.X + Shortest(e.X - s.X), s.Y + Shortest(e.Y - s.Y), s.Z + Shortest(e.Z - s.Z));
    }

    private static float Shortest(float delta)
    {
        var d = delta % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
