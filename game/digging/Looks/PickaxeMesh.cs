using System;
using System.Numerics;
using Deepvein.Platform;

/// <summary>Measures and colours of a pickaxe, in its own space: the handle stands on Y, the head spans X.</summary>
public sealed record PickaxeStyle
{
    public float HandleBottom { get; init; } = 0.08f;
    public float HandleTop { get; init; } = 1.76f;
    public float HandleRadius { get; init; } = 0.065f;
    /// <summary>Height of the head's middle, where it sits on the handle.</summary>
    public float HeadY { get; init; } = 1.66f;
    /// <summary>From the point to the blade.</summary>
    public float HeadSpan { get; init; } = 1.15f;
    public float HeadHeight { get; init; } = 0.17f;
    public float HeadDepth { get; init; } = 0.15f;
    /// <summary>How far the ends of the head curve down below its middle.</summary>
    public float Droop { get; init; } = 0.16f;
    public Color32 Wood { get; init; } = new(160, 104, 58, 255);
    public Color32 Grip { get; init; } = new(110, 62, 40, 255);
    public Color32 Steel { get; init; } = new(190, 200, 212, 255);
    /// <summary>The worn, bright ends of the head.</summary>
    public Color32 Edge { get; init; } = new(236, 240, 246, 255);
}

/// <summary>
/// A pickaxe: a turned wooden handle with a grip, and a curved steel head (a point on +X, a flat
/// blade on −X) swept along a bow, with a collar where it meets the handle. Handle and head come
/// separately so each can have its own material, or together as one mesh.
/// </summary>
public static class PickaxeMesh
{
    private const int Sections = 10, Sides = 6;

    public static Mesh Handle(PickaxeStyle? style = null)
    {
        var b = new MeshBuilder();
        AddHandle(b, style ?? new PickaxeStyle());
        return b.Build("Pickaxe handle");
    }

    public static Mesh Head(PickaxeStyle? style = null)
    {
        var b = new MeshBuilder();
        AddHead(b, style ?? new PickaxeStyle());
        return b.Build("Pickaxe head");
    }

    public static Mesh Composed(PickaxeStyle? style = null)
    {
        style ??= new PickaxeStyle();
        var b = new MeshBuilder();
        AddHandle(b, style);
        AddHead(b, style);
        return b.Build("Pickaxe");
    }

    private static void AddHandle(MeshBuilder b, PickaxeStyle s)
    {
        float r = s.HandleRadius, y0 = s.HandleBottom, y1 = s.HandleTop;
        LatheRing[] rings =
        {
            new(r * 0.8f, y0, s.Grip),
            new(r * 1.25f, y0 + 0.03f, s.Grip),
            new(r * 1.25f, y0 + 0.07f, s.Grip),
            new(r * 1.1f, y0 + 0.1f, s.Grip),
            new(r * 1.1f, y0 + 0.48f, s.Wood),
            new(r * 0.92f, y0 + 0.5f, s.Wood),
            new(r, y1, s.Wood),
        };
        LatheMesh.Add(b, rings, 8, s.Grip, s.Wood);
    }

    private static void AddHead(MeshBuilder b, PickaxeStyle s)
    {
        // The collar around the handle.
        Matrix4x4 keep = b.Transform;
        b.Transform = Matrix4x4.CreateTranslation(0f, s.HeadY, 0f) * keep;
        BlockMesh.Add(b, new BlockShape
        {
            Size = new Vector3(s.HandleRadius * 3.2f, s.HeadHeight * 1.45f, s.HeadDepth * 1.3f),
            Bevel = 0.025f, CornerRadius = 0.03f, CornerSteps = 1, BevelSteps = 1, BevelBottom = true,
            Top = s.Steel, Crust = s.Steel, Side = s.Steel, Bottom = s.Steel,
        });
        b.Transform = keep;

        float half = s.HeadSpan * 0.5f;
        Span<Vector3> ring = stackalloc Vector3[Sides], next = stackalloc Vector3[Sides];
        Section(s, -1f, half, ring);
        // The blade end is flat, so it gets a cap; the point closes on itself.
        b.Color = s.Edge;
        for (int k = 1; k + 1 < Sides; k++) b.Triangle(ring[0], ring[k + 1], ring[k]);
        for (int i = 1; i <= Sections; i++)
        {
            float t = -1f + 2f * i / Sections;
            Section(s, t, half, next);
            b.Color = MathF.Abs(t) > 0.75f ? s.Edge : s.Steel;
            for (int k = 0; k < Sides; k++)
            {
                int n = (k + 1) % Sides;
                b.Quad(ring[k], ring[n], next[n], next[k]);
            }
            next.CopyTo(ring);
        }
        // The point's last, tiny section still needs closing.
        for (int k = 1; k + 1 < Sides; k++) b.Triangle(ring[0], ring[k], ring[k + 1]);
    }

    /// <summary>The cross-section at <paramref name="t"/> (−1 blade, 0 middle, 1 point), around the bowed centre line.</summary>
    private static void Section(PickaxeStyle s, float t, float half, Span<Vector3> into)
    {
        var centre = new Vector3(t * half, s.HeadY - s.Droop * t * t, 0f);
        var tangent = Vector3.Normalize(new Vector3(half, -2f * s.Droop * t, 0f));
        var up = new Vector3(-tangent.Y, tangent.X, 0f);
        float a = MathF.Abs(t);
        float height, depth;
        if (t >= 0f)
        {
            // Tapers to a point.
            float k = 1f - 0.96f * MathF.Pow(a, 1.6f);
            height = s.HeadHeight * k;
            depth = s.HeadDepth * k;
        }
        else
        {
            // Thins and widens into a blade.
            height = s.HeadHeight * (1f - 0.72f * a * a);
            depth = s.HeadDepth * (1f + 0.45f * a * a);
        }
        for (int k = 0; k < Sides; k++)
        {
            float phi = MathF.Tau * k / Sides;
            into[k] = centre + up * (MathF.Cos(phi) * height * 0.5f) + Vector3.UnitZ * (MathF.Sin(phi) * depth * 0.5f);
        }
    }
}
