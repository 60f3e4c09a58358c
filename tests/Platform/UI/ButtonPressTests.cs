/*
 * Drives a button through a simulated pointer and checks what a press does to it, how that is
 * undone and whether it counts as a click. SetPointer states where the pointer is and whether it
 * is down, and the button's reaction is checked after the Step that follows. The first test ends a
 * press in four ways; the second releases near the rim of a shrunken button.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>A pressed button shrinks to 0.92 of its scale (and darkens, when asked) and comes back to exactly the scale and colour it had.</summary>
public class ButtonPressTests
{
    [Theory]
    // how the press ends → clicks
    [InlineData("release on it", 1)]
    [InlineData("release outside", 0)]
    [InlineData("disabled while held", 0)]
    [InlineData("deactivated while held", 0)]
    public void The_pressed_scale_and_shade_return_exactly_to_the_original(string end, int expectedClicks)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        int clicks = 0;
        Button b = UiKit.Button(canvas.Transform, "Buy", Vector2.Zero, new Vector2(300, 120), () => clicks++);
        // Awkward values catch a restore that multiplies back instead of remembering.
        var original = new Vector3(1.37f, 0.83f, 2f);
        b.Transform.LocalScale = original;
        b.PressedShade = 0.25f;
        Image image = b.GetComponent<Image>()!;
        var colour = new Color(0.9f, 0.6f, 0.3f, 0.8f);
        image.Color = colour;
        t.Step();
        Vector2 centre = UiKit.Centre(b);

        t.SetPointer(centre, true);
        t.Step();
        Assert.Equal(new Vector3(1.37f * 0.92f, 0.83f * 0.92f, 2f), b.Transform.LocalScale);
        // A shade of 0.25 leaves 0.75 of red, green and blue, so 0.9 becomes 0.675; alpha stays at
        // 0.8.
        Assert.Equal(new Color(0.9f * 0.75f, 0.6f * 0.75f, 0.3f * 0.75f, 0.8f), image.Color);
        Assert.True(b.IsPressed);

        switch (end)
        {
            case "release on it": t.SetPointer(centre, false); break;
            case "release outside": t.SetPointer(new Vector2(5, 5), false); break;
            // The pointer is released over the button here and in the next case, so zero clicks
            // comes from the button being off, not from a miss.
            case "disabled while held": b.Enabled = false; t.SetPointer(centre, false); break;
            case "deactivated while held": b.Entity.SetActive(false); t.SetPointer(centre, false); break;
        }
        t.Step();

        Assert.Equal(original, b.Transform.LocalScale);
        Assert.Equal(colour, image.Color);
        Assert.False(b.IsPressed);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_release_near_the_edge_still_clicks_though_the_pressed_button_drew_smaller()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        int clicks = 0;
        Button b = UiKit.Button(canvas.Transform, "Buy", Vector2.Zero, new Vector2(300, 120), () => clicks++);
        t.Step();
        RectF full = b.Entity.RectTransform.ScreenRect;
        var edge = new Vector2(full.XMax - 1, full.Center.Y);

        t.SetPointer(edge, true);
        t.Step(3);
        // The 150 px button is 138 px wide while held, so the pointer, 1 px inside the old edge,
        // is now outside the drawn one. Without this check the click would prove little.
        Assert.True(b.Entity.RectTransform.ScreenRect.XMax < edge.X);
        t.SetPointer(edge, false);
        t.Step();

        Assert.Equal(1, clicks);
    }
}
