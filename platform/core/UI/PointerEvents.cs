using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// What a UI pointer handler is told: which pointer (0 is the mouse / first finger), where it is
/// and was pressed, in window pixels, and how it moved this frame. One instance per pointer is
/// reused, so a handler must copy what it wants to keep.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>True from the begin-drag to the end-drag of this press.</summary>
    public bool IsDragging { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>
/// Told when the press that went down on this handler ends: at release, or earlier when the
/// press turns into a drag of another element (a list scrolled from one of its buttons).
/// </summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Press and release over the same handler, with no drag of another element between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>The pointer moved past the drag threshold while pressed on this handler or its children.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>Each frame the dragging pointer moves. The element that gets a drag is the nearest one with this.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The wheel turned over this handler or its children.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
