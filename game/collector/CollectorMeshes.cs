using System;
using System.Numerics;

/// <summary>The collector's own meshes: the magnet's disc, the grinder's rollers, and the dashed ring that shows the magnet's reach.</summary>
public static class CollectorMeshes
{
    /// <summary>A flat cylinder of unit diameter on y = 0 .. <paramref name="height"/>, its rim in <paramref name="rim"/>, its faces in <paramref name="face"/>.</summary>
    public static Mesh Disc(float height, Color32 rim, Color32 face, int sides = 20)
    {
        ReadOnlySpan<LatheRing> rings = stackalloc LatheRing[]
        {
            new(0.5f, 0f, rim),
            new(0.5f, height, rim),
        };
        return LatheMesh.Create(rings, sides, face, face, "Magnet disc");
    }

    /// <summary>
    /// Dashes around a circle of radius 1 on y = 0, <paramref name="width"/> wide, seen from above
    /// and below; scaled by the reach it lies on the ground around the magnet.
    /// </summary>
    public static Mesh ReachRing(Color32 color, float width = 0.06f, int dashes = 28)
    {
        var b = new MeshBuilder { Color = color };
        float inner = 1f - width, step = MathF.Tau / dashes;
        for (int i = 0; i < dashes; i++)
        {
            float a0 = i * step, a1 = a0 + step * 0.6f;
            Vector3 p0 = Point(inner, a0), p1 = Point(1f, a0), p2 = Point(1f, a1), p3 = Point(inner, a1);
            b.Quad(p0, p1, p2, p3);
            b.Quad(p3, p2, p1, p0);
        }
        return b.Build("Magnet reach");
    }

    private static Vector3 Point(float r, float angle) => new(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));
}
