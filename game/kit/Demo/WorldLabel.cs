using System.Numerics;

/// <summary>Keeps a UI label on the screen spot of a world point, below it by <see cref="offset"/> canvas units.</summary>
public sealed class WorldLabel : Behaviour
{
    public Canvas canvas = null!;
    public Vector3 worldPoint;
    public Vector2 offset;

    protected override void LateUpdate()
    {
        Camera? cam = Camera.main;
        if (cam == null || canvas == null) return;
        Vector3 screen = cam.WorldToScreenPoint(worldPoint);
        if (screen.Z <= 0f) return;
        ((RectTransform)Transform).AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + offset;
    }
}
