using System.Numerics;

/// <summary>
/// The meadow the pit is dug into: four blocks of ground around the field, level with its top
/// layer, whose inner faces become the pit's walls as layers are dug away, plus tufts and
/// pebbles on the grass. Looks only: no colliders, so rocks and swipes never meet them.
/// </summary>
public static class DigSurroundings
{
    /// <summary>How far the meadow reaches beyond the pit, enough to fill the slanted view.</summary>
    private const float Side = 10f, Back = 18f, Front = 10f, Depth = 4f;

    public static void Build(Transform site, float pitHalf, float topY)
    {
        var root = new Entity("Meadow", site);
        // East and west run the full depth; north and south fill the gap between them.
        Block(root.Transform, "Meadow W", new Vector3(-pitHalf - Side, topY - Depth, -pitHalf - Back), new Vector3(-pitHalf, topY, pitHalf + Front));
        Block(root.Transform, "Meadow E", new Vector3(pitHalf, topY - Depth, -pitHalf - Back), new Vector3(pitHalf + Side, topY, pitHalf + Front));
        Block(root.Transform, "Meadow N", new Vector3(-pitHalf, topY - Depth, -pitHalf - Back), new Vector3(pitHalf, topY, -pitHalf));
        Block(root.Transform, "Meadow S", new Vector3(-pitHalf, topY - Depth, pitHalf), new Vector3(pitHalf, topY, pitHalf + Front));
        Scatter(root.Transform, pitHalf, topY);
    }

    private static void Block(Transform parent, string name, Vector3 min, Vector3 max)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = (min + max) * 0.5f;
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.SharedMesh = BlockMesh.Create(new BlockShape
        {
            Size = max - min,
            Bevel = 0f,
            Bevelled = BlockEdges.None,
            EdgeSegments = 24,
            Top = DigPalette.Meadow,
            Crust = DigPalette.MeadowCrust,
            Side = DigPalette.PitWall,
            Bottom = DigPalette.PitWall,
            CrustDepth = 0.16f,
            CrustWave = 0.7f,
            Seed = name.Length,
        }, name);
        // The meadow is the ground everything else lands its shadows on; it casts none of its own that matter.
        r.CastShadows = false;
    }

    /// <summary>Seeded tufts and pebbles on the grass, kept off the pit's rim.</summary>
    private static void Scatter(Transform parent, float pitHalf, float topY)
    {
        for (int i = 0; i < 90; i++)
        {
            float x = MeshNoise.Signed(5, 2 * i) * (pitHalf + 8f);
            float z = -pitHalf - 14f + MeshNoise.Value(5, 2 * i + 1) * (2f * pitHalf + 20f);
            if (x > -pitHalf - 0.4f && x < pitHalf + 0.4f && z > -pitHalf - 0.4f && z < pitHalf + 0.4f) continue;
            bool pebble = MeshNoise.Value(9, i) < 0.3f;
            var e = new Entity(pebble ? "Pebble" : "Tuft", parent);
            float size = pebble ? 0.18f + 0.22f * MeshNoise.Value(11, i) : 0.7f + 0.5f * MeshNoise.Value(11, i);
            e.Transform.LocalPosition = new Vector3(x, topY + (pebble ? size * 0.2f : 0f), z);
            e.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MeshNoise.Value(13, i) * 6.283f);
            e.Transform.LocalScale = pebble ? new Vector3(size, size * 0.6f, size) : new Vector3(size);
            MeshRenderer r = e.AddComponent<MeshRenderer>();
            r.SharedMesh = pebble ? DigMeshes.Pebble : DigMeshes.GrassTuft;
            r.Color = Color.White.Scaled(0.92f + 0.16f * MeshNoise.Value(17, i));
        }
    }
}
