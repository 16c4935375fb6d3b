/*
 * Turns progress into eased progress with stateless formulas; the short Evaluate passes NaN for
 * both parameters, and Or then swaps in the defaults. The switch computes simple curves in place
 * and hands the others to helpers. Back and elastic have an "in" helper and bounce an "out"
 * helper; the opposite direction is the mirror 1 - f(1 - t), and the in-out forms join two
 * half-size copies at t = 0.5.
 */
namespace Scrapyard.Engine;

/// <summary>The easing functions: progress 0..1 in, eased progress out (back and elastic leave 0..1 on the way).</summary>
public static class Easing
{
    /// <summary>
    /// The easing of every tween that names none: quadratic ease-out. This is the one place that decides it.
    /// </summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Overshoot of the back easings when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Amplitude of the elastic easings when none is given.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Period of the elastic easings when none is given.</summary>
    public const float DefaultPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// Eases <paramref name="t"/>. <paramref name="overshootOrAmplitude"/> is the overshoot of the back
    /// easings and the amplitude of the elastic ones; <paramref name="period"/> the elastic period.
    /// NaN selects the defaults.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            // At t = 0 the power gives 2^-10, about 0.001, so the guard is what makes the curve
            // start at exactly 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // Max keeps the root's argument from going negative when t lies outside 0..1, which
            // would give NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f) / 2f;
            case Ease.InBack: return InBack(t, Or(overshootOrAmplitude, DefaultOvershoot));
            case Ease.OutBack: return 1f - InBack(1f - t, Or(overshootOrAmplitude, DefaultOvershoot));
            case Ease.InOutBack:
            {
                // Halving each half also halves its overshoot, so s is enlarged: 1.70158 * 1.525
                // is about 2.595, which dips about 0.2 and, once halved, matches the 0.1 of the
                // plain back easing.
                float s = Or(overshootOrAmplitude, DefaultOvershoot) * 1.525f;
                return t < 0.5f ? InBack(2f * t, s) / 2f : (2f - InBack(2f - 2f * t, s)) / 2f;
            }
            case Ease.InElastic:
                return InElastic(t, Or(overshootOrAmplitude, DefaultAmplitude), Or(period, DefaultPeriod));
            case Ease.OutElastic:
                return 1f - InElastic(1f - t, Or(overshootOrAmplitude, DefaultAmplitude), Or(period, DefaultPeriod));
            case Ease.InOutElastic:
            {
                float a = Or(overshootOrAmplitude, DefaultAmplitude), p = Or(period, DefaultPeriod);
                return t < 0.5f ? InElastic(2f * t, a, p) / 2f : (2f - InElastic(2f - 2f * t, a, p)) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // An Ease value without a case runs linearly.
            default: return t;
        }
    }

    /// <summary>
    /// Zero counts as a given value: an overshoot of 0 turns the back easing into plain t cubed.
    /// </summary>
    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// The halves meet at 0.5; with n = 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Pow(2f * t, n) / 2f : 1f - Pow(2f - 2f * t, n) / 2f;

    /// <summary>
    /// Gives 0 at t = 0 and 1 at t = 1 for any s, and is negative while t is below s / (s + 1),
    /// about 0.63 by default.
    /// </summary>
    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (period <= 0f) period = DefaultPeriod;
        float s;
        // Asin(1 / amplitude) is NaN below 1, so the amplitude is raised to 1, where the shift is
        // a quarter period (0.075 for a period of 0.3).
        if (amplitude < 1f)
        {
            amplitude = 1f;
            s = period / 4f;
        }
        else
        {
            // This shift makes the sine equal -1 / amplitude at u = 0, so the wave arrives at
            // exactly 1.
            s = period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
        }
        float u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / period));
    }

    /// <summary>
    /// Four parabolas that peak at 1 where they meet, with low points at 0.75, 0.9375 and 0.984375
    /// after the first. For t = 0.5 the second applies: t becomes about -0.045 and the result is
    /// about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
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
