/*
 * Checks which graphic the pointer reaches and when a button reports a click, by running a
 * headless engine and poking its pointer. A test builds a canvas through LayoutTests.CanvasEngine,
 * adds panels or buttons, and calls Step to lay out and draw a frame, because hit testing works
 * from what the last frame drew. It then either asks UI.Raycast directly or feeds the pointer with
 * Tap or SetPointer and counts listener calls. Pointer points are window pixels with y down, while
 * panel positions are canvas units with y up, two units to a pixel in the 540×960 window.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>The pointer goes to the top-most raycast target drawn last frame; a click is a press and release on one button.</summary>
public class HitTestTests
{
    /// <summary>
    /// The anchor is the parent's centre, so position is an offset from there: (50, 50) on the
    /// canvas puts the panel's centre 25 px right of and 25 px above the window centre (270, 480).
    /// </summary>
    private static Image Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        Entity e = Entity.CreateUI(name, parent);
        e.RectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        return e.AddComponent<Image>();
    }

    /// <summary>
    /// The Button shares its entity with the Image, which gives it an area to hit. The listener
    /// passed in is the first one added, which the throwing-listener test depends on.
    /// </summary>
    private static Button NewButton(Transform parent, string name, Vector2 position, Vector2 size, System.Action onClick)
    {
        Image image = Panel(parent, name, position, size);
        Button b = image.Entity.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// Gives window pixels, the space Raycast and SetPointer take. ScreenRect comes from layout, so
    /// call this only after a Step has placed the component.
    /// </summary>
    private static Vector2 Centre(Component c) => c.Entity.RectTransform.ScreenRect.Center;

    [Theory]
    // what is changed on the top image → which one the centre hits
    [InlineData("nothing", "Top")]
    [InlineData("no raycast target", "Bottom")]
    [InlineData("inactive", "Bottom")]
    [InlineData("disabled", "Bottom")]
    [InlineData("moved first in sibling order", "Bottom")]
    [InlineData("moved under the bottom one", "Top")]
    [InlineData("both inactive", "none")]
    public void The_top_most_raycast_target_wins(string change, string expected)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        // A deconstructed tuple can't be declared with using, so a second variable holds the
        // engine and disposes it when the test ends, even if an assertion fails.
        using var _ = t;
        // In pixels, Bottom covers x 170 to 370 and y 380 to 580, and Top covers x 245 to 345 and
        // y 405 to 505. Top lies wholly inside Bottom, so whichever loses the hit was still under
        // the pointer.
        Image bottom = Panel(canvas.Transform, "Bottom", Vector2.Zero, new Vector2(400, 400));
        Image top = Panel(canvas.Transform, "Top", new Vector2(50, 50), new Vector2(200, 200));
        switch (change)
        {
            case "no raycast target": top.RaycastTarget = false; break;
            case "inactive": top.Entity.SetActive(false); break;
            case "disabled": top.Enabled = false; break;
            case "moved first in sibling order": top.Transform.SetAsFirstSibling(); break;
            // Bottom is centred on the canvas, so keeping the local placement leaves Top on the
            // same pixels. A child draws after its parent, hence Top still wins.
            case "moved under the bottom one": top.Transform.SetParent(bottom.Transform, worldPositionStays: false); break;
            case "both inactive": top.Entity.SetActive(false); bottom.Entity.SetActive(false); break;
        }
        // The change comes before the first frame, so this one Step draws the scene already
        // changed.
        t.Step();

        // This is Top's centre: an offset of (50, 50) canvas units is 25 px right and, with y
        // flipped, 25 px up. The point lies inside both images.
        Graphic? hit = t.Engine.UI.Raycast(new Vector2(270 + 25, 480 - 25));

        Assert.Equal(expected, hit?.Name ?? "none");
    }

    [Fact]
    public void A_target_deactivated_after_drawing_is_no_longer_hit()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        Image image = Panel(canvas.Transform, "Image", Vector2.Zero, new Vector2(200, 200));
        t.Step();
        Assert.Same(image, t.Engine.UI.Raycast(Centre(image)));

        // No Step follows, so the last drawn frame still shows the image. Raycast has to look at
        // the entity's present state as well as at what was drawn.
        image.Entity.SetActive(false);

        Assert.Null(t.Engine.UI.Raycast(Centre(image)));
    }

    [Fact]
    public void A_tap_at_the_centre_clicks_the_button_once()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        int clicks = 0;
        Button b = NewButton(canvas.Transform, "Dig", new Vector2(0, -300), new Vector2(300, 120), () => clicks++);
        t.Step();

        t.Tap(Centre(b));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        int clicks = 0;
        Button b = NewButton(canvas.Transform, "Dig", Vector2.Zero, new Vector2(300, 120), () => clicks++);
        t.Step();

        // Both changes arrive before the next Step, when the pointer is already up again. Reading
        // only the current button state in each frame would miss the press, so the transitions
        // themselves have to be kept. The second frame shows that the click isn't repeated.
        t.SetPointer(Centre(b), true);
        t.SetPointer(Centre(b), false);
        t.Step(2);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tap_before_the_button_was_ever_drawn_misses_it()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        int clicks = 0;
        NewButton(canvas.Transform, "Dig", Vector2.Zero, new Vector2(300, 120), () => clicks++);

        // The button is centred at this pixel but no frame has drawn it, so the press finds
        // nothing. No Step stands between the two taps: the first Tap has to run a frame itself,
        // and that is what lets the second one hit.
        t.Tap(new Vector2(270, 480));
        Assert.Equal(0, clicks);

        t.Tap(new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tap_on_a_label_or_icon_inside_the_button_clicks_it()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        int clicks = 0;
        Button b = NewButton(canvas.Transform, "Dig", Vector2.Zero, new Vector2(300, 120), () => clicks++);
        // The icon is centred at (220, 480) in pixels, inside the button's 150×60 px area, and
        // covers it there. The tap lands on the icon's Image, so the click must climb to the
        // Button on the parent.
        Image icon = Panel(b.Transform, "Icon", new Vector2(-100, 0), new Vector2(60, 60));
        Entity.CreateUI("Label", b.Transform).AddComponent<Text>().text = "Dig";
        t.Step();

        t.Tap(Centre(icon));
        t.Tap(Centre(b));

        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData("press on one, release on the other")]
    [InlineData("press outside, release on it")]
    [InlineData("press on it, release outside")]
    [InlineData("not interactable")]
    public void No_click_without_press_and_release_on_the_same_live_button(string how)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        int a = 0, b = 0;
        Button left = NewButton(canvas.Transform, "Left", new Vector2(-250, 0), new Vector2(300, 120), () => a++);
        Button right = NewButton(canvas.Transform, "Right", new Vector2(250, 0), new Vector2(300, 120), () => b++);
        // Left spans x 70 to 220, Right spans x 320 to 470, and both span y 450 to 510. This point
        // is well above them, over no graphic.
        var outside = new Vector2(270, 100);
        t.Step();

        (Vector2 press, Vector2 release) = how switch
        {
            "press on one, release on the other" => (Centre(left), Centre(right)),
            "press outside, release on it" => (outside, Centre(left)),
            "press on it, release outside" => (Centre(left), outside),
            _ => (Centre(left), Centre(left)),
        };
        // This case takes the default arm above, so press and release both land on Left and only
        // the flag can stop the click. It is set after the frame was drawn.
        if (how == "not interactable") left.Interactable = false;
        // A Step after each change puts the press and the release in separate frames, unlike the
        // test where both fall between two frames.
        t.SetPointer(press, true);
        t.Step();
        t.SetPointer(release, false);
        t.Step();

        Assert.Equal((0, 0), (a, b));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear_the_click()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        int heard = 0;
        // The throwing listener is added before the counting one, so the count reaches 1 only if
        // the exception is caught around the single listener and not around the whole click.
        Button b = NewButton(canvas.Transform, "Dig", Vector2.Zero, new Vector2(300, 120), () => throw new System.InvalidOperationException("listener"));
        b.OnClick.AddListener(() => heard++);
        t.Step();

        t.Tap(Centre(b));

        Assert.Equal(1, heard);
        Assert.True(t.LogCapture.Contains(LogLevel.Exception, "listener"));
    }

    [Fact]
    public void IsPointerOverUI_follows_the_pointer_over_raycast_targets_only()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        Image image = Panel(canvas.Transform, "Image", Vector2.Zero, new Vector2(200, 200));
        Image decoration = Panel(canvas.Transform, "Decoration", new Vector2(0, 500), new Vector2(200, 200));
        decoration.RaycastTarget = false;
        t.Step();

        t.SetPointer(Centre(image), false);
        t.Step();
        Assert.True(t.Engine.UI.IsPointerOverUI);

        // The decoration is drawn at pixel (270, 230), but it isn't a raycast target, so a pointer
        // resting on it is not over the UI. The later point (5, 950) tests bare canvas instead.
        t.SetPointer(Centre(decoration), false);
        t.Step();
        Assert.False(t.Engine.UI.IsPointerOverUI);

        t.SetPointer(new Vector2(5, 950), false);
        t.Step();
        Assert.False(t.Engine.UI.IsPointerOverUI);
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_hit_first_whatever_the_creation_order()
    {
        var (t, overlay) = LayoutTests.CanvasEngine();
        using var _ = t;
        // The overlay is created first, so creation order alone would put the Hud on top. The two
        // panels cover the same pixels, which leaves the sorting order to decide.
        overlay.SortingOrder = 10;
        Canvas hud = Entity.CreateUI("Hud").AddComponent<Canvas>();
        Panel(overlay.Transform, "Popup", Vector2.Zero, new Vector2(300, 300));
        Panel(hud.Transform, "HudPanel", Vector2.Zero, new Vector2(300, 300));
        t.Step();

        Assert.Equal("Popup", t.Engine.UI.Raycast(new Vector2(270, 480))?.Name);
    }
}
