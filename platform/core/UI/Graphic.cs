namespace Deepvein.Platform;

/// <summary>A visible UI element. Drawn in hierarchy order; with <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Appends this element's draw commands for a rectangle in window pixels.</summary>
    /// <remarks><paramref name="scale"/> is window pixels per canvas unit; <paramref name="alpha"/> the groups' alpha above.</remarks>
    protected internal abstract void Draw(DrawList list, RectF screenRect, float scale, float alpha);
}
