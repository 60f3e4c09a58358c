using System;
using System.Numerics;

/// <summary>
/// The vehicles' builds, one per place in the unlock list (the list's order is the order they are
/// reached, so each level gets its own machine): hand tools and small carts first, earth movers
/// and mining machines later. A place past the last build reuses the pickup truck in its own colour.
/// </summary>
public static partial class VehicleBlueprints
{
    public const int Count = 15;

    public static VehicleBlueprint For(int index, Color body)
    {
        var b = new VehicleBlueprint(body);
        switch (index)
        {
            case 0: Wheelbarrow(b); break;
            case 1: MineCart(b); break;
            case 2: QuadBike(b); break;
            case 3: PickupTruck(b); break;
            case 4: Tractor(b); break;
            case 5: SkidLoader(b); break;
            case 6: DumpTruck(b); break;
            case 7: Excavator(b); break;
            case 8: Bulldozer(b); break;
            case 9: DrillRig(b); break;
            case 10: CraneTruck(b); break;
            case 11: OreHauler(b); break;
            case 12: BucketWheel(b); break;
            case 13: TunnelBorer(b); break;
            case 14: GoldenDigger(b); break;
            default: PickupTruck(b); break;
        }
        return b;
    }

    /// <summary>The colour written in the vehicle data, or a warm orange when it does not parse.</summary>
    public static Color BodyColor(VehicleDataSO data)
    {
        try { return Color.FromHex(data.color); }
        catch (FormatException) { return Color.FromHex("#E0A040"); }
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Side windows and a windscreen around a cabin box.</summary>
    private static void Windows(VehicleBlueprint b, Vector3 cabin, Vector3 size, bool back = false)
    {
        float glassH = size.Y * 0.55f, y = cabin.Y + size.Y * 0.12f;
        b.Box(V(cabin.X, y, cabin.Z + size.Z * 0.5f + 0.005f), V(size.X * 0.84f, glassH, 0.02f), VehicleBlueprint.Glass, solid: false);
        b.Box(V(cabin.X + size.X * 0.5f + 0.005f, y, cabin.Z), V(0.02f, glassH, size.Z * 0.7f), VehicleBlueprint.Glass, solid: false);
        b.Box(V(cabin.X - size.X * 0.5f - 0.005f, y, cabin.Z), V(0.02f, glassH, size.Z * 0.7f), VehicleBlueprint.Glass, solid: false);
        if (back) b.Box(V(cabin.X, y, cabin.Z - size.Z * 0.5f - 0.005f), V(size.X * 0.84f, glassH, 0.02f), VehicleBlueprint.Glass, solid: false);
    }

    /// <summary>A cabin box with its windows.</summary>
    private static void Cabin(VehicleBlueprint b, Vector3 center, Vector3 size, Color color, bool back = false)
    {
        b.Box(center, size, color);
        Windows(b, center, size, back);
    }

    /// <summary>Lumps of ore heaped in a bed, with a glint of gem among them.</summary>
    private static void Ore(VehicleBlueprint b, Vector3 center, float width, float length)
    {
        Color rock = Color.FromHex("#77707E");
        b.Ball(center + V(-width * 0.22f, 0, -length * 0.2f), V(width * 0.42f, 0.22f, length * 0.36f), rock, solid: false);
        b.Ball(center + V(width * 0.2f, 0.02f, length * 0.12f), V(width * 0.46f, 0.26f, length * 0.4f), rock.Scaled(0.9f), solid: false);
        b.Ball(center + V(0, 0.04f, -length * 0.02f), V(width * 0.38f, 0.24f, length * 0.3f), rock.Scaled(1.08f), solid: false);
        b.Glow(PrimitiveMesh.Sphere, center + V(width * 0.05f, 0.14f, length * 0.22f), V(0.1f, 0.1f, 0.1f), Color.FromHex("#7FE3FF"), 0.7f);
    }
}
