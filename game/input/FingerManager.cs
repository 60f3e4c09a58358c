using System;
using System.Numerics;

/// <summary>
/// A finger picture that follows the pointer for screen recordings, drawn beside and below the
/// pointer so it does not hide what is touched, and pulsing on every press.
/// </summary>
public sealed class FingerManager : Behaviour
{
    private const float PULSE_SECONDS = 0.1f;

    public Image? finger;
    public Color32 normal;
    public Color32 clicked;
    public Vector3 initialFingerScale;
    public float offsetX;
    public float offsetY;

    private Tween _pulse;
    private Action? _restoreNormal;

    // The picture rides along with the pointer; as a raycast target it would swallow taps meant for the HUD and the field.
    protected override void Awake()
    {
        if (finger != null) finger.RaycastTarget = false;
    }

    protected override void Start()
    {
        // Left at 0 in the editor means "not set": use the offsets that look right on a phone.
        if (offsetX == 0f && offsetY == 0f)
        {
            offsetX = 50f;
            offsetY = 100f;
        }
        clicked = new Color32(205, 205, 205, 150);
        if (finger == null) return;
        initialFingerScale = finger.Transform.LocalScale;
        normal = Color32.FromColor(finger.Color);
    }

    protected override void Update()
    {
        if (finger == null) return;
        Vector2 p = Input.mousePosition;
        // Window pixels grow downwards, so "below the pointer" adds to y.
        ScreenPlacement.MoveTo(finger.RectTransform, new Vector2(p.X + offsetX, p.Y + offsetY));
        if (Input.GetMouseButtonDown(0)) Pulse(finger);
    }

    private void Pulse(Image image)
    {
        // A press during a running pulse starts it over from the normal scale rather than stacking.
        _pulse.Kill();
        image.Transform.LocalScale = initialFingerScale;
        image.Color = clicked;
        _restoreNormal ??= () => { if (finger != null) finger.Color = normal; };
        _pulse = Tweens.Sequence()
            .Append(image.Transform.TweenScale(initialFingerScale * 2f, PULSE_SECONDS))
            .Append(image.Transform.TweenScale(initialFingerScale, PULSE_SECONDS))
            .AppendCallback(_restoreNormal);
    }
}
