namespace Deepvein.Platform;

/// <summary>A component that sets its own node's anchors or size each frame, just before the node is laid out.</summary>
internal interface ILayoutSelfController
{
    /// <param name="parent">The parent's rectangle this frame, in canvas units.</param>
    void BeforeLayout(Canvas canvas, RectTransform rt, RectF parent);
}
