/*
 * Checks the order of pointer events and where they are delivered, using a component that writes
 * down what it hears. Scene puts the Probe on a large area and a plain image on top of it, so
 * presses land on the child and the events must travel up to its parent. Tests drag between window
 * pixels with UiKit.Drag and compare the joined event log with the expected sequence.
 */
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>Pointer handlers hear down, drag and up in order, with the pointer's id, through the element's ancestors.</summary>
public class PointerDragTests
{
    /// <summary>
    /// Records each event as its name plus the pointer id, so a single string comparison checks
    /// both the order and the id.
    /// </summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public Vector2 Dragged;

        public void OnPointerDown(PointerEventData e) => Events.Add("down" + e.PointerId);
        public void OnPointerUp(PointerEventData e) => Events.Add("up" + e.PointerId);
        public void OnPointerClick(PointerEventData e) => Events.Add("click" + e.PointerId);
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin" + e.PointerId);

        /// <summary>
        /// A run of drag events is logged once, so the log doesn't depend on how many frames the
        /// movement took, while Dragged still sums every delta. Reading the last entry needs a
        /// non-empty list, so a drag with no event before it would throw here.
        /// </summary>
        public void OnDrag(PointerEventData e)
        {
            if (Events[^1] != "drag" + e.PointerId) Events.Add("drag" + e.PointerId);
            Dragged += e.Delta;
        }

        public void OnEndDrag(PointerEventData e) => Events.Add("end" + e.PointerId);
    }

    /// <summary>
    /// In pixels the area spans x 70 to 470 and y 280 to 680, and the child is the 100×100 square
    /// in its middle. The closing Step draws both, without which a press would find nothing.
    /// </summary>
    private static (TestEngine T, Probe Probe, Image Child) Scene()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        Image area = UiKit.Panel(canvas.Transform, "Area", Vector2.Zero, new Vector2(800, 800));
        Probe probe = area.Entity.AddComponent<Probe>();
        Image child = UiKit.Panel(area.Transform, "Child", Vector2.Zero, new Vector2(200, 200));
        t.Step();
        return (t, probe, child);
    }

    [Fact]
    public void A_drag_is_down_begin_drags_up_end_for_pointer_zero()
    {
        var (t, probe, child) = Scene();
        using var _ = t;
        Vector2 from = UiKit.Centre(child);

        // Ends at pixel (330, 390), off the child but still over the area. Once a drag has begun,
        // the release gives no click.
        UiKit.Drag(t, from, from + new Vector2(60, -90));

        Assert.Equal("down0 begin0 drag0 up0 end0", string.Join(" ", probe.Events));
        // Every pixel moved reaches the handler, the threshold's included.
        Assert.Equal(new Vector2(60, -90), probe.Dragged);
    }

    /// <summary>
    /// The threshold is inclusive: 9 px still ends in a click, while exactly 10 px begins a drag
    /// and drops the click.
    /// </summary>
    [Theory]
    // pixels moved while pressed → whether it is a drag (the threshold is 10 px)
    [InlineData(0, "down0 up0 click0")]
    [InlineData(9, "down0 up0 click0")]
    [InlineData(10, "down0 begin0 drag0 up0 end0")]
    public void A_press_that_barely_moves_stays_a_click(float moved, string expected)
    {
        var (t, probe, child) = Scene();
        using var _ = t;
        Vector2 from = UiKit.Centre(child);

        UiKit.Drag(t, from, from + new Vector2(moved, 0), frames: 2);

        Assert.Equal(expected, string.Join(" ", probe.Events));
    }

    [Fact]
    public void The_drag_stays_with_its_element_when_the_pointer_leaves_it()
    {
        var (t, probe, child) = Scene();
        using var _ = t;
        Vector2 from = UiKit.Centre(child);

        // The pixel (5, 5) is outside both images, so the later drag, up and end events can't come
        // from a hit test there. They must go to the element that took the press.
        UiKit.Drag(t, from, new Vector2(5, 5));

        Assert.Equal("down0 begin0 drag0 up0 end0", string.Join(" ", probe.Events));
        Assert.False(t.Engine.UI.IsPointerOverUI);
    }
}
