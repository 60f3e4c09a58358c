using System.Numerics;

/// <summary>
/// An on-screen stick: while the pointer is held and the base picture is shown, the knob follows
/// the pointer within <see cref="handleRange"/> canvas units of the base's centre, and
/// <see cref="Direction"/> reports the knob's offset over that range (length 0..1, x right, y up).
/// The base is centred on this component's element and the knob anchored at the base's centre.
/// Where and when it shows is up to its placer (<see cref="JoystickPositionHandler"/>, on the
/// same element); it reads the pointer in LateUpdate so a placement made this frame counts.
/// </summary>
public sealed class FloatingJoystick : Behaviour
{
    public Image? background;
    public RectTransform? handle;
    public float handleRange = 120f;

    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    protected override void LateUpdate()
    {
        Vector2 offset = Vector2.Zero;
        if (background != null && background.IsActiveAndEnabled && Input.GetMouseButton(0)
            && ScreenPlacement.TryPositionOf(Entity.RectTransform, out Vector2 centre))
        {
            float k = ScreenPlacement.ScaleOf(Entity.RectTransform);
            Vector2 pixels = Input.mousePosition - centre;
            // Window pixels grow downwards, canvas units upwards.
            offset = new Vector2(pixels.X, -pixels.Y) / k;
            float range = handleRange > 0f ? handleRange : 1f;
            float length = offset.Length();
            if (length > range) offset *= range / length;
            Direction = offset / range;
        }
        else Direction = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = offset;
    }
}
