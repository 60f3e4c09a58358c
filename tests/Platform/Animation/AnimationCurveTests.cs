using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Animation;

public class AnimationCurveTests
{
    [Theory]
    // time → value on a 0..2 curve from 10 to 20
    [InlineData(-1f, 10f, 10f)]
    [InlineData(0f, 10f, 10f)]
    [InlineData(0.5f, 12.5f, 11.5625f)]
    [InlineData(1f, 15f, 15f)]
    [InlineData(2f, 20f, 20f)]
    [InlineData(9f, 20f, 20f)]
    public void Linear_and_eased_curves_pass_their_keys_and_hold_flat_outside(float time, float linear, float eased)
    {
        Assert.Equal(linear, AnimationCurve.Linear(0, 10, 2, 20).Evaluate(time), 4);
        // Flat tangents: a smoothstep between the keys, 3s² − 2s³ of the span.
        Assert.Equal(eased, AnimationCurve.EaseInOut(0, 10, 2, 20).Evaluate(time), 3);
    }

    [Fact]
    public void Tangents_bend_the_curve_between_keys_and_keys_are_sorted()
    {
        // Given out of order; a steep start overshoots the straight line early on.
        var curve = new AnimationCurve(new Keyframe(1, 1, 0, 0), new Keyframe(0, 0, 0, 4));
        Assert.True(curve.Evaluate(0.25f) > 0.25f);
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.Equal(1f, curve.Duration);
    }

    [Fact]
    public void An_empty_curve_reads_zero()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }
}
