using System;
using System.Numerics;

/// <summary>
/// A finger overlay for screen recordings: it sits on the pointer, shows a tapped picture while
/// the pointer is held, leans into sideways movement and fades out while the pointer rests.
/// Put it on a different entity than <see cref="image"/>: it switches that element on and off.
/// </summary>
public sealed class FingerMonitor : Behaviour
{
    private const float FADE_SECONDS = 1f;

    /// <summary>Whether the overlay is shown. Hides the behaviour's own enabled switch, which stays reachable through a <see cref="Behaviour"/> reference.</summary>
    public new bool Enabled = true;

    // References
    public Sprite? NormalFinger;
    public Sprite? TappedFinger;
    public Image? image;

    // Properties
    public float RotateAmount = 45f;
    public float LerpModifier = 10f;
    public float InvisibleDuration = 1f;

    private Vector3 _lastMousePosition;
    private float _invisibleDuration;
    private bool _faded;

    // The overlay sits right under the pointer; as a raycast target it would make every press a press on the HUD.
    protected override void Awake()
    {
        if (image != null) image.RaycastTarget = false;
    }

    protected override void Update()
    {
        if (image == null) return;
        if (image.Entity.ActiveSelf != Enabled) image.Entity.SetActive(Enabled);
        if (!Enabled) return;

        image.Sprite = Input.GetMouseButton(0) ? TappedFinger : NormalFinger;

        Vector2 pointer = Input.mousePosition;
        var p = new Vector3(pointer, 0f);
        float dt = Time.deltaTime;
        Fade(p, dt);
        Tilt(pointer, dt);
        ScreenPlacement.MoveTo(image.RectTransform, pointer);
        _lastMousePosition = p;
    }

    private void Fade(Vector3 p, float dt)
    {
        if (Vector3.DistanceSquared(p, _lastMousePosition) < 1e-10f) _invisibleDuration += dt;
        else _invisibleDuration = 0f;

        if (_invisibleDuration >= InvisibleDuration && !_faded)
        {
            _faded = true;
            image!.TweenFade(0f, FADE_SECONDS);
        }
        else if (_faded && _invisibleDuration < InvisibleDuration)
        {
            _faded = false;
            image!.TweenFade(1f, FADE_SECONDS);
        }
    }

    /// <summary>Leans against the direction the finger travels, as a hand does when it swipes.</summary>
    private void Tilt(Vector2 pointer, float dt)
    {
        Transform t = image!.Transform;
        float d = 0f;
        if (ScreenPlacement.TryPositionOf(image.RectTransform, out Vector2 current))
        {
            Vector2 to = pointer - current;
            float length = to.Length();
            if (length >= 1e-5f) d = to.X / length;
        }
        Quaternion target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(d * RotateAmount) * (MathF.PI / 180f));
        t.Rotation = Quaternion.Slerp(t.Rotation, target, Math.Clamp(LerpModifier * dt, 0f, 1f));
    }
}
