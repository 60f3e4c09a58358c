using System;
using System.Numerics;

/// <summary>
/// A pedestal or bell of the kit demo: it knows what it fires and gives a short bounce and glow
/// each time it does, so the eye finds what just played.
/// </summary>
public sealed class DemoStation : Behaviour
{
    public MeshRenderer? body;
    public Color glow = Color.White;
    /// <summary>Where its effect starts, in world space.</summary>
    public Vector3 firePoint;
    /// <summary>What the HUD says while it plays.</summary>
    public string caption = "";

    private Vector3 _restScale = Vector3.One;
    private float _sinceFired = float.PositiveInfinity;

    protected override void Awake() => _restScale = Transform.LocalScale;

    public void Pulse() => _sinceFired = 0f;

    protected override void Update()
    {
        if (_sinceFired > 2f) return;
        _sinceFired += Time.deltaTime;
        // A damped bounce: up quickly, settling within half a second.
        float bounce = MathF.Exp(-_sinceFired * 7f) * MathF.Sin(_sinceFired * 22f) * 0.22f;
        Transform.LocalScale = _restScale * (1f + bounce);
        if (body != null) body.Emissive = glow.Scaled(MathF.Exp(-_sinceFired * 4f) * 0.45f);
    }
}
