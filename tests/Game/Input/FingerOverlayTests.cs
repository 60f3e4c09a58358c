/*
 * Moves a simulated pointer over the two finger overlays and checks where they are drawn, how they
 * are coloured and scaled, and when they fade. Manager and Monitor each build one overlay on a
 * canvas in a new engine and hand back both; the test owns the engine and disposes it. Changes
 * appear only as frames are stepped, so each test sets the pointer, steps, and then reads the
 * overlay.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Input;

/// <summary>The two finger overlays for screen recordings follow the pointer, pulse on presses and fade out at rest.</summary>
public class FingerOverlayTests
{
    private static readonly Color32 Clicked = new(205, 205, 205, 150);

    private static (TestEngine, FingerManager) Manager(float offsetX, float offsetY)
    {
        // Assigned inside the scene callback, so it may be used only after Start has run that
        // callback. The offsets and colour are set there too, before the test steps its first
        // frame.
        FingerManager m = null!;
        TestEngine t = TestEngine.Start(scene =>
        {
            m = InputBuilder.FingerManager(UIBuild.Canvas("Overlay").Transform);
            m.offsetX = offsetX;
            m.offsetY = offsetY;
            m.finger!.Color = new Color(0.5f, 0.25f, 1f, 1f);
        });
        return (t, m);
    }

    private static (TestEngine, FingerMonitor) Monitor()
    {
        FingerMonitor m = null!;
        var normal = new Sprite("normal", 1, new RectF(0, 0, 10, 10));
        var tapped = new Sprite("tapped", 1, new RectF(10, 0, 10, 10));
        TestEngine t = TestEngine.Start(scene => m = InputBuilder.FingerMonitor(UIBuild.Canvas("Overlay").Transform, normal, tapped));
        return (t, m);
    }

    [Theory]
    // offsets set in the editor → where the finger is drawn relative to the pointer (x right, y down)
    [InlineData(0, 0, 50, 100)]
    [InlineData(20, 0, 20, 0)]
    [InlineData(0, 30, 0, 30)]
    public void The_finger_is_drawn_beside_and_below_the_pointer(float offsetX, float offsetY, float dx, float dy)
    {
        // Only when both offsets are 0 does the built-in distance of 50 and 100 apply. With one of
        // them set, the other counts as a real 0: (20, 0) draws at (20, 0), not at (20, 100).
        var (t, m) = Manager(offsetX, offsetY);
        using TestEngine _ = t;
        var pointer = new Vector2(200, 300);

        t.SetPointer(pointer, false);
        t.Step(2);

        Assert.Equal(pointer + new Vector2(dx, dy), m.finger!.RectTransform.ScreenRect.Center);
    }

    [Fact]
    public void A_press_tints_the_finger_and_pulses_it_to_twice_its_size_and_back()
    {
        var (t, m) = Manager(0, 0);
        using TestEngine _ = t;
        t.Step();
        // The colour given in Manager as bytes: 0.5 of 255 is 127.5, rounded to 128, and 0.25 is
        // 63.75, rounded to 64.
        Assert.Equal(new Color32(128, 64, 255, 255), m.normal);
        Assert.Equal(Clicked, m.clicked);
        Vector3 scale = m.initialFingerScale;

        t.SetPointer(new Vector2(100, 100), true);
        t.Step();
        Assert.Equal(Clicked, Color32.FromColor(m.finger!.Color));
        float largest = 0;
        // The pointer stays down throughout, so size and colour must return without a release.
        for (int i = 0; i < 20; i++)
        {
            t.Step();
            largest = System.MathF.Max(largest, m.finger.Transform.LocalScale.X);
        }

        // Frames only sample the pulse and may miss its exact peak, hence a range just below twice
        // the size.
        Assert.InRange(largest, 1.9f * scale.X, 2f * scale.X);
        Assert.Equal(scale, m.finger.Transform.LocalScale);
        Assert.Equal(m.normal, Color32.FromColor(m.finger.Color));
    }

    [Fact]
    public void The_overlay_fades_out_after_a_second_at_rest_and_back_in_on_movement()
    {
        var (t, m) = Monitor();
        using TestEngine _ = t;
        t.SetPointer(new Vector2(200, 300), false);

        t.StepSeconds(0.9f);
        Assert.Equal(1f, m.image!.Color.A);
        // 2.1 seconds in all: one at rest, one for the fade, and a little to spare.
        t.StepSeconds(1.2f);
        Assert.Equal(0f, m.image.Color.A);

        // Moving on for a little over the fade's second brings it fully back.
        for (int i = 1; i <= 70; i++)
        {
            t.SetPointer(new Vector2(200 + i, 300), false);
            t.Step();
        }
        Assert.Equal(1f, m.image.Color.A);
    }

    [Fact]
    public void The_overlay_sits_on_the_pointer_shows_the_tapped_finger_while_held_and_leans_into_sideways_moves()
    {
        var (t, m) = Monitor();
        using TestEngine _ = t;
        t.SetPointer(new Vector2(200, 300), false);
        t.Step(2);
        Assert.Equal(new Vector2(200, 300), m.image!.RectTransform.ScreenRect.Center);
        Assert.Equal("normal", m.image.Sprite!.Name);

        for (int i = 1; i <= 5; i++)
        {
            // Moves 40 pixels to the right every frame with the finger held.
            t.SetPointer(new Vector2(200 + 40 * i, 300), true);
            t.Step();
        }
        Assert.Equal("tapped", m.image.Sprite!.Name);
        float z = m.image.Transform.EulerAngles.Z;
        // Angles above 180 are turned into negative ones first, so 330 is read as a lean of -30.
        Assert.InRange(z > 180 ? z - 360 : z, -45f, -10f);
    }

    [Fact]
    public void Switching_the_overlay_off_hides_its_picture()
    {
        var (t, m) = Monitor();
        using TestEngine _ = t;
        t.Step();

        m.Enabled = false;
        t.Step();
        // Disabling the component must also deactivate the picture's entity, so that is what is
        // read, after one frame.
        Assert.False(m.image!.Entity.ActiveSelf);

        m.Enabled = true;
        t.Step();
        Assert.True(m.image.Entity.ActiveSelf);
    }
}
