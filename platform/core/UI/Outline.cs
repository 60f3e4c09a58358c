/*
 * Draws a rounded ring by adding one command to the draw list, with canvas-unit sizes scaled to
 * match the rectangle it is given. Setters call SetChanged only when a value differs.
 */
namespace Deepvein.Platform;

/// <summary>A rounded rectangle outline along its rect, e.g. to ring a selected slot.</summary>
public sealed class Outline : Graphic
{
    private float _thickness = 4f;
    private float _cornerRadius;

    internal override bool ReportsChanges => true;

    public Outline() { RaycastTarget = false; }

    /// <summary>Line width in canvas units.</summary>
    public float Thickness { get => _thickness; set { if (_thickness != value) { _thickness = value; SetChanged(); } } }

    /// <summary>In canvas units.</summary>
    public float CornerRadius { get => _cornerRadius; set { if (_cornerRadius != value) { _cornerRadius = value; SetChanged(); } } }

    protected internal override void Draw(DrawList list, RectF r, float scale, float alpha)
    {
        Color c = Color.WithAlpha(Color.A * alpha);
        // Checked before Add, so an invisible outline leaves no command in the list.
        if (c.A <= 0 || r.IsEmpty || Thickness <= 0) return;
        ref DrawCommand cmd = ref list.Add(DrawKind.RoundedOutline);
        cmd.Rect = r;
        cmd.Color = c;
        // Capped at half the shorter side: a 40 by 100 rectangle allows at most 20.
        cmd.Radius = System.MathF.Min(CornerRadius * scale, System.MathF.Min(r.Width, r.Height) * 0.5f);
        cmd.Thickness = Thickness * scale;
    }
}
