/*
 * Tests the slider that fills in fixed steps and raises events at 90 percent and at full, and the
 * dig button that raises an increment for a short time. The slider tests wire a MainSlider by hand
 * and subscribe to its static events, so they unsubscribe in a finally block to keep handlers out
 * of later tests. The button test runs in the game scene instead.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

public class DigSliderTests
{
    [Fact]
    public void Quarter_steps_fill_three_times_then_raise_ninety_and_full_in_one_step_and_reset()
    {
        using TestEngine t = TestEngine.Create();
        var value = new FloatValueSO();
        var fill = Entity.CreateUI("Fill").AddComponent<Image>();
        // Created inactive so that its fields are set before SetActive(true) lets it run.
        var slider = new Entity("Slider", active: false).AddComponent<MainSlider>();
        slider.slider = fill;
        slider.currentValue = value;
        slider.incrementAmountInFrame = new FloatValueSO { Value = 0.25f };
        var events = new List<string>();
        void Ninety() => events.Add("90 at " + value.Value);
        void Full() => events.Add("full at " + value.Value);
        MainSlider.OnSlider90Percent += Ninety;
        MainSlider.OnSliderFull += Full;
        var fills = new List<float>();
        try
        {
            slider.Entity.SetActive(true);
            t.Engine.Time.FixedDeltaTime = 1f / 60f;
            for (int i = 0; i < 5; i++)
            {
                t.Step();
                fills.Add(fill.FillAmount);
            }
        }
        finally
        {
            MainSlider.OnSlider90Percent -= Ninety;
            MainSlider.OnSliderFull -= Full;
        }
        // The fourth step goes from 0.75 to 1, crossing 0.9 and reaching full together. Both
        // events see the value 1, then it drops to 0 before the step ends, so the fills never show
        // 1.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f }, fills);
        Assert.Equal(new[] { "90 at 1", "full at 1" }, events);
        Assert.Equal(0.25f, value.Value);
    }

    [Fact]
    public void The_ninety_percent_event_is_raised_once_per_fill_even_when_several_steps_lie_above_it()
    {
        using TestEngine t = TestEngine.Create();
        var value = new FloatValueSO();
        var slider = new Entity("Slider", active: false).AddComponent<MainSlider>();
        slider.slider = Entity.CreateUI("Fill").AddComponent<Image>();
        slider.currentValue = value;
        // Exact in binary: 0.9375 and 1.0 are both at or above 0.9.
        slider.incrementAmountInFrame = new FloatValueSO { Value = 0.0625f };
        int ninety = 0, full = 0;
        void Ninety() => ninety++;
        void Full() => full++;
        MainSlider.OnSlider90Percent += Ninety;
        MainSlider.OnSliderFull += Full;
        try
        {
            slider.Entity.SetActive(true);
            t.Engine.Time.FixedDeltaTime = 1f / 60f;
            // 32 steps of 0.0625 make two fills of 16. Steps 15 and 16 of a fill give 0.9375 and
            // 1, so an event on each step above 0.9 would count 4 instead of 2.
            t.Step(32);
        }
        finally
        {
            MainSlider.OnSlider90Percent -= Ninety;
            MainSlider.OnSliderFull -= Full;
        }
        Assert.Equal(2, full);
        Assert.Equal(2, ninety);
    }

    [Fact]
    public void Taps_on_the_dig_button_within_a_tenth_count_once_and_the_boost_ends()
    {
        using TestEngine t = GameScene.Start();
        DigButton dig = t.Engine.Scenes.ActiveScene.FindComponents<DigButton>()[0];
        float normal = dig.increment.Value, boost = dig.upgradedIncrement.Value;
        System.Numerics.Vector2 at = dig.button.Entity.RectTransform.ScreenRect.Center;

        t.Tap(at);                       // clicks on this frame's release
        Assert.Equal(boost, dig.increment.Value);
        t.Step();
        t.Tap(at);                       // 0.05 s later: ignored
        t.Tap(at);
        Assert.Equal(boost, dig.increment.Value);
        // The ignored taps came 3 and 5 frames after the first click. Had either restarted the
        // boost, it would still be on here, at frame 7.
        t.Step(2);                       // 0.117 s after the first click
        Assert.Equal(normal, dig.increment.Value);
        Assert.False(dig.IsActive);
        // A tap after the boost is a boost of its own, its full tenth long: no ignored tap ends it early.
        t.Tap(at);
        // Counted from the first click, the new boost starts at frame 9 and is read at frame 12. A
        // tenth is 6 frames, so an end timed from the ignored tap at frame 5 would fall at frame
        // 11 and cut it short.
        t.Step(3);
        Assert.Equal(boost, dig.increment.Value);
        t.StepSeconds(0.3f);
        Assert.Equal(normal, dig.increment.Value);
    }
}
