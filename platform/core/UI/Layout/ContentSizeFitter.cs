namespace Deepvein.Platform;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>
/// Sizes its node to what the layout group on the same node needs, e.g. a scroll view's content
/// growing with the grid inside it. Each axis is left alone unless asked.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit { get => _horizontalFit; set { if (_horizontalFit != value) { _horizontalFit = value; Changed(); } } }
    public FitMode VerticalFit { get => _verticalFit; set { if (_verticalFit != value) { _verticalFit = value; Changed(); } } }

    private void Changed() => (Entity?.Transform as RectTransform)?.MarkChanged();

    void ILayoutSelfController.BeforeLayout(Canvas canvas, RectTransform rt, RectF parent)
    {
        LayoutGroup? group = Entity.GetComponent<LayoutGroup>();
        if (group == null || !group.IsActiveAndEnabled) return;
        System.Numerics.Vector2 size = group.PreferredSize(rt.Compute(parent).Width);
        System.Numerics.Vector2 delta = rt.SizeDelta;
        // Size delta is what is added to the span the anchors already give.
        if (HorizontalFit == FitMode.PreferredSize) delta.X = size.X - (rt.AnchorMax.X - rt.AnchorMin.X) * parent.Width;
        if (VerticalFit == FitMode.PreferredSize) delta.Y = size.Y - (rt.AnchorMax.Y - rt.AnchorMin.Y) * parent.Height;
        rt.SizeDelta = delta;
    }
}
