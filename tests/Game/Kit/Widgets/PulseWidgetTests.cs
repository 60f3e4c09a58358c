/*
 * Checks widgets that animate while a shared flag is on by comparing their scale or position with
 * the resting value during and after the animation. A generic helper builds one widget of the
 * requested type, wires the flag to the field that type uses and normally runs the first frame; a
 * case then switches the flag and steps engine time. Most comparisons at rest are exact, so a
 * widget has to put its stored value back and not merely come close.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Kit.Widgets;

/// <summary>Buttons, texts and arrows that pulse or bob while a flag is on, and rest exactly when it goes off.</summary>
public class PulseWidgetTests
{
    /// <summary>
    /// Deliberately not Vector3.One, so a widget that reset to unit scale instead of its own would
    /// be caught.
    /// </summary>
    private static readonly Vector3 Rest = new(2, 3, 1);

    /// <summary>
    /// The type argument picks which fields are wired, and number reaches only a TextTweener.
    /// Wiring happens in the callback, before any frame. Arrow results are measured from the
    /// position (10, 20, 0), with direction 3 pointing right.
    /// </summary>
    private static TestEngine Start<T>(BoolValueSO flag, out T widget, IntValueSO? number = null, bool stepFirstFrame = true) where T : Behaviour, new()
    {
        T made = null!;
        TestEngine t = TestEngine.Start(_ =>
        {
            Entity e = Entity.CreateUI("Widget");
            e.Transform.LocalScale = Rest;
            e.Transform.Position = new Vector3(10, 20, 0);
            e.AddComponent<Text>();
            made = e.AddComponent<T>();
            switch (made)
            {
                case ButtonTweener b: b.boolValueSO = flag; break;
                case TextTweener x: x.boolValue = flag; x.intValue = number; break;
                case ArrowTweener a: a.boolValueSO = flag; a.direction = 3; break;
            }
        });
        if (stepFirstFrame) t.Step();
        widget = made;
        return t;
    }

    [Fact]
    public void Changes_between_being_made_and_the_first_frame_play_as_any_other()
    {
        var flag = new BoolValueSO();
        var number = new IntValueSO();
        using (TestEngine t = Start(flag, out TextTweener text, number, stepFirstFrame: false))
        {
            number.Value = 5;
            t.StepSeconds(3f);
            // A number pop settles at unit size and not at Rest, so reaching One shows that the
            // change made before the first frame was played.
            Assert.Equal(Vector3.One, text.Transform.LocalScale);
        }
        using (TestEngine t = Start(flag, out ButtonTweener button, stepFirstFrame: false))
        {
            flag.Value = true;
            t.StepSeconds(0.25f);
            // The pulse grows by at most 5 %, from 2 to 2.1 on X; the 1e-4 absorbs float rounding.
            Assert.True(button.Transform.LocalScale.X > Rest.X && button.Transform.LocalScale.X <= Rest.X * 1.05f + 1e-4f);
            flag.Value = false;
            t.Step();
            Assert.Equal(Rest, button.Transform.LocalScale);
        }
        // One flag asset serves all three blocks, so it has to be off before the arrow is built
        // for the next set to be a switch on.
        flag.Value = false;
        using (TestEngine t = Start(flag, out ArrowTweener arrow, stepFirstFrame: false))
        {
            flag.Value = true;
            t.StepSeconds(0.25f);
            // At most 7.5 units from the start at 10; the lower bound proves that the arrow has
            // moved.
            Assert.InRange(arrow.Transform.Position.X, 10.01f, 17.5f);
            Assert.Equal(20f, arrow.Transform.Position.Y, 3);
        }
    }

    /// <summary>
    /// Each value gets 0.3 s, so a repeated true arrives while the pulse is already running.
    /// </summary>
    private static void Toggle(TestEngine t, BoolValueSO flag, bool[] values)
    {
        foreach (bool v in values)
        {
            flag.Value = v;
            t.StepSeconds(0.3f);
        }
    }

    /// <summary>
    /// The flag announces every set, even an equal one, so the widget does hear the second true. It
    /// must not start another pulse that would outlive the switch off.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, true)]
    [InlineData(new[] { true, true, false }, false)]
    public void A_button_pulses_once_per_switch_on_and_is_back_at_its_scale_when_off(bool[] flags, bool pulsing)
    {
        var flag = new BoolValueSO();
        using TestEngine t = Start(flag, out ButtonTweener button);
        Toggle(t, flag, flags);
        Assert.Equal(pulsing, button.IsTweening);
        Assert.Equal(pulsing, button.Transform.LocalScale != Rest);
        Assert.True(pulsing || button.Transform.LocalScale == Rest);
    }

    /// <summary>
    /// No number asset is wired, so the flag alone drives the scale.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, true)]
    [InlineData(new[] { true, true, false }, false)]
    public void A_text_pulses_the_same_way(bool[] flags, bool pulsing)
    {
        var flag = new BoolValueSO();
        using TestEngine t = Start(flag, out TextTweener text);
        Toggle(t, flag, flags);
        Assert.Equal(pulsing, text.IsTweening);
        Assert.Equal(pulsing, text.Transform.LocalScale != Rest);
    }

    [Fact]
    public void A_flag_already_on_at_start_does_not_start_the_pulse()
    {
        var flag = new BoolValueSO { Value = true };
        using TestEngine t = Start(flag, out ButtonTweener button);
        flag.Value = true;
        t.StepSeconds(0.3f);
        // IsTweening is true although the scale has not moved: the flag was on from the start, so
        // setting it again does not count as a switch on.
        Assert.True(button.IsTweening);
        Assert.Equal(Rest, button.Transform.LocalScale);
    }

    [Fact]
    public void An_arrow_pointing_right_rests_unturned_and_bobs_seven_and_a_half_units_right()
    {
        var flag = new BoolValueSO();
        using TestEngine t = Start(flag, out ArrowTweener arrow);
        Vector3 start = arrow.Transform.Position;
        // CurrentDirection is the point the arrow bobs to, here (17.5, 20, 0), not a unit
        // direction.
        Assert.Equal(start + new Vector3(7.5f, 0, 0), arrow.CurrentDirection);
        Assert.Equal(0f, arrow.Transform.EulerAngles.Z, 3);

        flag.Value = true;
        t.StepSeconds(0.12f);
        Vector3 moved = arrow.Transform.Position - start;
        Assert.True(moved.X > 1f && moved.X <= 7.5f && moved.Y == 0, moved.ToString());

        flag.Value = false;
        t.StepSeconds(0.2f);
        Assert.Equal(start, arrow.Transform.Position);
    }
}
