/*
 * Checks the easing curves as plain functions of progress, with no host or tween involved. The end
 * points are tested for all values of the enum, then single points against known numbers, then the
 * overshoot of the back curves by scanning them in steps of a thousandth.
 */
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Tweens;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The cases come from the enum itself, so a newly added ease is tested without a change
        // here.
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped, so a frame that runs past the end still gives
        // exactly 1.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // Close to the ends the curve is close to the ends too: no jump on the last frame.
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.001f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Curves_have_their_known_shape(Ease ease, float t, float expected)
    {
        // Compared to five decimals, since the curves are computed in floats. Unset gives the same
        // 0.75 as OutQuad at 0.5.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.1f)]
    [InlineData(1.70158f)]
    [InlineData(3f)]
    public void Out_back_overshoots_above_one_and_in_back_dips_below_zero(float overshoot)
    {
        float peak = 0f, dip = 0f;
        // The scan has to be fine because a small overshoot is easy to miss: with the usual back
        // curve, 0.5 peaks at only about 1.008.
        for (int i = 1; i < 1000; i++)
        {
            float t = i / 1000f;
            peak = Math.Max(peak, EaseFunctions.Evaluate(Ease.OutBack, t, overshoot));
            dip = Math.Min(dip, EaseFunctions.Evaluate(Ease.InBack, t, overshoot));
        }

        Assert.True(peak > 1f, $"peak {peak}");
        Assert.True(dip < 0f, $"dip {dip}");
    }

    [Fact]
    public void A_larger_overshoot_swings_further_and_zero_swings_not_at_all()
    {
        float Peak(float s)
        {
            float p = 0f;
            for (int i = 1; i < 1000; i++) p = Math.Max(p, EaseFunctions.Evaluate(Ease.OutBack, i / 1000f, s));
            return p;
        }

        Assert.True(Peak(1.2f) < Peak(1.70158f));
        Assert.True(Peak(1.70158f) < Peak(3f));
        // With no overshoot the curve may touch 1 but not pass it.
        Assert.True(Peak(0f) <= 1f);
    }
}
