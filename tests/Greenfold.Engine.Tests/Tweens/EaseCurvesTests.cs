/*
 * Checks the easing curves, which map progress from 0 to 1 onto the share of a change that is
 * applied. One theory runs over the whole Ease enum and tests both ends, a second compares chosen
 * points with values worked out by hand, and a last test covers the curves that leave the range.
 */
using Greenfold.Engine.Tweens;

namespace Greenfold.Engine.Tests.Tweens;

public class EaseCurvesTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself brings a newly added curve under the end tests without a change
        // here.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_ends_at_one_and_is_continuous_near_the_ends(Ease ease)
    {
        // The ends are compared without tolerance, because a tween has to land exactly on its
        // target; just beside them two decimals are enough to reveal a jump.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f - 1e-6f), 2);
    }

    /// <summary>
    /// For example, InOutQuart at 0.75 is 1 - 8 * 0.25^4 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Curves_have_their_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);

    /// <summary>
    /// These curves must go below 0 or above 1, so their results may not be clamped to the range.
    /// </summary>
    [Fact]
    public void Back_and_elastic_curves_overshoot()
    {
        Assert.True(EaseCurves.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseCurves.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseCurves.Evaluate(Ease.InOutBack, 0.1f) < 0f && EaseCurves.Evaluate(Ease.InOutBack, 0.9f) > 1f);
        Assert.True(EaseCurves.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}
