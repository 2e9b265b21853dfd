/*
 * Maps progress to an eased value through a single switch on the curve, with helpers for integer
 * powers, elastic swings and bounces. Evaluate settles both ends before the switch, so the
 * formulas only see values strictly between 0 and 1. No state is kept between calls. The Back and
 * Elastic curves leave the 0..1 range on the way, so a caller that needs a bounded value must
 * clamp it, as OffsetTween does.
 */
namespace Engine.Tweening;

/// <summary>Evaluates the ease curves: progress 0..1 in, eased progress out (exactly 0 at 0 and 1 at 1).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the Back curves pass their ends: BackIn dips to about -0.1 near t = 0.42, and
    /// BackOut peaks at about 1.1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = 0.45f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased value of progress <paramref name="t"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(EaseCurve curve, float t)
    {
        // The negated comparison also sends NaN to 0, since t > 0 is false for it. Both exits keep
        // the ends exact where a formula would miss: ExpoIn tends to 2^-10, about 0.001, as t
        // nears 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (curve)
        {
            case EaseCurve.Linear: return t;
            case EaseCurve.SineIn: return 1f - MathF.Cos(t * HalfPi);
            case EaseCurve.SineOut: return MathF.Sin(t * HalfPi);
            case EaseCurve.SineInOut: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case EaseCurve.QuadIn: return t * t;
            case EaseCurve.QuadOut: return t * (2f - t);
            // The second half mirrors the first about the point (0.5, 0.5): t = 0.25 gives 0.125
            // and t = 0.75 gives 0.875.
            case EaseCurve.QuadInOut: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EaseCurve.CubicIn: return t * t * t;
            case EaseCurve.CubicOut: return 1f - Pow(1f - t, 3);
            case EaseCurve.CubicInOut: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3);
            case EaseCurve.QuartIn: return Pow(t, 4);
            case EaseCurve.QuartOut: return 1f - Pow(1f - t, 4);
            case EaseCurve.QuartInOut: return t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4);
            case EaseCurve.QuintIn: return Pow(t, 5);
            case EaseCurve.QuintOut: return 1f - Pow(1f - t, 5);
            case EaseCurve.QuintInOut: return t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5);
            case EaseCurve.ExpoIn: return MathF.Pow(2f, 10f * (t - 1f));
            case EaseCurve.ExpoOut: return 1f - MathF.Pow(2f, -10f * t);
            case EaseCurve.ExpoInOut:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case EaseCurve.CircIn: return 1f - MathF.Sqrt(1f - t * t);
            case EaseCurve.CircOut: return MathF.Sqrt(1f - (1f - t) * (1f - t));
            case EaseCurve.CircInOut:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f);
            case EaseCurve.BackIn: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case EaseCurve.BackOut:
            {
                float u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            case EaseCurve.BackInOut:
            {
                float u = 2f * t;
                if (u < 1f) return 0.5f * u * u * ((BackOvershootInOut + 1f) * u - BackOvershootInOut);
                u -= 2f;
                return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u + BackOvershootInOut) + 2f);
            }
            case EaseCurve.ElasticIn: return ElasticIn(t, ElasticPeriod);
            case EaseCurve.ElasticOut: return ElasticOut(t, ElasticPeriod);
            case EaseCurve.ElasticInOut:
                // Each half is a whole elastic curve at double speed and half height. At t = 0.5
                // the guard in ElasticOut returns 0, so the halves join at exactly 0.5.
                return t < 0.5f
                    ? 0.5f * ElasticIn(2f * t, ElasticPeriodInOut)
                    : 0.5f * ElasticOut(2f * t - 1f, ElasticPeriodInOut) + 0.5f;
            case EaseCurve.BounceIn: return 1f - BounceOut(1f - t);
            case EaseCurve.BounceOut: return BounceOut(t);
            case EaseCurve.BounceInOut:
                return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * BounceOut(2f * t - 1f) + 0.5f;
            // A value outside the enum plays as linear.
            default: return t;
        }
    }

    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float ElasticIn(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The quarter-period shift puts the sine at -1 when u = 0, which the leading minus turns
        // into the end value 1.
        float s = period / 4f;
        float u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / period));
    }

    private static float ElasticOut(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float s = period / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / period) + 1f;
    }

    /// <summary>
    /// Four arcs of one parabola, each narrower than the last and each meeting its neighbour at 1.
    /// For t = 0.5 the second arc applies: t becomes about -0.045, and 0.0156 + 0.75 gives 0.7656.
    /// </summary>
    private static float BounceOut(float t)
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
