/*
 * Holds Easing.Evaluate to its contract: shared end values for the whole enum, known midpoints for
 * selected curves, and the two families that do not simply climb from 0 to 1.
 */
using PedalTown.Kits.Tween;

namespace PedalTown.Kits.Tests.Tween;

public class EasingTests
{
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means a newly added curve is tested for its end values without
        // touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_ends_at_1_and_holds_outside_that_range(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN fails ordinary range comparisons, so it needs its own check; it has to count as the
        // start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Close to the ends the curve is close to the end values: no jump when a tween lands.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.EaseInOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.EaseInOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(Ease.EaseInOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.EaseInBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.EaseInOutSine, 0.5f, 0.5f)]
    public void Curves_have_their_standard_shape(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// With the standard bounce constants the curve is about 0.0625 at 0.18 and about 0.004 at
    /// 0.27, a drop of roughly 0.059 that clears the 0.05 margin.
    /// </summary>
    [Fact]
    public void Ease_in_bounce_hops_before_it_rises_and_back_curves_overshoot()
    {
        // The in-bounce dips back towards 0 between its hops...
        Assert.True(Easing.Evaluate(Ease.EaseInBounce, 0.27f) < Easing.Evaluate(Ease.EaseInBounce, 0.18f) - 0.05f);
        // ...and the back curves leave the 0..1 range on purpose.
        Assert.True(Easing.Evaluate(Ease.EaseInBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.EaseOutBack, 0.8f) > 1f);
    }
}
