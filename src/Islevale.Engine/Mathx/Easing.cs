/*
 * Turns linear progress into eased progress through pure functions with no shared state. The
 * overload taking a Type picks a formula in one switch: short ones are written in place, and those
 * with several pieces or special end values call a private helper. The other overload hands its
 * work to EaseCurves. Progress is not clamped on entry, so callers keep k within [0, 1]; even then
 * the Back and Elastic results pass outside that range for part of the way.
 */
namespace Islevale.Engine;

/// <summary>
/// The standard Penner easing curves on a progression k in [0, 1]. The integer values of <see cref="Type"/> are
/// stored by authored data, so they never change.
/// </summary>
public static class Easing
{
    /// <summary>
    /// A new member needs its own arm in the switch as well, or it silently eases as linear.
    /// </summary>
    public enum Type
    {
        /// <summary>
        /// Has no arm of its own; the switch's default returns k unchanged.
        /// </summary>
        Linear = 0,
        QuadraticIn = 1,
        QuadraticOut = 2,
        QuadraticInOut = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuarticIn = 7,
        QuarticOut = 8,
        QuarticInOut = 9,
        QuinticIn = 10,
        QuinticOut = 11,
        QuinticInOut = 12,
        SinusoidalIn = 13,
        SinusoidalOut = 14,
        SinusoidalInOut = 15,
        ExponentialIn = 16,
        ExponentialOut = 17,
        ExponentialInOut = 18,
        CircularIn = 19,
        CircularOut = 20,
        CircularInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElasticInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    /// <summary>
    /// Sets how far the Back curves overshoot: BackIn dips to about -0.1 near k = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger because BackInOut halves its result; the factor brings the dip back to about -0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Length of one elastic oscillation, in units of progress.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = 0.45f;

    /// <summary>A tween ease on its own, the same curve a tween with that ease follows.</summary>
    public static float Ease(Ease ease, float k) => EaseCurves.Evaluate(ease, k);

