using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Triangles in plain arrays: positions, unit normals, optional vertex colours and texture
/// coordinates, and three indices per triangle (front faces wind counter-clockwise). Made once,
/// usually by a generator, and shared by any number of <see cref="MeshRenderer.SharedMesh"/>s.
/// Each engine hands it to its backend the first time it draws it, so the arrays must not change
/// after that.
/// </summary>
public sealed class Mesh
{
    /// <summary>The backends take 16-bit indices, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color32[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (vertices.Length > MaxVertices) throw new ArgumentException($"Mesh \"{name}\" has {vertices.Length} vertices; at most {MaxVertices} fit.", nameof(vertices));
        if (normals.Length != vertices.Length) throw new ArgumentException($"Mesh \"{name}\" needs one normal per vertex.", nameof(normals));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException($"Mesh \"{name}\" needs one colour per vertex.", nameof(colors));
        if (uvs != null && uvs.Length != vertices.Length) throw new ArgumentException($"Mesh \"{name}\" needs one texture coordinate per vertex.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh \"{name}\" has {indices.Length} indices, not whole triangles.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh \"{name}\" has index {i} past its {vertices.Length} vertices.", nameof(indices));

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Vector3 min = vertices.Length > 0 ? vertices[0] : Vector3.Zero, max = min;
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public Color32[]? Colors { get; }
    public Vector2[]? Uvs { get; }

    /// <summary>Corners of the axis-aligned box around the vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
