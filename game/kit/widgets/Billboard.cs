using System.Numerics;

/// <summary>Keeps an object facing the way the camera looks, so labels and icons in the world always read straight.</summary>
public sealed class Billboard : Behaviour
{
    public Camera? cam;

    protected override void Start() => cam = Camera.main;

    // After the camera has moved (and shaken) this frame.
    protected override void LateUpdate()
    {
        if (cam == null) return;
        Transform.Rotation = MathUtil.LookRotation(cam.Transform.Forward, Vector3.UnitY);
    }
}
