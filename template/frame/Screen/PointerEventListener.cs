using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>What a <see cref="PointerEventListener"/> reports: the pointer and where it is, in window pixels.</summary>
public readonly struct PointerEvent
{
    public readonly int pointerId;
    public readonly Vector2 position;

    public PointerEvent(int pointerId, Vector2 position)
    {
        this.pointerId = pointerId;
        this.position = position;
    }
}

/// <summary>
/// Down, drag and up of one pointer on a UI object. Only the pointer that went down is followed;
/// switching the listener off during a press ends it with an up, so a press always ends once.
/// An object without a graphic gets a <see cref="NonDrawingGraphic"/> to catch the pointer.
/// </summary>
public class PointerEventListener : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int NULL_POINTER_ID = -98754;

    public int pointerId = NULL_POINTER_ID;

    public event Action<PointerEvent>? PointerDown;
    public event Action<PointerEvent>? PointerDrag;
    public event Action<PointerEvent>? PointerUp;

    protected override void Awake()
    {
        Graphic graphic = Entity.GetComponent<Graphic>() ?? Entity.AddComponent<NonDrawingGraphic>();
        graphic.RaycastTarget = true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        pointerId = e.PointerId;
        PointerDown?.Invoke(new PointerEvent(e.PointerId, e.Position));
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (e.PointerId != pointerId) return;
        PointerDrag?.Invoke(new PointerEvent(e.PointerId, e.Position));
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Release(e.PointerId, e.Position);

    protected override void OnDisable()
    {
        if (pointerId == NULL_POINTER_ID) return;
        // The desktop has one finger, the mouse; its position stands in for the held touch.
        Release(pointerId, Input.mousePosition);
    }

    private void Release(int id, Vector2 position)
    {
        if (id != pointerId || pointerId == NULL_POINTER_ID) return;
        pointerId = NULL_POINTER_ID;
        PointerUp?.Invoke(new PointerEvent(id, position));
    }
}
