/*
 * Checks how anchors, pivot, anchored position and size delta become rectangles, and how the
 * canvas scales to the window. Tests set up an engine and canvas with CanvasEngine, add elements,
 * and call Step, after which Rect holds canvas units with y up and ScreenRect holds window pixels
 * with y down. The default 540×960 window is half the 1080×1920 reference, so expected pixel
 * values are half the canvas ones. CanvasEngine also serves the other UI test classes, so a change
 * to its default size would shift the pixel numbers written out there.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>Rectangles placed by anchors, pivot, anchored position and size delta, in canvas units with y up.</summary>
public class LayoutTests
{
    /// <summary>
    /// The window size is set before any frame runs, so the first Step already lays out for it. No
    /// Step is made here: callers add their elements first and then run one. The caller also owns
    /// the engine and must dispose it.
    /// </summary>
    internal static (TestEngine T, Canvas Canvas) CanvasEngine(int width = 540, int height = 960)
    {
        TestEngine t = TestEngine.Create();
        t.Backend.ScreenWidth = width;
        t.Backend.ScreenHeight = height;
        Canvas canvas = Entity.CreateUI("Canvas").AddComponent<Canvas>();
        return (t, canvas);
    }

    /// <summary>
    /// The Image gives the element something to draw. Placement is left at the defaults, so a test
    /// sets only the values it is about.
    /// </summary>
    internal static RectTransform Element(Transform parent, string name = "Element")
    {
        Entity e = Entity.CreateUI(name, parent);
        e.AddComponent<Image>();
        return e.RectTransform;
    }

    /// <summary>
    /// Size is the anchor span times the parent size, plus the size delta. The pivot sits at the
    /// same fraction between the anchors, moved by the anchored position. For the top bar, the
    /// width is 1080 - 20 = 1060 and the height 0 + 100. The pivot point is (540, 1920 - 10), so x
    /// is 540 - 530 = 10 and y is 1910 - 100 = 1810.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta → rect (x, y, w, h) in a 1080×1920 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 490f, 910f, 100f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 970f, 1850f, 100f, 50f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 100f, 200f, 80f, 440f, 100f, 200f, 80f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 100f, 540f, 860f, 100f, 100f)]   // pivot top left
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]            // stretched
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]      // stretched, inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, -20f, 100f, 10f, 1810f, 1060f, 100f)]     // top bar
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 30f, 0f, 0f, 0f, 30f, 0f, 1080f, 1920f)]              // stretched, shifted
    public void Layout_places_the_rect_in_canvas_units(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var (t, canvas) = CanvasEngine();
        using var _ = t;
        RectTransform rt = Element(canvas.Transform);
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        t.Step();

        Assert.Equal(new RectF(x, y, w, h), rt.Rect);
        // Window pixels: half size, y flipped from the top.
        Assert.Equal(new RectF(x * 0.5f, (1920f - y - h) * 0.5f, w * 0.5f, h * 0.5f), rt.ScreenRect);
    }

    [Fact]
    public void A_child_is_placed_inside_its_parent_rect()
    {
        var (t, canvas) = CanvasEngine();
        using var _ = t;
        RectTransform panel = Element(canvas.Transform, "Panel");
        // Place uses its first argument for both anchors and for the pivot, so here the panel's
        // bottom left corner sits at (100, 200).
        panel.Place(new Vector2(0, 0), new Vector2(100, 200), new Vector2(400, 300));
        RectTransform badge = Element(panel, "Badge");
        // The badge hangs from the panel's top right corner, (500, 500) in canvas units. Its own
        // top right corner lands at (495, 495), so it starts at 495 - 50 = 445 and 495 - 40 = 455.
        badge.Place(new Vector2(1, 1), new Vector2(-5, -5), new Vector2(50, 40));

        t.Step();

        Assert.Equal(new RectF(100, 200, 400, 300), panel.Rect);
        Assert.Equal(new RectF(445, 455, 50, 40), badge.Rect);
    }

    [Fact]
    public void A_scaled_element_grows_about_its_pivot_and_takes_its_children_along()
    {
        var (t, canvas) = CanvasEngine();
        using var _ = t;
        RectTransform rt = Element(canvas.Transform);
        rt.SizeDelta = new Vector2(100, 100);
        rt.LocalScale = new Vector3(2, 2, 1);
        RectTransform child = Element(rt, "Child");
        // The child fills the parent's unscaled 100×100 rect and has no scale of its own. It can
        // match the parent's pixels only if the parent's scale is applied to it too.
        child.Stretch();

        t.Step();

        // 200×200 canvas units about the centre, at half scale in pixels.
        var expected = new RectF(220, 430, 100, 100);
        Assert.Equal(expected, rt.ScreenRect);
        Assert.Equal(expected, child.ScreenRect);
    }

    [Fact]
    public void SetSize_gives_that_size_even_with_stretched_anchors()
    {
        var (t, canvas) = CanvasEngine();
        using var _ = t;
        RectTransform panel = Element(canvas.Transform, "Panel");
        panel.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(400, 300));
        RectTransform bar = Element(panel, "Bar");
        // The bar spans the panel's width but has no vertical span. Its width is therefore 400
        // plus the size delta, while its height is the size delta alone.
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        t.Step();

        // For a width of 200 the horizontal size delta has to become 200 - 400 = -200. Storing the
        // requested size as the delta would give a bar 600 wide.
        bar.SetSize(new Vector2(200, 50));
        t.Step();

        Assert.Equal((200f, 50f), (bar.Rect.Width, bar.Rect.Height));
    }

    /// <summary>
    /// The scale is the geometric mean of the width and height ratios. For 1080×1080 these are 1
    /// and 0.5625, whose root is 0.75, and 1080 / 0.75 gives 1440 units. For 1920×1080 the ratios
    /// 1.78 and 0.5625 cancel out to 1.
    /// </summary>
    [Theory]
    // window → canvas scale factor and canvas size in canvas units
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(2160, 3840, 2f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.75f, 1440f, 1440f)]     // square: half-and-half on the log scale
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]        // turned sideways
    public void The_canvas_scales_its_reference_resolution_to_the_window(int width, int height, float scale, float w, float h)
    {
        var (t, canvas) = CanvasEngine(width, height);
        using var _ = t;
        t.Step();

        // The blended scale is not exact in floating point, hence the tolerances, with a wider one
        // for sizes because dividing by the scale enlarges the error.
        Assert.Equal(scale, canvas.ScaleFactor, 1e-5f);
        Assert.Equal(w, canvas.Size.X, 0.05f);
        Assert.Equal(h, canvas.Size.Y, 0.05f);
    }

    [Fact]
    public void After_a_resize_a_corner_anchored_element_stays_in_its_corner()
    {
        var (t, canvas) = CanvasEngine();
        using var _ = t;
        RectTransform pause = Element(canvas.Transform, "Pause");
        pause.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 100));
        t.Step();
        Assert.Equal(new RectF(540 - 60, 10, 50, 50), pause.ScreenRect);

        // Both the size and the shape of the window change, with no call on the canvas or the
        // element. The next Step has to notice this by itself.
        t.Backend.ScreenWidth = 1080;
        t.Backend.ScreenHeight = 1080;
        t.Step();

        Assert.Equal(0.75f, canvas.ScaleFactor, 1e-5f);
        RectF r = pause.ScreenRect;
        // The margin and the size scale together: 20 units become 15 px and 100 become 75 px. The
        // left edge is thus 1080 - 90 = 990 and the top edge 15.
        Assert.Equal(1080 - 120 * 0.75f, r.X, 0.01f);
        Assert.Equal(20 * 0.75f, r.Y, 0.01f);
        Assert.Equal(75f, r.Width, 0.01f);
    }

    [Fact]
    public void Canvas_and_screen_points_convert_both_ways()
    {
        var (t, canvas) = CanvasEngine();
        using var _ = t;
        t.Step();

        // At half scale (100, 200) becomes 50 px across and 100 px up from the bottom, which is y
        // 860 from the top. The second assertion takes the same point back.
        Assert.Equal(new Vector2(50, 960 - 100), canvas.CanvasToScreen(new Vector2(100, 200)));
        Assert.Equal(new Vector2(100, 200), canvas.ScreenToCanvas(new Vector2(50, 860)));
    }
}
