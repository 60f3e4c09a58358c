namespace Deepvein.Platform;

/// <summary>A visible UI element. Drawn in hierarchy order; with <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;

    public Color Color { get => _color; set { if (_color != value) { _color = value; SetChanged(); } } }

    public bool RaycastTarget { get => _raycastTarget; set { if (_raycastTarget != value) { _raycastTarget = value; SetChanged(); } } }

    /// <summary>
    /// True for graphics whose every setting says when it changes, so the canvas may copy their
    /// last commands while nothing did; any other graphic is drawn again every frame.
    /// </summary>
    internal virtual bool ReportsChanges => false;

    /// <summary>Tells the canvas this graphic must be drawn again.</summary>
    internal void SetChanged() => (Entity?.Transform as RectTransform)?.MarkChanged();

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Appends this element's draw commands for a rectangle in window pixels.</summary>
    /// <remarks><paramref name="scale"/> is window pixels per canvas unit; <paramref name="alpha"/> the groups' alpha above.</remarks>
    protected internal abstract void Draw(DrawList list, RectF screenRect, float scale, float alpha);
}
