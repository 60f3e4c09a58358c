using System.Numerics;

namespace Deepvein.Platform;

/// <summary>A plain box centred on the origin, each face mapped to the whole texture (0..1).</summary>
public static class BoxMesh
{
    public static Mesh Create(Vector3 size, Color32 color, string name = "Box")
    {
        Vector3 h = size * 0.5f;
        var b = new MeshBuilder { Color = color };
        Face(b, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        Face(b, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(b, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        Face(b, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(b, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(b, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        return b.Build(name);
    }

    /// <summary>One face around <paramref name="centre"/>: <paramref name="right"/> × <paramref name="up"/> points out of the box.</summary>
    private static void Face(MeshBuilder b, Vector3 centre, Vector3 right, Vector3 up) =>
        b.Quad(centre - right - up, centre + right - up, centre + right + up, centre - right + up,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
}
