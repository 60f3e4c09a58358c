/*
 * Checks Easing.Evaluate purely by its return values, with no engine running. One group takes its
 * cases from the Ease enum and pins the ends, a table pins single points, and two sweeps over 1000
 * steps judge the shape of chosen curves. The sweeps use hand-kept lists, because some curves turn
 * back by design, so a new ease joins only the first group by itself.
 */
using System;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Tweening;

/// <summary>The ease curves: exact ends, no jumps near them, known values in between, and which ones overshoot.</summary>
public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_exactly_0_at_the_start_and_1_at_the_end_and_continuous_there(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are clamped, so a frame that runs past the duration still gives the
        // end value.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // A formula wrong inside the interval would jump at the clamped ends.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // Floats just below 1 lie about 6e-8 apart, so 1 - 1e-6 is still a distinct input and not
        // the clamped end.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The values follow from the formulas: OutQuad at 0.5 is 1 - 0.5² = 0.75, InOutQuart at 0.25
    /// is 8 × 0.25⁴ = 0.03125, and InBounce at 0.5 mirrors OutBounce, 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    // Flash: at the end value at 0.2, back at the start at 0.4.
    [InlineData(Ease.Flash, 0.2f, 1f)]
    [InlineData(Ease.Flash, 0.4f, 0f)]
    [InlineData(Ease.InFlash, 0.6f, 0.6f)]
    [InlineData(Ease.OutFlash, 0.4f, 0.4f)]
    [InlineData(Ease.InOutFlash, 0.5f, 0.5f)]
    public void Known_values_inside_the_interval(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InSine)] [InlineData(Ease.OutSine)] [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)] [InlineData(Ease.OutCubic)] [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuart)] [InlineData(Ease.OutQuart)] [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InQuint)] [InlineData(Ease.OutQuint)] [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InExpo)] [InlineData(Ease.OutExpo)] [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InCirc)] [InlineData(Ease.OutCirc)] [InlineData(Ease.InOutCirc)]
    public void Plain_eases_never_go_back(Ease ease)
    {
        float last = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            // The 1e-6 slack lets float rounding between two neighbouring samples pass without
            // counting as a step back.
            Assert.True(v >= last - 1e-6f, $"{ease} drops from {last} to {v} at {i / 1000f}");
            last = v;
        }
    }

    [Theory]
    // ease, overshoots above 1, undershoots below 0
    [InlineData(Ease.OutBack, true, false)]
    [InlineData(Ease.InBack, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.OutElastic, true, false)]
    [InlineData(Ease.InElastic, false, true)]
    [InlineData(Ease.OutQuad, false, false)]
    [InlineData(Ease.Flash, false, false)]
    public void Back_and_elastic_leave_the_range_others_stay_in_it(Ease ease, bool above, bool below)
    {
        // Starting from the ends of the normal range means a curve that stays inside leaves both
        // values untouched.
        float min = 0f, max = 1f;
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // An excursion counts only beyond 0.01, so rounding at the ends is not taken for an
        // overshoot.
        Assert.Equal(above, max > 1.01f);
        Assert.Equal(below, min < -0.01f);
    }
}
