using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle: anchors (0..1, origin bottom left),
/// pivot, anchored position (pivot offset from the anchor point, y up) and size delta, all in
/// canvas units. The canvas lays it out every frame into <see cref="ScreenRect"/> (pixels, y down).
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Layout result of the last frame: the rectangle in canvas units (origin bottom left).</summary>
    public RectF Rect { get; internal set; }

    /// <summary>Layout result of the last frame in window pixels (origin top left), after scale.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>This node's graphics, groups, layouts and masks, sorted again whenever its components change.</summary>
    internal UINodeParts Parts { get; } = new();

    // When a component comes or goes, not when the node is first drawn, so showing a pooled node allocates nothing.
    internal override void OnComponentsChanged() => Parts.Collect(Entity);

    /// <summary>Sets size delta so the rectangle has this size whatever its anchors (stretched ones use the parent's last layout).</summary>
    public void SetSize(Vector2 size)
    {
        // Stretched anchors already span part of the parent; size delta is only what is added to that.
        Vector2 parent = Parent is RectTransform p ? new Vector2(p.Rect.Width, p.Rect.Height) : Vector2.Zero;
        SizeDelta = size - (AnchorMax - AnchorMin) * parent;
    }

    /// <summary>Fills the parent: anchors at the corners, no offset.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each) and places the rectangle there.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Computes <see cref="Rect"/> inside a parent rectangle given in canvas units.</summary>
    internal RectF Layout(RectF parent)
    {
        RectF r = Compute(parent);
        Rect = r;
        return r;
    }

    /// <summary>Where the rectangle would be inside <paramref name="parent"/> with the current settings; changes nothing.</summary>
    internal RectF Compute(RectF parent)
    {
        float x0 = parent.X + parent.Width * AnchorMin.X;
        float x1 = parent.X + parent.Width * AnchorMax.X;
        float y0 = parent.Y + parent.Height * AnchorMin.Y;
        float y1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = x1 - x0 + SizeDelta.X;
        float h = y1 - y0 + SizeDelta.Y;
        float px = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X;
        float py = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }
}
