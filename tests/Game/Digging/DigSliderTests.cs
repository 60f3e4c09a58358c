using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

[Collection(GameSceneCollection.Name)]
public class DigSliderTests
{
    [Fact]
    public void Quarter_steps_fill_three_times_then_raise_ninety_and_full_in_one_step_and_reset()
    {
        using TestEngine t = TestEngine.Create();
        var value = new FloatValueSO();
        var fill = Entity.CreateUI("Fill").AddComponent<Image>();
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
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f }, fills);
        Assert.Equal(new[] { "90 at 1", "full at 1" }, events);
        Assert.Equal(0.25f, value.Value);
    }
}
