using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A view into the 3D world from its transform, looking along the transform's forward (+Z).
/// Cameras draw in <see cref="Depth"/> order; an overlay camera (<see cref="ClearFlags"/> off) draws on top.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.18f, 0.16f, 0.2f);
    public bool ClearFlags { get; set; } = true;
    public float Depth { get; set; }

    public static Camera? main => Engine.Current?.Rendering.MainCamera;

    internal CameraView View(RenderSystem rs)
    {
        Transform t = Transform;
        Vector3 pos = t.Position;
        return new CameraView
        {
            Position = pos,
            Target = pos + t.Forward,
            Up = t.Up,
            FieldOfView = Orthographic ? OrthographicSize * 2 : FieldOfView,
            Orthographic = Orthographic,
            Background = BackgroundColor,
            ClearColor = ClearFlags,
            LightDirection = rs.LightDirection,
            LightColor = rs.LightColor,
            Ambient = rs.AmbientColor,
        };
    }

    internal override void OnActivated() => Entity.Engine.Rendering.Register(this);
    internal override void OnDeactivated() => Entity.Engine.Rendering.Unregister(this);
    internal override void OnDestroyed() => Entity.Engine.Rendering.Unregister(this);
}
