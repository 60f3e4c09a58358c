using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Where a layout's block of children sits inside the padded rectangle when it is smaller.</summary>
public enum ChildAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Places its active children each frame, after its own rectangle is laid out and before theirs
/// are. Children keep their pivots; anchors, position and size are the group's to set.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private Insets _padding;
    private ChildAlignment _childAlignment;

    /// <summary>In canvas units.</summary>
    public Insets Padding { get => _padding; set { if (_padding != value) { _padding = value; Changed(); } } }

    public ChildAlignment ChildAlignment { get => _childAlignment; set { if (_childAlignment != value) { _childAlignment = value; Changed(); } } }

    /// <summary>Tells the canvas the group must lay its children out again.</summary>
    private protected void Changed() => (Entity?.Transform as RectTransform)?.MarkChanged();

    /// <summary>The size, in canvas units, that fits every active child when the group is <paramref name="width"/> wide.</summary>
    public abstract Vector2 PreferredSize(float width);

    internal abstract void Arrange(RectTransform rt, RectF rect);

    /// <summary>0, 0.5 or 1 across and down (down from the top) for <see cref="ChildAlignment"/>.</summary>
    protected Vector2 AlignmentFactors()
    {
        int a = (int)ChildAlignment;
        return new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
    }

    protected static int ActiveChildCount(RectTransform rt)
    {
        int n = 0;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c && c.Entity.ActiveSelf) n++;
        return n;
    }

    /// <summary>Puts <paramref name="child"/> at an offset from the parent's top-left corner (x right, y down).</summary>
    protected static void PlaceFromTopLeft(RectTransform child, float x, float y, Vector2 size)
    {
        Vector2 pivot = child.Pivot;
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1f - pivot.Y)));
    }
}
