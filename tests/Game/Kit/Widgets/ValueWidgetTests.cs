/*
 * Checks UI widgets that follow a shared value asset, and a billboard that takes on the camera's
 * facing. The helper makes an entity whose text reads "-", lets the case add and wire its widget
 * in the start callback, and then runs one frame so that the widget is listening before a value
 * changes. Cases then set the asset, not the widget, and read the text, slider, scale or colour. A
 * label still showing "-" means the widget has written nothing.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Kit.Widgets;

/// <summary>Widgets that show a value asset's changes: number pops, a gliding slider, a mirrored label, a billboard.</summary>
public class ValueWidgetTests
{
    private static TestEngine Start(System.Action<Entity> setUp)
    {
        TestEngine t = TestEngine.Start(_ =>
        {
            Entity e = Entity.CreateUI("Widget");
            e.AddComponent<Text>().text = "-";
            setUp(e);
        });
        t.Step();
        return t;
    }

    [Theory]
    [InlineData(new[] { 5 }, 1.5f)]
    [InlineData(new[] { -5 }, 1f)]
    // A fall during a rise takes over; the fall's own timing decides the end.
    [InlineData(new[] { 5, -5 }, 1f)]
    public void A_number_change_grows_and_flushes_the_text_then_settles_at_unit_size_and_white(int[] changes, float growSeconds)
    {
        var number = new IntValueSO { Value = 10 };
        TextTweener tweener = null!;
        using TestEngine t = Start(e =>
        {
            tweener = e.AddComponent<TextTweener>();
            tweener.intValue = number;
        });
        Text text = tweener.GetComponent<Text>()!;
        // The last change decides the colour: textColor for a rise, textColor2 for a fall. For {
        // 5, -5 } that is the fall's colour.
        Color flush = changes[^1] > 0 ? tweener.textColor : tweener.textColor2;

        foreach (int change in changes)
        {
            number.Value += change;
            // Half a second is shorter than either growth time, so a second change arrives while
            // the first is still growing.
            t.StepSeconds(0.5f);
        }
        Assert.True(tweener.Transform.LocalScale.X > 1.05f);
        // The colour is only part of the way there, so the check is that it lies nearer the flush
        // than plain white does.
        Assert.True(Distance(text.Color, flush) < Distance(Color.White, flush));

        // Adds 1.6 s to the growth time, giving 3.1 s for a rise and 2.6 s for a fall, on top of
        // the 0.5 s already stepped.
        t.StepSeconds(growSeconds + 0.3f + 0.7f + 0.6f);
        Assert.Equal(Vector3.One, tweener.Transform.LocalScale);
        Assert.Equal(Color.White, text.Color);
    }

    /// <summary>
    /// The duration asset holds seconds per unit, so going from 10 to 4 takes 6 * 0.5 = 3 s, and
    /// staying at 10 takes none.
    /// </summary>
    [Theory]
    [InlineData(4f, 3f)]
    [InlineData(10f, 0f)]
    public void A_slider_glides_to_each_new_value_at_its_seconds_per_unit(float target, float seconds)
    {
        var value = new FloatValueSO { Value = 10 };
        var duration = new FloatValueSO { Value = 0.5f };
        SliderController controller = null!;
        using TestEngine t = Start(e =>
        {
            e.AddComponent<Slider>();
            controller = e.AddComponent<SliderController>();
            controller.value = value;
            controller.duration = duration;
        });
        Slider slider = controller.GetComponent<Slider>()!;
        // The asset's value at start, 10, becomes both the slider's maximum and its position.
        Assert.Equal((10f, 10f), (slider.MaxValue, slider.Value));

        value.Value = target;
        Assert.Equal(seconds, controller.SliderTween.Duration);
        // Half the glide plus one frame. With a duration of 0 that one frame is the whole wait,
        // and the slider must already be at its target.
        t.StepSeconds(seconds * 0.5f + 1f / 60f);
        Assert.True(seconds == 0 ? slider.Value == target : slider.Value > target && slider.Value < 10f);
        t.StepSeconds(seconds * 0.5f + 0.1f);
        Assert.Equal(target, slider.Value);
    }

    /// <summary>
    /// The number starts at 7, so 12 is a rise and is shown, while 3 is a fall and leaves the "-".
    /// A null means that asset is not set in the row.
    /// </summary>
    [Theory]
    [InlineData(12, null, "12")]
    [InlineData(3, null, "-")]
    [InlineData(null, "Full!", "Full!")]
    public void A_label_mirrors_rises_of_its_number_and_every_text(int? number, string? words, string shown)
    {
        var count = new IntValueSO { Value = 7 };
        var message = new StringValueSO();
        TextController controller = null!;
        using TestEngine t = Start(e =>
        {
            controller = e.AddComponent<TextController>();
            controller.intValue = count;
            controller.stringValue = message;
        });
        if (number.HasValue) count.Value = number.Value;
        if (words != null) message.Value = words;
        Assert.Equal(shown, controller.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Widgets_that_are_switched_off_stop_listening()
    {
        var count = new IntValueSO { Value = 1 };
        TextController controller = null!;
        using TestEngine t = Start(e =>
        {
            controller = e.AddComponent<TextController>();
            controller.intValue = count;
        });
        controller.Entity.SetActive(false);
        // This rise is missed and not caught up on when the entity is switched on again; only the
        // next one, to 6, is shown.
        count.Value = 5;
        controller.Entity.SetActive(true);
        Assert.Equal("-", controller.GetComponent<Text>()!.text);
        count.Value = 6;
        Assert.Equal("6", controller.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_billboard_faces_the_way_the_camera_looks()
    {
        Billboard board = null!;
        using TestEngine t = TestEngine.Start(_ =>
        {
            var cam = new Entity("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Rotation = MathUtil.FromEuler(new Vector3(50, 20, 0));
            board = new Entity("Label").AddComponent<Billboard>();
        });
        t.Step();
        Vector3 look = Camera.main!.Transform.Forward;
        // The label looks the same way as the camera, not back at it. With both pitch and yaw set,
        // turning about one axis alone would not match.
        Assert.True(Vector3.Distance(look, board.Transform.Forward) < 1e-4f, board.Transform.Forward.ToString());
    }

    /// <summary>
    /// Straight-line distance over all four channels, alpha included.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        new Vector4(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A).Length();
}
