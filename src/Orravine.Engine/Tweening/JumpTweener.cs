/*
 * Adds a parabolic Y offset to the position the base tween gives, one arc for each equal slice of
 * eased progress.
 */
using System.Numerics;

namespace Orravine.Engine.Tweening;

/// <summary>Moves to the end position while hopping <c>jumps</c> times, each hop <c>power</c> units high.</summary>
internal sealed class JumpTweener : Tweener<Vector3>
{
    private readonly float _power;
    private readonly int _jumps;

    public JumpTweener(TweenSystem system, object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(system, target, getter, setter, end, duration)
    {
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    protected override Vector3 ValueAt(double eased)
    {
        var p = base.ValueAt(eased);
        var f = eased * _jumps;
        var hop = f - Math.Floor(f);
        // An ease that overshoots past 1 would otherwise begin an extra hop.
        if (eased >= 1.0) hop = 0;
        // The parabola is 0 at take-off and landing and peaks at _power: with 2 jumps, eased 0.25
        // gives hop 0.5, and 4 * 0.5 * 0.5 = 1.
        p.Y += (float)(_power * 4.0 * hop * (1.0 - hop));
        return p;
    }
}