    /// <summary>The eased value of <paramref name="k"/>; an unknown type is linear.</summary>
    public static float Ease(Type type, float k) => type switch
    {
        Type.QuadraticIn => k * k,
        Type.QuadraticOut => k * (2f - k),
        Type.QuadraticInOut => k < 0.5f ? 2f * k * k : -1f + (4f - 2f * k) * k,
        Type.CubicIn => k * k * k,
        Type.CubicOut => Pow(k - 1f, 3) + 1f,
        Type.CubicInOut => k < 0.5f ? 4f * k * k * k : Pow(2f * k - 2f, 3) * 0.5f + 1f,
        Type.QuarticIn => Pow(k, 4),
        Type.QuarticOut => 1f - Pow(k - 1f, 4),
        Type.QuarticInOut => k < 0.5f ? 8f * Pow(k, 4) : 1f - 8f * Pow(k - 1f, 4),
        Type.QuinticIn => Pow(k, 5),
        Type.QuinticOut => Pow(k - 1f, 5) + 1f,
        Type.QuinticInOut => k < 0.5f ? 16f * Pow(k, 5) : Pow(2f * k - 2f, 5) * 0.5f + 1f,
        Type.SinusoidalIn => 1f - MathF.Cos(k * MathF.PI * 0.5f),
        Type.SinusoidalOut => MathF.Sin(k * MathF.PI * 0.5f),
        Type.SinusoidalInOut => 0.5f * (1f - MathF.Cos(MathF.PI * k)),
        Type.ExponentialIn => k <= 0f ? 0f : MathF.Pow(2f, 10f * (k - 1f)),
        Type.ExponentialOut => k >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * k),
        Type.ExponentialInOut => ExponentialInOut(k),
        Type.CircularIn => 1f - MathF.Sqrt(MathF.Max(0f, 1f - k * k)),
        Type.CircularOut => MathF.Sqrt(MathF.Max(0f, 1f - (k - 1f) * (k - 1f))),
        Type.CircularInOut => k < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * k * k)))
            : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (2f * k - 2f) * (2f * k - 2f))) + 1f),
        Type.ElasticIn => ElasticIn(k),
        Type.ElasticOut => ElasticOut(k),
        Type.ElasticInOut => ElasticInOut(k),
        Type.BackIn => k * k * ((BackOvershoot + 1f) * k - BackOvershoot),
        Type.BackOut => BackOut(k),
        Type.BackInOut => BackInOut(k),
        Type.BounceIn => 1f - BounceOut(1f - k),
        Type.BounceOut => BounceOut(k),
        Type.BounceInOut => k < 0.5f ? (1f - BounceOut(1f - 2f * k)) * 0.5f : BounceOut(2f * k - 1f) * 0.5f + 0.5f,
        _ => k,
    };

    /// <summary>
    /// Multiplies n - 1 times, so it needs n of at least 1; the callers pass 3 to 5. A negative v
    /// keeps its sign for odd n, which the Out curves rely on.
    /// </summary>
    private static float Pow(float v, int n)
    {
        float r = v;
        for (int i = 1; i < n; i++)
            r *= v;
        return r;
    }

    private static float ExponentialInOut(float k)
    {
        if (k <= 0f)
            return 0f;
        if (k >= 1f)
            return 1f;
        // Both halves give 0.5 at the middle. The formula alone would start at 0.5 * 2^-10, about
        // 0.0005, hence the exact ends above.
        return k < 0.5f
            ? 0.5f * MathF.Pow(2f, 20f * k - 10f)
            : 1f - 0.5f * MathF.Pow(2f, -20f * k + 10f);
    }

    private static float ElasticIn(float k)
    {
        if (k <= 0f || k >= 1f)
            return k <= 0f ? 0f : 1f;
        // A quarter-period shift puts the sine at -1 when k = 1, so the curve arrives at exactly
        // 1.
        const float s = ElasticPeriod / 4f;
        return -(MathF.Pow(2f, 10f * (k - 1f)) * MathF.Sin((k - 1f - s) * MathF.Tau / ElasticPeriod));
    }

    private static float ElasticOut(float k)
    {
        // The decaying wave is still slightly off 1 at k = 1 (about 1.0005), so the ends are
        // returned exactly.
        if (k <= 0f || k >= 1f)
            return k <= 0f ? 0f : 1f;
        const float s = ElasticPeriod / 4f;
        // Overshoots early: at k = 0.15 the sine is 1 and the result is 1 + 2^-1.5, about 1.35.
        return MathF.Pow(2f, -10f * k) * MathF.Sin((k - s) * MathF.Tau / ElasticPeriod) + 1f;
    }

    private static float ElasticInOut(float k)
    {
        if (k <= 0f || k >= 1f)
            return k <= 0f ? 0f : 1f;
        const float s = ElasticInOutPeriod / 4f;
        // Recentres progress to [-1, 1], so the wave grows up to t = 0 and decays after it. There
        // the sine is -1 and both branches give 0.5.
        float t = 2f * k - 1f;
        float wave = MathF.Sin((t - s) * MathF.Tau / ElasticInOutPeriod);
        return t < 0f
            ? -0.5f * MathF.Pow(2f, 10f * t) * wave
            : 0.5f * MathF.Pow(2f, -10f * t) * wave + 1f;
    }

    private static float BackOut(float k)
    {
        float t = k - 1f;
        // BackIn mirrored: t runs from -1 to 0, giving 0 at the start and a peak of about 1.1
        // before settling at 1.
        return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
    }

    private static float BackInOut(float k)
    {
        float t = 2f * k;
        if (t < 1f)
            return 0.5f * (t * t * ((BackInOutOvershoot + 1f) * t - BackInOutOvershoot));
        // Maps the second half to [-1, 0]; at k = 0.5 this gives 0.5 * (-1 + 2) = 0.5, matching
        // the first half.
        t -= 2f;
        return 0.5f * (t * t * ((BackInOutOvershoot + 1f) * t + BackInOutOvershoot) + 2f);
    }

    /// <summary>
    /// Four parabolas of the same steepness, each shifted to its own low point. As 7.5625 is 2.75
    /// squared, each arc ends at exactly 1 in theory: the second at 7.5625 * (0.5 / 2.75)^2 + 0.75
    /// = 1. Changing one number opens a jump between arcs, and BounceIn and BounceInOut are built
    /// on this too.
    /// </summary>
    private static float BounceOut(float k)
    {
        if (k < 1f / 2.75f)
            return 7.5625f * k * k;
        if (k < 2f / 2.75f)
        {
            k -= 1.5f / 2.75f;
            return 7.5625f * k * k + 0.75f;
        }
        if (k < 2.5f / 2.75f)
        {
            k -= 2.25f / 2.75f;
            return 7.5625f * k * k + 0.9375f;
        }
        k -= 2.625f / 2.75f;
        return 7.5625f * k * k + 0.984375f;
    }
}
