/*
 * Fills the scene in one pass: Build sets the renderer's light, creates the camera, then hangs the
 * slab and tiles under one Field entity through Box. It keeps no state of its own, so a second
 * call would create a second camera and field. The caller gets only the camera back.
 */
using System.Numerics;

/// <summary>
/// The 3D dig site behind the HUD: a ground slab and a 4×4 block of soil tiles under a slanted
/// camera and a warm key light.
/// </summary>
public static class FieldPreviewBuilder
{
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
        camEntity.Transform.Position = new Vector3(0, 11.5f, 9.5f);
        // The direction is target minus position, (0, -12, -10.7), so the view tilts about 48
        // degrees down; repeat any move of the camera here too.
        camEntity.Transform.Rotation = MathUtil.LookRotation(new Vector3(0, -0.5f, -1.2f) - new Vector3(0, 11.5f, 9.5f), Vector3.UnitY);

        var field = new Entity("Field");
        Box(field.Transform, "Ground", new Vector3(0, -0.6f, -1), new Vector3(14, 1, 22), Palette.Ground);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float shade = ((row + col) & 1) == 0 ? 1f : 0.9f;
                // Subtracting 1.5 centres the four columns on x = 0, from -2.325 to 2.325; the
                // 1.55 step leaves 0.1 between tiles 1.45 wide.
                Box(field.Transform, $"Tile {row},{col}", new Vector3((col - 1.5f) * 1.55f, 0.3f, (row - 1.5f) * 1.55f - 0.5f),
                    new Vector3(1.45f, 0.8f, 1.45f), Palette.Soil.Scaled(shade));
            }
        return cam;
    }

    private static void Box(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = size;
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.Color = color;
    }
}
