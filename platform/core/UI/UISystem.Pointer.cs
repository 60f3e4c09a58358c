using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

public sealed partial class UISystem
{
    private readonly PointerState _mouse;

    /// <summary>Pixels a pressed pointer must move before it drags; below that a press stays a tap.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>One pointer's press: who heard the down, who may get the click and who gets the drag.</summary>
    private sealed class PointerState
    {
        public readonly PointerEventData Event = new();
        public bool IsDown;
        public IPointerUpHandler? Up;
        public IPointerClickHandler? Click;
        public IDragHandler? Drag;
        /// <summary>Where the pressed element was hit last frame: a release inside still clicks, even if a pressed look shrank it.</summary>
        public RectF PressRect;

        public PointerState(int id) { Event.PointerId = id; }

        public void Reset()
        {
            IsDown = false;
            Up = null;
            Click = null;
            Drag = null;
            Event.IsDragging = false;
        }
    }

    // Made with the type rather than on each call's first use, so a panel's first drag or release allocates nothing.
    private static readonly Action<IPointerDownHandler, PointerEventData> SendDown = static (h, ev) => h.OnPointerDown(ev);
    private static readonly Action<IPointerUpHandler, PointerEventData> SendUp = static (h, ev) => h.OnPointerUp(ev);
    private static readonly Action<IPointerClickHandler, PointerEventData> SendClick = static (h, ev) => h.OnPointerClick(ev);
    private static readonly Action<IBeginDragHandler, PointerEventData> SendBeginDrag = static (h, ev) => h.OnBeginDrag(ev);
    private static readonly Action<IDragHandler, PointerEventData> SendDrag = static (h, ev) => h.OnDrag(ev);
    private static readonly Action<IEndDragHandler, PointerEventData> SendEndDrag = static (h, ev) => h.OnEndDrag(ev);
    private static readonly Action<IScrollHandler, PointerEventData> SendScroll = static (h, ev) => h.OnScroll(ev);

    internal void ProcessPointer()
    {
        InputState input = _engine.Input;
        PointerState p = _mouse;
        PointerEventData e = p.Event;
        e.Position = input.PointerPosition;
        e.Delta = input.PointerDelta;
        e.ScrollDelta = input.ScrollDelta;

        // A new press without the old one's release (a lost window event) ends the old one first.
        if (input.PointerPressed && p.IsDown) Release(p);
        if (input.PointerPressed) Press(p);
        if (p.IsDown) Move(p);
        if (input.PointerReleased && p.IsDown) Release(p);
        if (e.ScrollDelta != 0f && FindHandler<IScrollHandler>(Raycast(e.Position)) is IScrollHandler scroll)
            Safe(scroll, e, SendScroll);
    }

    private void Press(PointerState p)
    {
        PointerEventData e = p.Event;
        e.PressPosition = e.Position;
        // A press on an immediate-mode panel belongs to it, not to the canvases below.
        Graphic? hit = null;
        p.PressRect = default;
        if (!_engine.Gui.Covers(e.Position)) hit = Raycast(e.Position, out p.PressRect);
        p.IsDown = true;
        p.Up = FindHandler<IPointerUpHandler>(hit);
        p.Click = FindHandler<IPointerClickHandler>(hit);
        p.Drag = FindHandler<IDragHandler>(hit);
        if (FindHandler<IPointerDownHandler>(hit) is IPointerDownHandler down) Safe(down, e, SendDown);
    }

    private void Move(PointerState p)
    {
        PointerEventData e = p.Event;
        if (!e.IsDragging && p.Drag != null && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            if (!IsLive(p.Drag)) p.Drag = null;
            else
            {
                e.IsDragging = true;
                // The press became a drag: it will not click, and a pressed element that is not the
                // dragged one is done with this pointer now rather than at the release.
                p.Click = null;
                if (p.Up != null && !ReferenceEquals(p.Up, p.Drag))
                {
                    IPointerUpHandler up = p.Up;
                    p.Up = null;
                    if (IsLive(up)) Safe(up, e, SendUp);
                }
                if (p.Drag is IBeginDragHandler begin) Safe(begin, e, SendBeginDrag);
            }
        }
        if (e.IsDragging && e.Delta != Vector2.Zero && p.Drag != null && IsLive(p.Drag))
            Safe(p.Drag, e, SendDrag);
    }

    private void Release(PointerState p)
    {
        PointerEventData e = p.Event;
        if (p.Up != null && IsLive(p.Up)) Safe(p.Up, e, SendUp);
        if (p.Click != null && IsLive(p.Click))
        {
            IPointerClickHandler? over = FindHandler<IPointerClickHandler>(Raycast(e.Position));
            if (ReferenceEquals(over, p.Click) || p.PressRect.Contains(e.Position))
                Safe(p.Click, e, SendClick);
        }
        if (e.IsDragging && p.Drag is IEndDragHandler end && IsLive(p.Drag)) Safe(end, e, SendEndDrag);
        p.Reset();
    }

    private static bool IsLive(object handler) => handler is Behaviour { IsAlive: true, IsActiveAndEnabled: true };

    private static void Safe<T>(T handler, PointerEventData e, Action<T, PointerEventData> call)
    {
        try { call(handler, e); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    /// <summary>The first active handler on the hit element or its ancestors, up to its canvas.</summary>
    private static T? FindHandler<T>(Graphic? hit) where T : class
    {
        if (hit == null) return null;
        for (Transform? t = hit.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> cs = t.Entity.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is T h && cs[i] is Behaviour { IsActiveAndEnabled: true }) return h;
            if (t.Entity.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
