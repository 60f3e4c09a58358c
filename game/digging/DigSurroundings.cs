using System;
using System.Numerics;

/// <summary>
/// The meadow the pit is dug into: blocks of ground around the field and around the vehicles'
/// yard, level with the yard, whose inner faces become the pit's walls as layers are dug away,
/// a timber rim, patches, tufts, pebbles, bushes and flowers. Two meshes, two draws: the ring
/// round the pit, which shadows fall on, and the rest, drawn without shadow lookups. Looks only,
/// no colliders, so rocks and swipes never meet it.
/// </summary>
public static class DigSurroundings
{
    /// <summary>How far the meadow reaches, enough to fill the slanted view on every side.</summary>
    private const float Reach = 13f, Back = 24f, Front = 10f;

    /// <summary>How far round the pit the ground can be in shadow; beyond it the meadow is drawn without shadow lookups.</summary>
    private const float NearMargin = 2f;

    public static void Build(Transform site, float pitHalf, float bottomY)
    {
        // The yard of the vehicles sits on the meadow; its pad is the hole the meadow leaves for it.
        Vector3 yard = PlaygroundBuilder.Center;
        float yardX = PlaygroundBuilder.SPACING * PlaygroundBuilder.Scale.X, yardZ = PlaygroundBuilder.SPACING * PlaygroundBuilder.Scale.Z;
        float top = yard.Y, yardBack = yard.Z - yardZ, yardFront = yard.Z + yardZ;
        float near = MathF.Max(pitHalf + NearMargin, yardX);
        var close = new MeshBuilder();
        var far = new MeshBuilder();

        // The ring round the pit, where pickaxes, rocks and flying pieces throw their shadows.
        Block(close, -near, near, yardFront, -pitHalf, top, bottomY);
        Block(close, -near, -pitHalf, -pitHalf, pitHalf, top, bottomY);
        Block(close, pitHalf, near, -pitHalf, pitHalf, top, bottomY);
        Block(close, -near, near, pitHalf, pitHalf + NearMargin, top, bottomY);
        Rim(close, pitHalf, top);
        // Everything beyond it, round the yard and out to the edges of the view.
        Block(far, -Reach, -near, -Back, Front, top, bottomY);
        Block(far, near, Reach, -Back, Front, top, bottomY);
        Block(far, -near, near, -Back, yardBack, top, bottomY);
        Block(far, -near, -yardX, yardBack, yardFront, top, bottomY);
        Block(far, yardX, near, yardBack, yardFront, top, bottomY);
        Block(far, -near, near, pitHalf + NearMargin, Front, top, bottomY);
        var ground = new Ground(close, far, near);
        Patches(ground, pitHalf, top, yard, yardX, yardZ);
        Scatter(ground, pitHalf, top, yard, yardX, yardZ);

        Part(site, "Meadow", close.Build("Meadow"), receivesShadows: true);
        Part(site, "Meadow far", far.Build("Meadow far"), receivesShadows: false);
    }

    /// <summary>The two meshes the meadow is built into, and which one a spot on the grass belongs to.</summary>
    private readonly record struct Ground(MeshBuilder Close, MeshBuilder Far, float Near)
    {
        public MeshBuilder At(float x, float z) => MathF.Abs(x) < Near && MathF.Abs(z) < Near ? Close : Far;
    }

    private static void Part(Transform site, string name, Mesh mesh, bool receivesShadows)
    {
        var e = new Entity(name, site);
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.SharedMesh = mesh;
        // The ground everything else lands its shadows on; its own would only fall on itself.
        r.CastShadows = false;
        r.ReceiveShadows = receivesShadows;
    }

    private static void Block(MeshBuilder b, float x0, float x1, float z0, float z1, float top, float bottom)
    {
        if (x1 - x0 < 1e-3f || z1 - z0 < 1e-3f) return;
        b.Transform = Matrix4x4.CreateTranslation((x0 + x1) * 0.5f, (top + bottom) * 0.5f, (z0 + z1) * 0.5f);
        BlockMesh.Add(b, new BlockShape
        {
            Size = new Vector3(x1 - x0, top - bottom, z1 - z0),
            Bevel = 0f,
            Bevelled = BlockEdges.None,
            EdgeSegments = Math.Clamp((int)((x1 - x0 + z1 - z0) * 0.6f), 1, 16),
            Top = DigPalette.Meadow,
            Crust = DigPalette.MeadowCrust,
            Side = DigPalette.PitWall,
            Bottom = DigPalette.PitWall,
            CrustDepth = 0.16f,
            CrustWave = 0.7f,
            Seed = (int)(x0 * 7 + z0 * 13),
        });
    }

    /// <summary>Timber edging round the pit's mouth, its inner faces flush with the pit's walls.</summary>
    private static void Rim(MeshBuilder b, float pitHalf, float top)
    {
        const float width = 0.28f, height = 0.16f;
        var plank = new BlockShape
        {
            Bevel = 0.05f, BevelSteps = 1, CornerRadius = 0.06f, CornerSteps = 1, BevelBottom = false,
            Top = DigPalette.TimberTop, Crust = DigPalette.Timber, Side = DigPalette.Timber, Bottom = DigPalette.TimberDark,
        };
        float y = top + height * 0.5f - 0.04f, along = 2f * (pitHalf + width), offset = pitHalf + width * 0.5f;
        b.Transform = Matrix4x4.CreateTranslation(0, y, -offset);
        BlockMesh.Add(b, plank with { Size = new Vector3(along, height, width) });
        b.Transform = Matrix4x4.CreateTranslation(0, y, offset);
        BlockMesh.Add(b, plank with { Size = new Vector3(along, height, width) });
        b.Transform = Matrix4x4.CreateTranslation(-offset, y - 0.01f, 0);
        BlockMesh.Add(b, plank with { Size = new Vector3(width, height, 2f * pitHalf) });
        b.Transform = Matrix4x4.CreateTranslation(offset, y - 0.01f, 0);
        BlockMesh.Add(b, plank with { Size = new Vector3(width, height, 2f * pitHalf) });
    }

