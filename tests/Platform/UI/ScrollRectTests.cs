/*
 * Drives a real ScrollRect, headless, through pointer and wheel input and checks where its content
 * comes to rest. Build lays out the vertical list that most tests share and hands back its engine,
 * parts and click counter in a List; the sideways test builds its own row. Input is given in
 * screen pixels but the content moves in canvas units, two to a pixel, so expected offsets are
 * twice the drag. Nothing moves until the engine steps, so a test sets input, steps, then reads
 * the offset, and it disposes the engine it was given.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>A vertical list of ten buttons in a 600×800 viewport; the content is 1000 tall, so it scrolls 200.</summary>
public class ScrollRectTests
{
    /// <summary>
    /// The furthest the content can scroll: ten rows of 100 units less the 800 unit viewport.
    /// </summary>
    private const float Range = 200f;

    private sealed class List
    {
        public required TestEngine T;
        public required ScrollRect Scroll;
        public required RectTransform Content;
        public required Button[] Buttons;
        public int Clicks;
        /// <summary>
        /// Zero with the top row at the viewport's top, growing as the content moves up towards its
        /// last row.
        /// </summary>
        public float Y => Content.AnchoredPosition.Y;
    }

    private static List Build(ScrollMovement movement)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        ScrollRect scroll = UIBuild.ScrollView("Viewport", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 800), out RectTransform content);
        scroll.Movement = movement;
        var grid = content.Entity.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(600, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        var list = new List { T = t, Scroll = scroll, Content = content, Buttons = new Button[10] };
        // The grid gives each button its 600×100 cell, so the position and size passed here do not
        // matter. All ten callbacks raise the one counter, so a test sees a click on any row.
        for (int i = 0; i < 10; i++) list.Buttons[i] = UiKit.Button(content, "Item" + i, Vector2.Zero, Vector2.One, () => list.Clicks++);
        // The tests read button centres straight after Build, so the grid has to have placed the
        // rows by then.
        t.Step(2);
        return list;
    }

    /// <summary>
    /// The end rows drag far enough to tell the modes apart: 300 pixels up asks for 600 units,
    /// which Clamped cuts to 200 and Unrestricted keeps. The 40 pixel row stays inside the range,
    /// so its 80 units pass uncut.
    /// </summary>
    [Theory]
    // movement, pixels dragged up (negative pulls the top down) → where the content stays
    [InlineData(ScrollMovement.Clamped, -150, 0)]
    [InlineData(ScrollMovement.Clamped, 300, Range)]
    [InlineData(ScrollMovement.Clamped, 40, 80)]
    [InlineData(ScrollMovement.Unrestricted, -150, -300)]
    [InlineData(ScrollMovement.Unrestricted, 300, 600)]
    public void Clamped_and_unrestricted_lists_follow_the_finger(ScrollMovement movement, float up, float expected)
    {
        List list = Build(movement);
        using var _ = list.T;
        // Screen Y grows downwards, so dragging up by a positive amount subtracts from Y.
        Vector2 from = UiKit.Centre(list.Buttons[5]), to = from - new Vector2(0, up);

        UiKit.Drag(list.T, from, to, release: false);
        // A pixel is two canvas units, measured from the press.
        Assert.Equal(expected, list.Y, 0.01f);

        // Held still, the flick dies down, so the release leaves it there.
        list.T.Step(60);
        // Lifting at the same point adds no movement of its own, so any drift in the next 60
        // frames would come from leftover velocity.
        list.T.SetPointer(to, false);
        list.T.Step(60);
        Assert.Equal(expected, list.Y, 0.5f);
    }

    /// <summary>
    /// The second value is the end the content must return to: the top for a downward pull, 200 for
    /// an upward one.
    /// </summary>
    [Theory]
    [InlineData(-150, 0f)]
    [InlineData(300, Range)]
    public void An_elastic_list_gives_a_little_past_its_end_and_springs_back_to_it(float up, float end)
    {
        List list = Build(ScrollMovement.Elastic);
        using var _ = list.T;
        Vector2 from = UiKit.Centre(list.Buttons[5]);

        UiKit.Drag(list.T, from, from - new Vector2(0, up), release: false);
        // Signed distance beyond the end. It must point the way the finger went and be smaller
        // than the whole drag in canvas units, so for -150 it lies between -300 and 0.
        float past = list.Y - end;
        Assert.True(System.MathF.Sign(past) == System.MathF.Sign(up) && System.MathF.Abs(past) < System.MathF.Abs(up * 2), $"held at {list.Y}");

        list.T.SetPointer(from - new Vector2(0, up), false);
        // The spring only has to finish after the release, so the position and the velocity are
        // checked once 120 frames have passed.
        list.T.Step(120);
        Assert.Equal(end, list.Y, 0.01f);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }

    /// <summary>
    /// The 60 pixel drag is worth 120 units, short of the 200 limit, so clamping plays no part. The
    /// scale check shows that the button does not stay in a pressed look after the list takes over
    /// the drag.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_without_clicking_it()
    {
        List list = Build(ScrollMovement.Clamped);
        using var _ = list.T;
        Button pressed = list.Buttons[4];
        Vector2 from = UiKit.Centre(pressed);

        UiKit.Drag(list.T, from, from - new Vector2(0, 60));
        list.T.Step(60);

        Assert.Equal(0, list.Clicks);
        Assert.True(list.Y > 80, $"content at {list.Y}");
        Assert.Equal(Vector3.One, pressed.Transform.LocalScale);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_list_still_clicks_it()
    {
        List list = Build(ScrollMovement.Elastic);
        using var _ = list.T;

        list.T.Tap(UiKit.Centre(list.Buttons[2]));

        Assert.Equal(1, list.Clicks);
        Assert.Equal(0f, list.Y);
    }

    /// <summary>
    /// The 40 pixel drag is spread over two frames to leave speed at the release. It covers about
    /// 80 of the 200 units, which leaves room to coast before the clamp at the end could stop it.
    /// </summary>
    [Fact]
    public void A_flick_keeps_going_after_release_and_slows_to_a_stop()
    {
        List list = Build(ScrollMovement.Clamped);
        using var _ = list.T;
        Vector2 from = UiKit.Centre(list.Buttons[6]);

        UiKit.Drag(list.T, from, from - new Vector2(0, 40), frames: 2);
        float released = list.Y;
        list.T.Step(10);
        float coasting = list.Y;
        list.T.Step(300);

        Assert.True(coasting > released, $"{released} → {coasting}");
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        Assert.InRange(list.Y, coasting, Range + 0.01f);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_cannot_be_hit()
    {
        List list = Build(ScrollMovement.Clamped);
        using var _ = list.T;
        // Item 9 lies below the viewport; its rect is laid out but clipped away.
        Vector2 hidden = UiKit.Centre(list.Buttons[9]);
        // Row 9's centre is 950 units down the content, 150 below the viewport's lower edge, so a
        // raycast there must find nothing at all, not merely another row.
        Assert.Null(list.T.Engine.UI.Raycast(hidden));

        // Zero is the bottom of the list and puts the content at 200. Row 9's centre then sits 750
        // units down the 800 unit viewport, and its new screen position is read only after the
        // step.
        list.Scroll.VerticalNormalizedPosition = 0f;
        list.T.Step();

        Assert.Equal(Range, list.Y);
        Assert.Equal("Item9", list.T.Engine.UI.Raycast(UiKit.Centre(list.Buttons[9]))?.Name);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_ends()
    {
        List list = Build(ScrollMovement.Elastic);
        using var _ = list.T;
        // The pointer hovers over a row without pressing, so only the wheel can move the list.
        list.T.SetPointer(UiKit.Centre(list.Buttons[1]), false);

        list.T.Engine.Input.ScrollDelta = -1f;
        list.T.Step();
        Assert.Equal(list.Scroll.ScrollSensitivity, list.Y);

        // Ten notches in one frame must land exactly on the end, even though this list is elastic
        // and a drag could pull it past.
        list.T.Engine.Input.ScrollDelta = -10f;
        list.T.Step();
        Assert.Equal(Range, list.Y);
    }

    [Fact]
    public void A_sideways_list_scrolls_sideways_and_stops_at_its_ends()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        ScrollRect scroll = UIBuild.ScrollView("Row", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200), out RectTransform content, vertical: false);
        scroll.Movement = ScrollMovement.Clamped;
        var grid = content.Entity.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 200);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        for (int i = 0; i < 5; i++) UiKit.Panel(content, "Cell" + i, Vector2.Zero, Vector2.One);
        t.Step(2);
        Assert.Equal(1000f, content.Rect.Width);
        // The middle of the 540×960 window, and so of the centred viewport.
        var centre = new Vector2(270, 480);

        // The 30 pixels of vertical movement must be ignored, while 50 to the left become -100
        // units.
        UiKit.Drag(t, centre, centre + new Vector2(-50, 30), release: false);
        Assert.Equal(new Vector2(-100, 0), content.AnchoredPosition);

        // Further left than the row is long: it stops with its right end at the viewport's.
        t.SetPointer(centre + new Vector2(-400, 0), true);
        // The button is still down from the drag above, so this continues the same press. It asks
        // for -800 units, but the row is 1000 wide in a 600 viewport and stops at -400.
        t.Step(60);
        t.SetPointer(centre + new Vector2(-400, 0), false);
        t.Step(60);
        Assert.Equal(-400f, content.AnchoredPosition.X, 0.01f);

        // A new press starts from -400 and asks for 600 units to the right, which would reach 200;
        // the left end stops it at 0.
        UiKit.Drag(t, centre, centre + new Vector2(300, 0));
        t.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.X, 0.01f);
    }
}
