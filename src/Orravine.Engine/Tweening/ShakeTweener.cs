using System.Numerics;

namespace Orravine.Engine.Tweening;

/// <summary>
/// Shakes a value around where it stands: <c>vibrato</c> moves per second to random offsets of up to
/// <c>strength</c>, each roughly opposite the last (within <c>randomness</c> degrees), fading to nothing when asked,
/// and back to the start at the end. Offsets come from the runtime's random source, so a seeded run repeats.
/// </summary>
internal sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _offsets = Array.Empty<Vector3>();

    public ShakeTweener(TweenSystem system, object target, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(system, target, getter, setter, default, duration)
    {
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    protected override void OnStartup()
    {
        EndValue = StartValue;
        var random = System.Runtime.Random;
        var n = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        _offsets = new Vector3[n + 1];
        var angle = random.Range(0f, 360f);
        for (var i = 0; i < n; i++)
        {
            if (i > 0) angle += 180f + random.Range(-_randomness, _randomness);
            var k = _fadeOut ? (n - i) / (float)n : 1f;
            var rad = angle * MathF.PI / 180f;
            var c = MathF.Cos(rad);
            _offsets[i] = new Vector3(c * _strength.X, MathF.Sin(rad) * _strength.Y, c * _strength.Z) * k;
        }
        _offsets[n] = Vector3.Zero;
    }

    protected override Vector3 ValueAt(double eased)
    {
        if (eased >= 1.0 || _offsets.Length == 0) return StartValue;
        var s = Math.Clamp(eased, 0.0, 1.0) * _offsets.Length;
        var k = Math.Min((int)s, _offsets.Length - 1);
        var from = k == 0 ? Vector3.Zero : _offsets[k - 1];
        return StartValue + Vector3.Lerp(from, _offsets[k], (float)(s - k));
    }
}
