namespace Deepvein.Platform;

/// <summary>
/// Fits its rectangle to the engine's safe area (<see cref="UISystem.SafeArea"/>) every frame,
/// so HUD corners stay clear of notches and rounded screen corners. Put it on a node whose
/// children hold the HUD; on the desktop the safe area is the whole window.
/// </summary>
public sealed class SafeArea : Behaviour, ILayoutSelfController
{
    void ILayoutSelfController.BeforeLayout(Canvas canvas, RectTransform rt, RectF parent)
    {
        if (parent.Width <= 0 || parent.Height <= 0) return;
        RectF safe = Entity.Engine.UI.SafeArea;
        float k = canvas.ScaleFactor;
        // Window pixels (y down) to canvas units (y up), then to fractions of the parent.
        float x0 = safe.X / k, x1 = safe.XMax / k;
        float y0 = canvas.Size.Y - safe.YMax / k, y1 = canvas.Size.Y - safe.Y / k;
        rt.AnchorMin = new System.Numerics.Vector2((x0 - parent.X) / parent.Width, (y0 - parent.Y) / parent.Height);
        rt.AnchorMax = new System.Numerics.Vector2((x1 - parent.X) / parent.Width, (y1 - parent.Y) / parent.Height);
        rt.SizeDelta = System.Numerics.Vector2.Zero;
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
