using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>What happens when content is pulled past its ends.</summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rect when unset) by dragging,
/// flicking and the wheel. Give the viewport a <see cref="RectMask"/> to clip and a transparent
/// raycast-target image so gaps between items can be dragged too. All distances are canvas units.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart, _contentStart, _previous;
    private bool _dragging;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds an elastic overshoot takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of a flick's speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;
    /// <summary>Canvas units per second, from the last drag or flick.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out RectF content, out RectF view) || content.Height <= view.Height) return 1f;
            float down = (content.YMax - view.YMax) / (content.Height - view.Height);
            return MathUtil.Clamp01(1f - down);
        }
        set
        {
            if (Content == null || !TryBounds(out RectF content, out RectF view)) return;
            float range = MathF.Max(0f, content.Height - view.Height);
            float wantedTop = view.YMax + (1f - MathUtil.Clamp01(value)) * range;
            Content.AnchoredPosition += new Vector2(0f, wantedTop - content.YMax);
            Velocity = Vector2.Zero;
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        _dragging = true;
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        _pointerStart = e.PressPosition;
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        float k = PixelsPerUnit();
        // Window pixels are y down, canvas units y up.
        Vector2 moved = new(Horizontal ? (e.Position.X - _pointerStart.X) / k : 0f, Vertical ? -(e.Position.Y - _pointerStart.Y) / k : 0f);
        Vector2 position = _contentStart + moved;
        if (Movement != ScrollMovement.Unrestricted)
        {
            Vector2 offset = OffsetAt(position);
            position += offset;
            if (Movement == ScrollMovement.Elastic && TryBounds(out _, out RectF view))
            {
                position.X -= Rubber(offset.X, view.Width);
                position.Y -= Rubber(offset.Y, view.Height);
            }
        }
        Content.AnchoredPosition = position;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        Vector2 position = Content.AnchoredPosition;
        // Wheel away from the user goes back towards the top (or the start, for a sideways list).
        if (Vertical) position.Y -= e.ScrollDelta * ScrollSensitivity;
        else if (Horizontal) position.X += e.ScrollDelta * ScrollSensitivity;
        if (Movement != ScrollMovement.Unrestricted) position += OffsetAt(position);
        Content.AnchoredPosition = position;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        Vector2 position = Content.AnchoredPosition;
        if (!_dragging)
        {
            Vector2 offset = OffsetAt(position);
            if (offset != Vector2.Zero || Velocity != Vector2.Zero)
            {
                Vector2 v = Velocity;
                position.X = Settle(position.X, offset.X, ref v.X, dt);
                position.Y = Settle(position.Y, offset.Y, ref v.Y, dt);
                if (Movement == ScrollMovement.Clamped) position += OffsetAt(position);
                Velocity = v;
                Content.AnchoredPosition = position;
            }
        }
        else if (Inertia)
        {
            Vector2 measured = (position - _previous) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathUtil.Clamp01(dt * 10f));
        }
        _previous = Content.AnchoredPosition;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>One axis after release: spring back from an overshoot, else coast and slow down.</summary>
    private float Settle(float position, float offset, ref float velocity, float dt)
    {
        if (Movement == ScrollMovement.Elastic && offset != 0f)
        {
            float target = position + offset;
            float next = UIMath.SmoothDamp(position, target, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
            // Close enough to see no difference: land exactly on the end.
            if (MathF.Abs(target - next) < 0.01f) { velocity = 0f; return target; }
            return next;
        }
        if (!Inertia) { velocity = 0f; return position; }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0f;
        return position + velocity * dt;
    }

    /// <summary>How far content at <paramref name="position"/> must move to fill the viewport from its top-left.</summary>
    private Vector2 OffsetAt(Vector2 position)
    {
        if (Movement == ScrollMovement.Unrestricted || Content == null || !TryBounds(out RectF content, out RectF view)) return Vector2.Zero;
        Vector2 shift = position - Content.AnchoredPosition;
        content = new RectF(content.X + shift.X, content.Y + shift.Y, content.Width, content.Height);
        float x = 0f, y = 0f;
        if (Horizontal)
        {
            if (content.Width <= view.Width || content.X > view.X) x = view.X - content.X;
            else if (content.XMax < view.XMax) x = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            // y is up: content shorter than the view hangs from its top.
            if (content.Height <= view.Height || content.YMax < view.YMax) y = view.YMax - content.YMax;
            else if (content.Y > view.Y) y = view.Y - content.Y;
        }
        // Rect arithmetic leaves crumbs; treating them as "at the end" lets the list come to rest.
        return new Vector2(MathF.Abs(x) < 1e-3f ? 0f : x, MathF.Abs(y) < 1e-3f ? 0f : y);
    }

    /// <summary>The content's rect at its current position and the viewport's, in canvas units from the last layout.</summary>
    private bool TryBounds(out RectF content, out RectF view)
    {
        RectTransform viewport = Viewport ?? (RectTransform)Transform;
        view = viewport.Rect;
        content = default;
        if (Content == null || view.IsEmpty || Content.Parent is not RectTransform parent) return false;
        content = Content.Compute(parent.Rect);
        return true;
    }

    /// <summary>Window pixels per canvas unit at the viewport, scales of its ancestors included.</summary>
    private float PixelsPerUnit()
    {
        RectTransform viewport = Viewport ?? (RectTransform)Transform;
        float k = viewport.Rect.Height > 0 ? viewport.ScreenRect.Height / viewport.Rect.Height : 0f;
        return k > 0 ? k : 1f;
    }

    /// <summary>Pulling past an end moves less and less the further it goes, never beyond one view size.</summary>
    private static float Rubber(float overshoot, float viewSize)
    {
        if (overshoot == 0f || viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);
    }
}
