using System.Numerics;
using System.Runtime.CompilerServices;

namespace Deepvein.Platform;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle: anchors (0..1, origin bottom left),
/// pivot, anchored position (pivot offset from the anchor point, y up) and size delta, all in
/// canvas units. The canvas lays it out every frame into <see cref="ScreenRect"/> (pixels, y down).
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; MarkChanged(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; MarkChanged(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; MarkChanged(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; MarkChanged(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; MarkChanged(); } } }

    /// <summary>What the canvas walk kept of this subtree's last layout and drawing.</summary>
    internal UINodeCache Cache;

    /// <summary>
    /// Something at or below this node changed since the canvas last walked it, so it must be laid
    /// out and drawn again. Marking climbs until an ancestor already marked: a marked node's
    /// ancestors are marked too, except below a node that was not walked (inactive), which
    /// <paramref name="reentered"/> covers by climbing all the way.
    /// </summary>
    internal void MarkChanged(bool reentered = false)
    {
        if (reentered) Cache.Reentered = true;
        for (Transform? t = this; t is RectTransform rt; t = t.Parent)
        {
            if (rt.Cache.Changed && !reentered) return;
            rt.Cache.Changed = true;
        }
    }

    /// <summary>Layout result of the last frame: the rectangle in canvas units (origin bottom left).</summary>
    public RectF Rect { get; internal set; }

    /// <summary>Layout result of the last frame in window pixels (origin top left), after scale.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>This node's graphics, groups, layouts and masks, sorted again whenever its components change.</summary>
    internal UINodeParts Parts { get; } = new();

    // When a component comes or goes, not when the node is first drawn, so showing a pooled node allocates nothing.
    internal override void OnComponentsChanged()
    {
        Parts.Collect(Entity);
        Cache.IsCanvas = Parts.HasCanvas;
        MarkChanged(reentered: true);
    }

    protected override void OnChanged() => MarkChanged();

    protected override void OnParentChanged() => MarkChanged(reentered: true);

    internal override void OnChildrenChanged()
    {
        _activeChildrenStale = true;
        // Room for every child now, while the hierarchy is built, so a panel first shown in play gathers without allocating.
        if (_activeChildren.Length < ChildCount) System.Array.Resize(ref _activeChildren, System.Math.Max(ChildCount, 2 * _activeChildren.Length));
        MarkChanged();
    }

    private RectTransform[] _activeChildren = System.Array.Empty<RectTransform>();
    private int _activeChildCount;
    private bool _activeChildrenStale = true;

    /// <summary>A child was switched on or off.</summary>
    internal void ChildActivationChanged() => _activeChildrenStale = true;

    /// <summary>
    /// The active UI children in sibling order are known: none came, went, moved or was switched on
    /// or off since the canvas walk last gathered them, so it can pass over a pool's idle copies
    /// without touching them.
    /// </summary>
    internal bool KnowsActiveChildren => !_activeChildrenStale;

    internal int ActiveChildCount => _activeChildCount;

    internal RectTransform ActiveChild(int index) => _activeChildren[index];

    /// <summary>
    /// The walk gathers the active children while it meets them; a change while it does leaves
    /// them unknown, to be gathered again at the next walk.
    /// </summary>
    internal void StartGathering()
    {
        _activeChildrenStale = false;
        System.Array.Clear(_activeChildren, 0, _activeChildCount);
        _activeChildCount = 0;
    }

    internal void Gathered(RectTransform child)
    {
        if (_activeChildCount == _activeChildren.Length)
            System.Array.Resize(ref _activeChildren, System.Math.Max(ChildCount, System.Math.Max(4, 2 * _activeChildren.Length)));
        _activeChildren[_activeChildCount++] = child;
    }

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
    // Inlined into the canvas walk, which lays out every node that changed each frame: as a call,
    // the rectangle going in and out through the stack cost a quarter of a late game's UI build.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal RectF Layout(RectF parent)
    {
        RectF r = Compute(parent);
        Rect = r;
        return r;
    }

    /// <summary>Where the rectangle would be inside <paramref name="parent"/> with the current settings; changes nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
