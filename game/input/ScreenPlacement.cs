using System.Numerics;

/// <summary>
/// Puts UI elements at window-pixel points (origin top left, as the pointer reports them) and
/// reads them back. It works from the canvas's last layout, which is what the player saw; before
/// a canvas has been laid out once there is no pixel mapping yet and both calls report false.
/// Scales of the element's ancestors are not taken into account: the input overlays sit
/// directly under their canvas.
/// </summary>
internal static class ScreenPlacement
{
    /// <summary>Moves the element so its pivot lies on <paramref name="screen"/>.</summary>
    public static bool MoveTo(RectTransform rt, Vector2 screen)
    {
        if (!TryFrame(rt, out Canvas? canvas, out RectF parent)) return false;
        Vector2 target = canvas!.ScreenToCanvas(screen);
        rt.AnchoredPosition = target - AnchorReference(rt, parent);
        return true;
    }

    /// <summary>Where the element's pivot is, in window pixels.</summary>
    public static bool TryPositionOf(RectTransform rt, out Vector2 screen)
    {
        screen = default;
        if (!TryFrame(rt, out Canvas? canvas, out RectF parent)) return false;
        screen = canvas!.CanvasToScreen(AnchorReference(rt, parent) + rt.AnchoredPosition);
        return true;
    }

    /// <summary>Window pixels per canvas unit of the element's canvas; 1 before its first layout.</summary>
    public static float ScaleOf(RectTransform rt) => rt.GetComponentInParent<Canvas>() is { Size.Y: > 0 } c ? c.ScaleFactor : 1f;

    /// <summary>The point inside the parent that the anchored position is measured from.</summary>
    private static Vector2 AnchorReference(RectTransform rt, RectF parent)
    {
        float x0 = parent.X + parent.Width * rt.AnchorMin.X, x1 = parent.X + parent.Width * rt.AnchorMax.X;
        float y0 = parent.Y + parent.Height * rt.AnchorMin.Y, y1 = parent.Y + parent.Height * rt.AnchorMax.Y;
        return new Vector2(x0 + (x1 - x0) * rt.Pivot.X, y0 + (y1 - y0) * rt.Pivot.Y);
    }

    private static bool TryFrame(RectTransform rt, out Canvas? canvas, out RectF parent)
    {
        canvas = rt.GetComponentInParent<Canvas>();
        parent = default;
        if (canvas == null || canvas.Size.Y <= 0) return false;
        parent = rt.Parent is RectTransform p ? p.Rect : new RectF(0, 0, canvas.Size.X, canvas.Size.Y);
        return true;
    }
}