    /// <summary>Wide, barely raised patches of lighter and darker grass, so the meadow is not one flat colour.</summary>
    private static void Patches(Ground ground, float pitHalf, float top, Vector3 yard, float yardX, float yardZ)
    {
        for (int i = 0; i < 26; i++)
        {
            float r = 0.7f + 1.1f * MeshNoise.Value(41, i);
            float x = MeshNoise.Signed(43, i) * 8f, z = -15f + MeshNoise.Value(47, i) * 22f;
            if (MathF.Abs(x) < pitHalf + r + 0.4f && MathF.Abs(z) < pitHalf + r + 0.4f) continue;
            if (MathF.Abs(x - yard.X) < yardX + r + 0.3f && MathF.Abs(z - yard.Z) < yardZ + r + 0.3f) continue;
            MeshBuilder b = ground.At(x, z);
            Color32 c = DigPalette.MeadowPatches[i % DigPalette.MeadowPatches.Length];
            // Stretched and turned, so the patches do not read as coins.
            b.Transform = Matrix4x4.CreateScale(1f, 1f, 0.55f + 0.4f * MeshNoise.Value(53, i)) * Matrix4x4.CreateRotationY(MeshNoise.Value(59, i) * MathF.Tau) * Matrix4x4.CreateTranslation(x, top, z);
            LatheMesh.Add(b, new LatheRing[] { new(r, 0f, c), new(r * 0.92f, 0.025f, c, 0.5f) }, 9, c, c);
        }
    }

    /// <summary>Seeded tufts, pebbles, bushes and flowers on the grass, kept off the pit's rim and the yard.</summary>
    private static void Scatter(Ground ground, float pitHalf, float top, Vector3 yard, float yardX, float yardZ)
    {
        Mesh pebble = RockMesh.Create(7, new RockStyle { Base = DigPalette.Pebble, Mineral = DigPalette.Pebble, Roughness = 0.15f, Flatness = 0.55f, Detail = 0 }, "Pebble");
        Mesh bush = RockMesh.Create(12, new RockStyle { Base = DigPalette.Bush, Mineral = DigPalette.BushLight, MineralShare = 0.45f, Roughness = 0.3f, Flatness = 0.85f, FacetJitter = 0.1f }, "Bush");
        var flowers = new Mesh[DigPalette.Flowers.Length];
        for (int f = 0; f < flowers.Length; f++)
            flowers[f] = RockMesh.Create(3 + f, new RockStyle { Base = DigPalette.Flowers[f], Mineral = DigPalette.Flowers[f], Detail = 0, Roughness = 0.05f }, "Flower");
        for (int i = 0; i < 220; i++)
        {
            float x = MeshNoise.Signed(5, 2 * i) * 8.5f;
            float z = -16f + MeshNoise.Value(5, 2 * i + 1) * 24f;
            if (MathF.Abs(x) < pitHalf + 0.45f && MathF.Abs(z) < pitHalf + 0.45f) continue;
            if (MathF.Abs(x - yard.X) < yardX + 0.3f && MathF.Abs(z - yard.Z) < yardZ + 0.3f) continue;
            MeshBuilder b = ground.At(x, z);
            float turn = MeshNoise.Value(13, i) * MathF.Tau;
            float kind = MeshNoise.Value(9, i);
            if (kind < 0.12f)
            {
                float size = 0.45f + 0.5f * MeshNoise.Value(11, i);
                b.Transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, top + size * 0.32f, z);
                b.Append(bush);
            }
            else if (kind < 0.42f)
            {
                float size = 0.08f + 0.04f * MeshNoise.Value(11, i);
                b.Transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, top + 0.06f, z);
                b.Append(flowers[i % flowers.Length]);
            }
            else if (kind < 0.58f)
            {
                float size = 0.16f + 0.2f * MeshNoise.Value(11, i);
                b.Transform = Matrix4x4.CreateScale(size, size * 0.6f, size) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, top + size * 0.18f, z);
                b.Append(pebble);
            }
            else
            {
                float size = 0.6f + 0.5f * MeshNoise.Value(11, i);
                b.Color = MeshColor.Shade(DigPalette.Tuft, 0.9f + 0.2f * MeshNoise.Value(17, i));
                for (int blade = 0; blade < 3; blade++)
                {
                    float lean = 0.25f + 0.12f * blade;
                    b.Transform = Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateRotationY(turn + blade * 2.1f) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, top, z);
                    LatheMesh.Add(b, new LatheRing[] { new(0.05f, -0.02f, b.Color), new(0f, 0.36f - 0.06f * blade, b.Color) }, 3, b.Color, b.Color);
                }
            }
        }
    }
}
