namespace Orravine.Engine.Tweening;

/// <summary>
/// The easing table: one pure function from linear progress t in [0, 1] to eased progress. Every curve gives 0 at
/// t = 0 and 1 at t = 1; back and elastic curves leave [0, 1] in between. t outside [0, 1] is clamped.
/// </summary>
public static class EaseFunctions
{
    /// <summary>How far the back curves overshoot (the usual 10 %).</summary>
    public const float BACK_OVERSHOOT = 1.70158f;

    /// <summary>Period of the elastic curves, as a fraction of the tween.</summary>
    public const float ELASTIC_PERIOD = 0.3f;

    private const float HALF_PI = MathF.PI / 2f;

    /// <summary>Eased progress of <paramref name="ease"/> at <paramref name="t"/>; also callable as <c>ease.Apply(t)</c>.</summary>
    public static float Apply(this Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HALF_PI);
            case Ease.OutSine: return MathF.Sin(t * HALF_PI);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InElastic: return InElastic(t, ELASTIC_PERIOD);
            case Ease.OutElastic: return 1f - InElastic(1f - t, ELASTIC_PERIOD);
            case Ease.InOutElastic:
                // The in-out curve uses a longer period so that each half keeps the same number of swings.
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, ELASTIC_PERIOD * 1.5f)
                    : 1f - 0.5f * InElastic(2f - 2f * t, ELASTIC_PERIOD * 1.5f);
            case Ease.InBack: return InBack(t, BACK_OVERSHOOT);
            case Ease.OutBack: return 1f - InBack(1f - t, BACK_OVERSHOOT);
            case Ease.InOutBack:
            {
                var s = BACK_OVERSHOOT * 1.525f;
                return t < 0.5f ? 0.5f * InBack(2f * t, s) : 1f - 0.5f * InBack(2f - 2f * t, s);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (OutBounce(2f * t - 1f) + 1f);
            default: return t;
        }
    }

    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var shift = period / 4f;
        return -(MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * (2f * MathF.PI) / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
