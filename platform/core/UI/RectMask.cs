namespace Deepvein.Platform;

/// <summary>
/// Clips its children, drawing and hit-testing alike, to its own rectangle (a scroll view's
/// viewport). Nested masks clip to their overlap.
/// </summary>
public sealed class RectMask : Behaviour
{
}
