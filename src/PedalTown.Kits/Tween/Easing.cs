/*
 * Maps a tween's linear progress to eased progress with pure functions that keep no state.
 * Evaluate settles both ends first, then picks the formula for the curve; the three bounce curves
 * are all built from OutBounce by mirroring and halving it.
 */
namespace PedalTown.Kits.Tween;

/// <summary>
/// Evaluates the easing curves: progress 0..1 in, eased progress out. Every curve starts at exactly 0
/// and ends at exactly 1, so a tween always lands on its end value; back and elastic curves overshoot
/// in between.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: with this value EaseInBack dips to about -0.1 near t
    /// = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies ten times the progress, so one full swing takes 0.3 of the curve.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Multiplies twenty times the progress, so one full swing takes 0.225 of the curve.
    /// </summary>
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of <paramref name="t"/>, which is kept within 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // NaN counts as the start
        // The formulas alone would miss the ends: EaseOutExpo gives only about 0.999 at 1.
        if (t >= 1f) return 1f;
        // In-out curves run the in curve at half size up to 0.5 and its mirror image after:
        // EaseInOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. A value outside the enum falls back
        // to linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.EaseInQuad => t * t,
            Ease.EaseOutQuad => 1f - (1f - t) * (1f - t),
            Ease.EaseInOutQuad => t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f,
            Ease.EaseInCubic => t * t * t,
            Ease.EaseOutCubic => 1f - Cube(1f - t),
            Ease.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
            Ease.EaseInQuart => Sq(t * t),
            Ease.EaseOutQuart => 1f - Sq(Sq(1f - t)),
            Ease.EaseInOutQuart => t < 0.5f ? 8f * Sq(t * t) : 1f - Sq(Sq(-2f * t + 2f)) / 2f,
            Ease.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.EaseInExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.EaseInOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.EaseInBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.EaseOutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Sq(t - 1f),
            Ease.EaseInOutBack => t < 0.5f
                ? Sq(2f * t) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : (Sq(2f * t - 2f) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f,
            Ease.EaseInElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
            Ease.EaseOutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
            Ease.EaseInOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f,
            Ease.EaseInBounce => 1f - OutBounce(1f - t),
            Ease.EaseOutBounce => OutBounce(t),
            Ease.EaseInOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float Sq(float v) => v * v;
    private static float Cube(float v) => v * v * v;

    /// <summary>
    /// Four parabolas of equal steepness that meet at height 1, at t = 1/d, 2/d and 2.5/d. Expects
    /// t within 0..1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t to the middle of the hop puts the low point there, at 0.75; the later hops
        // sink only to 0.9375 and 0.984375. For t = 0.5 the shifted value is about -0.045 and the
        // result 0.7656.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        // The last hop is centred before 1 and climbs back to 1 exactly as t reaches 1.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
