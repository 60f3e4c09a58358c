using System.Numerics;

/// <summary>The camera that looks down at the dig site at a slant, and the warm key light over it.</summary>
public static class FieldCameraBuilder
{
    // Tilted a little past the pit so the vehicles' yard behind it shows below the top bars.
    public static readonly Vector3 Eye = new(0, 11.5f, 9.5f);
    public static readonly Vector3 LookAt = new(0, -0.8f, -1.5f);

    public static Camera Build(Engine engine)
    {
        RenderSystem rs = engine.Rendering;
        rs.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.55f));
        rs.LightColor = Color.FromHex("#FFE9C8");
        rs.AmbientColor = Color.FromHex("#5A4A5E");

        var camEntity = new Entity("Main Camera") { Tag = "MainCamera" };
        Camera cam = camEntity.AddComponent<Camera>();
        cam.BackgroundColor = Palette.Backdrop;
        cam.FieldOfView = 50f;
        camEntity.Transform.Position = Eye;
        camEntity.Transform.Rotation = MathUtil.LookRotation(LookAt - Eye, Vector3.UnitY);
        return cam;
    }
}
