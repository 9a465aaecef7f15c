/*
 * Turns the linear fraction of a loop into the eased fraction that a tween applies to its target.
 * Tween.Goto calls Evaluate once it has worked out the loop and flipped the fraction for a
 * backward Yoyo pass, then hands the result to Apply. Evaluate settles the two ends itself and
 * picks a formula by ease, leaving the longer curves to private helpers. No state is kept, so the
 * same input gives the same output.
 */
namespace Quorvex.Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> at a fraction of a tween's course.</summary>
public static class Easing
{
    /// <summary>Overshoot of the back easings: the menus' back slides pass their target by about 10 %.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    /// <param name="t">Fraction of the course, clamped to 0..1.</param>
    public static float Evaluate(Ease ease, float t)
    {
        // Fixing the ends makes tweens land exactly: the InExpo formula alone would give 2^-10,
        // about 0.001, at t = 0.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // Back and elastic results may leave 0..1, so callers must not assume a bounded value. An
        // undefined ease plays as linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - Pow((-2f * t) + 2f, 2)) + 1f) / 2f,
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; InOut with power 2 relies on Pow(2, 1)
    /// being 2.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    /// <summary>
    /// The halves mirror each other and meet at 0.5: with power 3, t = 0.25 gives 0.0625 and t =
    /// 0.75 gives 0.9375.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - (Pow((-2f * t) + 2f, power) / 2f);

    /// <summary>
    /// Here u runs from -1 to 0, so the curve passes 1 and comes back: t = 0.5 gives about 1.088.
    /// </summary>
    private static float OutBack(float t)
    {
        var u = t - 1f;
        return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
    }

    private static float InOutBack(float t)
    {
        // Each half is scaled by 1/2, so the larger factor keeps the overshoot near 10 %: t = 0.25
        // gives about -0.1.
        const float s = BackOvershoot * 1.525f;
        return t < 0.5f
            ? Pow(2f * t, 2) * (((s + 1f) * 2f * t) - s) / 2f
            : ((Pow((2f * t) - 2f, 2) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
    }

    /// <summary>
    /// The 11.125 offset puts the sine at -1 when t = 0.5, so both halves give 0.5 there and join
    /// without a jump.
    /// </summary>
    private static float InOutElastic(float t)
    {
        const float c = 2f * MathF.PI / 4.5f;
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * c)) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * c) / 2f) + 1f;
    }

    /// <summary>
    /// Four parabolas that touch 1 where they join, because n equals d squared. Shifting t centres
    /// a parabola on its low point, and the added constant is that low point's height: at t = 1.5 /
    /// d the result is 0.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
