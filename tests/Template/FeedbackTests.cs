/*
 * Checks small interface helpers by stepping an engine and reading back colours, scales, weights
 * and hit results. The button tests share a setup with a distinctive starting colour and scale, so
 * a failed restore shows up. The weight test uses a plain array in place of a renderer, and the
 * pointer test compares three pointer states over one panel.
 */
using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>The refused-press flash, the blend-shape tween and the pointer-over-UI test.</summary>
public class FeedbackTests
{
    /// <summary>
    /// Array-backed weights, so a test can set a start value and see which index a tween wrote.
    /// </summary>
    private sealed class Weights : IBlendShapeWeights
    {
        public readonly float[] Values = new float[3];
        public float GetBlendShapeWeight(int index) => Values[index];
        public void SetBlendShapeWeight(int index, float weight) => Values[index] = weight;
    }

    private static (TestEngine, Button, Image) RefusableButton()
    {
        var (t, canvas) = Deepvein.Tests.Platform.UI.LayoutTests.CanvasEngine();
        Entity e = Entity.CreateUI("Buy", canvas.Transform);
        Image image = e.AddComponent<Image>();
        // Neither the colour nor the scale is a default, so returning to white or to scale 1 would
        // not pass for a restore.
        image.Color = new Color(0, 0.5f, 1, 1);
        e.Transform.LocalScale = new Vector3(2, 2, 1);
        return (t, e.AddComponent<Button>(), image);
    }

    [Fact]
    public void A_refused_press_flashes_red_and_swells_then_comes_back_exactly()
    {
        var (t, button, image) = RefusableButton();
        using var _ = t;

        button.ButtonNotFunctionalFeedback();
        // After 0.12 s the flash is at full strength: pure red, and a scale of 2 × 1.2 = 2.4.
        t.Step(3, 0.04f);

        Assert.Equal(new Color(1, 0, 0, 1), image.Color, ColorNear);
        Assert.Equal(2.4f, button.Transform.LocalScale.X, 3);

        // Another 0.4 s lets the flash finish. The scale is then compared exactly, without a
        // tolerance.
        t.Step(10, 0.04f);
        Assert.Equal(new Color(0, 0.5f, 1, 1), image.Color, ColorNear);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        Assert.False(Tweens.IsTweening(button));
    }

    [Fact]
    public void Tapping_again_mid_flash_never_leaves_the_button_red_or_grown()
    {
        var (t, button, image) = RefusableButton();
        using var _ = t;

        // Each new press comes after only 0.08 s, while the button is still tinted and swollen.
        // Taking those values as the resting state would leave it a little redder and larger each
        // time.
        for (int i = 0; i < 4; i++)
        {
            button.ButtonNotFunctionalFeedback();
            t.Step(2, 0.04f);
        }
        t.Step(10, 0.04f);

        Assert.Equal(new Color(0, 0.5f, 1, 1), image.Color, ColorNear);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }

    [Fact]
    public void A_blend_shape_weight_tweens_to_its_target_and_stops_with_its_renderer()
    {
        using var t = TestEngine.Create();
        var renderer = new Weights();
        renderer.Values[1] = 10;

        renderer.TweenBlendShapeWeight(1, 60, 0.5f).SetEase(Ease.Linear);
        // Fifteen frames are 0.25 s, half the duration, so a linear tween from 10 to 60 stands
        // near 35.
        t.Step(15, 1f / 60f);
        float halfway = renderer.Values[1];
        Assert.InRange(halfway, 34.5f, 35.5f);

        // Killing by renderer must find the tween. The 30 frames after it would otherwise carry
        // the weight on to 60.
        Tweens.Kill(renderer);
        t.Step(30, 1f / 60f);
        Assert.Equal(halfway, renderer.Values[1]);
        Assert.Equal(0, renderer.Values[0]);

        renderer.TweenBlendShapeWeight(2, 1, 0.25f);
        // Twice the duration has passed, so the weight must rest exactly on its target whatever
        // the default ease.
        t.StepSeconds(0.5f);
        Assert.Equal(1, renderer.Values[2]);
    }

    [Fact]
    public void The_pointer_counts_as_over_UI_only_while_a_finger_is_down_on_an_element()
    {
        var (t, canvas) = Deepvein.Tests.Platform.UI.LayoutTests.CanvasEngine();
        using var _ = t;
        Entity panel = Entity.CreateUI("Panel", canvas.Transform);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        panel.AddComponent<Image>();
        t.Step();
        Vector2 centre = panel.RectTransform.ScreenRect.Center;

        // The same point is tried first without a press, so only the finger being down can change
        // the answer.
        t.SetPointer(centre, down: false);
        t.Step();
        bool hovering = t.Engine.UI.IsPointerOverObjectMultiPlatform();
        t.SetPointer(centre, down: true);
        t.Step();
        bool touching = t.Engine.UI.IsPointerOverObjectMultiPlatform();
        // A press near the corner lies outside the 200 × 200 panel and must not count.
        t.SetPointer(new Vector2(5, 5), down: true);
        t.Step();
        bool elsewhere = t.Engine.UI.IsPointerOverObjectMultiPlatform();

        Assert.Equal((false, true, false), (hovering, touching, elsewhere));
    }

    /// <summary>
    /// Compares each channel within 0.001, since tweened colours may carry float error.
    /// </summary>
    private static bool ColorNear(Color a, Color b) =>
        System.MathF.Abs(a.R - b.R) < 1e-3f && System.MathF.Abs(a.G - b.G) < 1e-3f
        && System.MathF.Abs(a.B - b.B) < 1e-3f && System.MathF.Abs(a.A - b.A) < 1e-3f;
}
