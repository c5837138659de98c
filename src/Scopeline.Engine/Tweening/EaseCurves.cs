namespace Scopeline.Engine.Tweening;

/// <summary>
/// The ease curves as functions of normalised time t in [0, 1] (values outside are clamped). Every curve
/// gives 0 at t = 0 and exactly 1 at t = 1, except <see cref="Ease.Punch"/>, which gives 0 at both ends.
/// Curves such as back, elastic and spring leave [0, 1] on the way; that is their point.
/// </summary>
public static class EaseCurves
{
    /// <summary>Overshoot of the back curves ("s" = 1.70158 gives a 10 % overshoot).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Overshoot of the in-out back curve: the back overshoot scaled by 1.525.</summary>
    public const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>Period of the in and out elastic curves (fraction of the tween), amplitude 1.</summary>
    public const float ElasticPeriod = 0.3f;

    /// <summary>Period of the in-out elastic curve: 1.5 times the simple one.</summary>
    public const float ElasticInOutPeriod = ElasticPeriod * 1.5f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    // Bounce: four parabolic arcs whose peaks sit at t = 1/2.75, 2/2.75, 2.5/2.75 and 1, with 7.5625 = 2.75².
    private const float BounceK = 7.5625f;
    private const float BounceD = 2.75f;

    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) t = 0f;          // also catches NaN
        else if (t > 1f) t = 1f;

        switch (ease)
        {
            // Polynomials: in = t^n, out = 1 - (1 - t)^n, in-out = in on the first half, out on the second,
            // each squeezed into its half: t < ½ ? 2^(n-1)·t^n : 1 - (2 - 2t)^n / 2.
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(2f - 2f * t, 2) / 2f;
            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: return 1f - Pow(1f - t, 3);
            case Ease.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(2f - 2f * t, 3) / 2f;
            case Ease.EaseInQuart: return Pow(t, 4);
            case Ease.EaseOutQuart: return 1f - Pow(1f - t, 4);
            case Ease.EaseInOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(2f - 2f * t, 4) / 2f;
            case Ease.EaseInQuint: return Pow(t, 5);
            case Ease.EaseOutQuint: return 1f - Pow(1f - t, 5);
            case Ease.EaseInOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(2f - 2f * t, 5) / 2f;

            // Sine: a quarter (in, out) or half (in-out) cosine wave.
            case Ease.EaseInSine: return t >= 1f ? 1f : 1f - MathF.Cos(t * HalfPi);
            case Ease.EaseOutSine: return t >= 1f ? 1f : MathF.Sin(t * HalfPi);
            case Ease.EaseInOutSine: return t >= 1f ? 1f : (1f - MathF.Cos(MathF.PI * t)) / 2f;

            // Exponential: in = 2^(10t - 10), out = 1 - 2^(-10t); the ends are pinned to exactly 0 and 1
            // since the formulas only come within 2^-10 of them.
            case Ease.EaseInExpo: return t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.EaseOutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.EaseInOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f;

            // Circular: arcs of the unit circle.
            case Ease.EaseInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.EaseOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.EaseInOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(2f - 2f * t, 2)) + 1f) / 2f;

            case Ease.Linear: return t;

            // Spring: a damped sine whose frequency rises with t, added to t and scaled up early on:
            // (sin(π·t·(0.2 + 2.5·t³))·(1 - t)^2.2 + t)·(1 + 1.2·(1 - t)). It overshoots past 1 and settles at
            // exactly 1, since both the damping term and the scale-up vanish at t = 1.
            case Ease.Spring:
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t)
                       * (1f + 1.2f * (1f - t));

            // Bounce: out is the arcs above; in mirrors it, in-out joins the two halves.
            case Ease.EaseInBounce: return 1f - BounceOut(1f - t);
            case Ease.EaseOutBounce: return BounceOut(t);
            case Ease.EaseInOutBounce:
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;

            // Back: a cubic that first pulls back by the overshoot s: in = (s + 1)·t³ - s·t²,
            // out = 1 + (s + 1)·(t - 1)³ + s·(t - 1)²; in-out uses s·1.525 on each half.
            case Ease.EaseInBack:
                if (t >= 1f) return 1f;
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.EaseOutBack:
            {
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.EaseInOutBack:
            {
                const float s = BackInOutOvershoot;
                if (t >= 1f) return 1f;
                if (t < 0.5f)
                {
                    float u = 2f * t;
                    return u * u * ((s + 1f) * u - s) / 2f;
                }
                float v = 2f * t - 2f;
                return (v * v * ((s + 1f) * v + s) + 2f) / 2f;
            }

            // Elastic: a sine of period p under an exponential envelope, amplitude 1, so the phase shift is
            // p/4: in = -2^(10(t-1))·sin((t - 1 - p/4)·2π/p), out = 2^(-10t)·sin((t - p/4)·2π/p) + 1,
            // in-out = the two on halves with p = 0.45. The ends are pinned.
            case Ease.EaseInElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - ElasticPeriod / 4f) * TwoPi / ElasticPeriod);
            case Ease.EaseOutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * TwoPi / ElasticPeriod) + 1f;
            case Ease.EaseInOutElastic:
            {
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                const float p = ElasticInOutPeriod;
                float u = 2f * t - 1f;
                float wave = MathF.Sin((u - p / 4f) * TwoPi / p);
                return u < 0f
                    ? -0.5f * MathF.Pow(2f, 10f * u) * wave
                    : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
            }

            // Punch: a decaying shake toward the end value and back, 2^(-10t)·sin(2πt / 0.3), pinned to 0 at
            // both ends. A tween with this curve starts and ends at its start value.
            case Ease.Punch:
                if (t <= 0f || t >= 1f) return 0f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin(TwoPi * t / ElasticPeriod);

            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease curve");
        }
    }

    private static float BounceOut(float t)
    {
        if (t >= 1f) return 1f;
        if (t < 1f / BounceD) return BounceK * t * t;
        if (t < 2f / BounceD)
        {
            t -= 1.5f / BounceD;
            return BounceK * t * t + 0.75f;
        }
        if (t < 2.5f / BounceD)
        {
            t -= 2.25f / BounceD;
            return BounceK * t * t + 0.9375f;
        }
        t -= 2.625f / BounceD;
        return BounceK * t * t + 0.984375f;
    }

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
