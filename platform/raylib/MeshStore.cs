using System;
using System.Collections.Generic;
using System.Numerics;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Generated meshes on the GPU; an id is the list index plus one so 0 can mean none. Every
/// attribute the lit shader reads is uploaded (white colours, zero texture coordinates where the
/// mesh has none), so no draw relies on GL's default attribute values. The CPU copies of the
/// vertex attributes are freed right after the upload; the indices stay, because raylib decides
/// between an indexed and a plain draw by whether that pointer is set. They are allocated by
/// raylib so that UnloadMesh can free them.
/// </summary>
internal sealed class MeshStore : IDisposable
{
    private readonly List<RlMesh> _meshes = new();
    private readonly List<float> _radii = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _bounds = new();

    public unsafe int Create(Mesh mesh)
    {
        int n = mesh.VertexCount;
        if (n == 0 || mesh.TriangleCount == 0) return 0;
        RlMesh m = default;
        m.VertexCount = n;
        m.TriangleCount = mesh.TriangleCount;
        m.Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        float radius = 0f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            Vector3 v = mesh.Vertices[i], nn = mesh.Normals[i];
            m.Vertices[3 * i] = v.X; m.Vertices[3 * i + 1] = v.Y; m.Vertices[3 * i + 2] = v.Z;
            m.Normals[3 * i] = nn.X; m.Normals[3 * i + 1] = nn.Y; m.Normals[3 * i + 2] = nn.Z;
            Vector2 uv = mesh.Uvs != null ? mesh.Uvs[i] : default;
            m.TexCoords[2 * i] = uv.X; m.TexCoords[2 * i + 1] = uv.Y;
            Color32 c = mesh.Colors != null ? mesh.Colors[i] : new Color32(255, 255, 255, 255);
            m.Colors[4 * i] = c.R; m.Colors[4 * i + 1] = c.G; m.Colors[4 * i + 2] = c.B; m.Colors[4 * i + 3] = c.A;
            radius = MathF.Max(radius, v.Length());
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        for (int i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = (ushort)mesh.Indices[i];

        UploadMesh(ref m, false);
        MemFree(m.Vertices); m.Vertices = null;
        MemFree(m.Normals); m.Normals = null;
        MemFree(m.TexCoords); m.TexCoords = null;
        MemFree(m.Colors); m.Colors = null;
        if (m.VaoId == 0)
        {
            UnloadMesh(m); // frees the indices
            Log.Warning($"Mesh \"{mesh.Name}\" could not be uploaded; its renderers show their primitive.");
            return 0;
        }
        _meshes.Add(m);
        _radii.Add(radius);
        _bounds.Add((min, max));
        return _meshes.Count;
    }

    public bool TryGet(int id, out RlMesh mesh)
    {
        if (id <= 0 || id > _meshes.Count)
        {
            mesh = default;
            return false;
        }
        mesh = _meshes[id - 1];
        return true;
    }

    /// <summary>Distance from the mesh's origin to its farthest vertex, before scaling.</summary>
    public float Radius(int id) => id > 0 && id <= _radii.Count ? _radii[id - 1] : 0.87f;

    /// <summary>The box round the mesh's vertices, before placing; a unit cube's for an unknown id (the primitives fit in it).</summary>
    public (Vector3 Min, Vector3 Max) Bounds(int id) => id > 0 && id <= _bounds.Count ? _bounds[id - 1] : (new Vector3(-0.5f), new Vector3(0.5f));

    public void Dispose()
    {
        foreach (RlMesh m in _meshes) UnloadMesh(m);
        _meshes.Clear();
        _radii.Clear();
        _bounds.Clear();
    }
}
