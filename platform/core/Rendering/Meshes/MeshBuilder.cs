using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Collects flat-shaded faces for a <see cref="Mesh"/>: every face gets the normal its winding
/// gives (counter-clockwise seen from outside), and corners that agree in position, normal,
/// colour and texture coordinate are stored once. Slivers too small to have a direction are
/// dropped, which keeps a closed shape closed. Generation-time only; it allocates freely.
/// </summary>
public sealed class MeshBuilder
{
    private const float MinDoubleArea = 1e-9f;

    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private readonly Dictionary<(Vector3, Vector3, Color32, Vector2), int> _weld = new();
    private bool _hasUvs;

    /// <summary>The colour given to the corners of faces added from now on.</summary>
    public Color32 Color { get; set; } = new(255, 255, 255, 255);

    /// <summary>Applied to every point (and, as a direction, every normal) added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            // A mirroring transform turns faces inside out unless their corners swap order.
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    private Matrix4x4 _transform = Matrix4x4.Identity;
    private bool _mirrored;

    public int VertexCount => _vertices.Count;
    public int TriangleCount => _indices.Count / 3;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Triangle(a, b, c, default, default, default);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        if (_mirrored)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        Vector3 cross = Vector3.Cross(b - a, c - a);
        float length = cross.Length();
        if (!(length > MinDoubleArea)) return;
        Vector3 n = cross / length;
        Emit(Corner(a, n, uvA), Corner(b, n, uvB), Corner(c, n, uvC));
    }

    /// <summary>
    /// Four corners in order around the face. A flat quad gets one normal (from its diagonals)
    /// so its two halves share corners; a bent one is split into two faces with their own.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Quad(a, b, c, d, default, default, default, default);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        if (_mirrored)
        {
            // Reversed order; Triangle below swaps again, so hand it the original order.
            if (!FlatQuad(d, c, b, a, uvD, uvC, uvB, uvA)) { Triangle(a, b, c, uvA, uvB, uvC); Triangle(a, c, d, uvA, uvC, uvD); }
            return;
        }
        if (!FlatQuad(a, b, c, d, uvA, uvB, uvC, uvD)) { Triangle(a, b, c, uvA, uvB, uvC); Triangle(a, c, d, uvA, uvC, uvD); }
    }

    private bool FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        Vector3 ta = Vector3.Transform(a, Transform), tb = Vector3.Transform(b, Transform);
        Vector3 tc = Vector3.Transform(c, Transform), td = Vector3.Transform(d, Transform);
        Vector3 diagonal = Vector3.Cross(tc - ta, td - tb);
        float length = diagonal.Length();
        if (length > MinDoubleArea)
        {
            Vector3 n = diagonal / length;
            float bend = MathF.Abs(Vector3.Dot(td - ta, n)) + MathF.Abs(Vector3.Dot(tb - ta, n)) + MathF.Abs(Vector3.Dot(tc - ta, n));
            if (bend < 1e-5f && Facing(ta, tb, tc, n) && Facing(ta, tc, td, n))
            {
                int i0 = Corner(ta, n, uvA), i1 = Corner(tb, n, uvB), i2 = Corner(tc, n, uvC), i3 = Corner(td, n, uvD);
                Emit(i0, i1, i2);
                Emit(i0, i2, i3);
                return true;
            }
        }
        return false;
    }

    /// <summary>A convex polygon in order around its face, as a fan from its first corner.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners)
    {
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(corners[0], corners[i], corners[i + 1]);
    }

    /// <summary>Copies another mesh in, through <see cref="Transform"/>, keeping its own colours (or the current one).</summary>
    public void Append(Mesh mesh)
    {
        int[] idx = mesh.Indices;
        Color32 keep = Color;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if (mesh.Colors != null) Color = mesh.Colors[a];
            Vector2 ua = mesh.Uvs?[a] ?? default, ub = mesh.Uvs?[b] ?? default, uc = mesh.Uvs?[c] ?? default;
            Triangle(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c], ua, ub, uc);
        }
        Color = keep;
    }

    public Mesh Build(string name)
    {
        var indices = _indices.ToArray();
        return new Mesh(name, _vertices.ToArray(), _normals.ToArray(), indices, _colors.ToArray(), _hasUvs ? _uvs.ToArray() : null);
    }

    private static bool Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 n) => Vector3.Dot(Vector3.Cross(b - a, c - a), n) > MinDoubleArea;

    private int Corner(Vector3 p, Vector3 n, Vector2 uv)
    {
        if (uv != default) _hasUvs = true;
        var key = (p, n, Color, uv);
        if (!_weld.TryGetValue(key, out int index))
        {
            index = _vertices.Count;
            _vertices.Add(p);
            _normals.Add(n);
            _colors.Add(Color);
            _uvs.Add(uv);
            _weld.Add(key, index);
        }
        return index;
    }

    private void Emit(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
