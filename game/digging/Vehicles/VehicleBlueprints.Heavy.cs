using System;

/// <summary>The last five builds: a crane truck, an ore hauler, a bucket-wheel digger, a tunnel borer and the golden digger.</summary>
public static partial class VehicleBlueprints
{
    private static void CraneTruck(VehicleBlueprint b)
    {
        b.Axle(0.74f, 0.42f, 0.4f, 0.18f).Axle(-0.26f, 0.42f, 0.4f, 0.18f).Axle(-0.7f, 0.42f, 0.4f, 0.18f);
        b.Box(V(0, 0.38f, 0), V(0.72f, 0.2f, 2.04f), VehicleBlueprint.Seat);
        Cabin(b, V(0, 0.72f, 0.78f), V(0.74f, 0.5f, 0.46f), b.Body);
        b.Box(V(0, 0.52f, -0.3f), V(0.8f, 0.1f, 1.36f), b.Dark);
        b.Box(V(0, 0.7f, -0.56f), V(0.44f, 0.28f, 0.44f), b.Body);
        // The boom reaches forward over the cab; a cable and hook hang from its tip.
        Color boom = Color.FromHex("#F5C542");
        var tip = V(0, 1.86f, 0.66f);
        b.Beam(V(0, 0.8f, -0.6f), tip, 0.14f, 0.14f, boom);
        b.Beam(tip, V(0, 1.28f, 0.66f), 0.02f, 0.02f, VehicleBlueprint.Tyre);
        b.Box(V(0, 1.22f, 0.66f), V(0.08f, 0.12f, 0.12f), VehicleBlueprint.Steel, solid: false);
        b.Box(V(0.46f, 0.3f, -0.74f), V(0.22f, 0.06f, 0.12f), VehicleBlueprint.Steel, solid: false);
        b.Box(V(-0.46f, 0.3f, -0.74f), V(0.22f, 0.06f, 0.12f), VehicleBlueprint.Steel, solid: false);
        b.Lamps(1.015f, 0.56f, 0.26f);
    }

    private static void OreHauler(VehicleBlueprint b)
    {
        b.Axle(0.56f, 0.74f, 0.44f, 0.3f).Axle(-0.52f, 0.74f, 0.44f, 0.3f);
        b.Box(V(0, 0.5f, 0), V(0.6f, 0.24f, 1.76f), VehicleBlueprint.Seat);
        // The huge bed runs forward as a canopy over the little cab.
        b.Box(V(0, 1.02f, -0.12f), V(1.08f, 0.5f, 1.52f), b.Body, V(-4, 0, 0));
        b.Box(V(0, 1.28f, -0.14f), V(0.94f, 0.04f, 1.36f), b.Dark, V(-4, 0, 0), solid: false);
        b.Box(V(0, 1.2f, 0.74f), V(1.08f, 0.06f, 0.3f), b.Body, solid: false);
        Ore(b, V(0, 1.3f, -0.16f), 0.9f, 1.24f);
        Cabin(b, V(-0.3f, 0.82f, 0.66f), V(0.36f, 0.34f, 0.32f), b.Light);
        b.Lamps(0.86f, 0.62f, 0.2f);
    }

    private static void BucketWheel(VehicleBlueprint b)
    {
        b.Tracks(0.4f, 1.16f, 0.34f, 0.28f, -0.3f);
        b.Box(V(0, 0.58f, -0.36f), V(0.76f, 0.48f, 0.86f), b.Body);
        Cabin(b, V(0.22f, 1.0f, -0.3f), V(0.3f, 0.3f, 0.32f), b.Light);
        b.Beam(V(0, 0.72f, -0.1f), V(0, 1.0f, 0.92f), 0.16f, 0.16f, b.Dark);
        b.Beam(V(0, 0.82f, -0.7f), V(0, 1.16f, -1.02f), 0.12f, 0.12f, b.Dark);
        b.Box(V(0, 1.12f, -1.06f), V(0.4f, 0.3f, 0.22f), VehicleBlueprint.Seat, solid: false);
        // The wheel turns about X at the boom's end: a hub, a rim and buckets round it.
        var hub = V(0, 0.98f, 1.0f);
        const float radius = 0.4f;
        b.Ball(hub, V(0.14f, 0.18f, 0.18f), VehicleBlueprint.Hub, solid: false);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4;
            float y = MathF.Cos(a), z = MathF.Sin(a);
            float degrees = k * 45f;
            b.Box(hub + V(0, y * radius * 0.9f, z * radius * 0.9f), V(0.1f, 0.04f, radius * 0.78f), b.Body, V(degrees, 0, 0), solid: false);
            b.Box(hub + V(0, y * radius, z * radius), V(0.24f, 0.16f, 0.16f), VehicleBlueprint.Steel, V(degrees, 0, 0), solid: false);
        }
    }

    private static void TunnelBorer(VehicleBlueprint b)
    {
        // Two boxes, one turned a quarter, make an eight-sided barrel.
        var axis = V(0, 0.46f, -0.1f);
        b.Box(axis, V(0.68f, 0.68f, 1.5f), b.Body);
        b.Box(axis, V(0.68f, 0.68f, 1.5f), b.Body.Scaled(0.92f), V(0, 0, 45), solid: false);
        for (int k = -1; k <= 1; k++)
            b.Box(axis + V(0, 0, k * 0.46f), V(0.74f, 0.74f, 0.08f), b.Dark, V(0, 0, 22.5f), solid: false);
        b.Box(V(0, 0.06f, -0.1f), V(0.5f, 0.12f, 1.4f), VehicleBlueprint.Seat);
        // The cutter head: a steel disc, teeth round its face and a point in the middle.
        var face = V(0, 0.46f, 0.7f);
        b.Ball(face, V(0.88f, 0.88f, 0.18f), VehicleBlueprint.Steel);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3;
            b.Box(face + V(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, 0.08f), V(0.08f, 0.08f, 0.12f), VehicleBlueprint.Hub, V(0, 0, k * 60f), solid: false);
        }
        b.Ball(face + V(0, 0, 0.1f), V(0.18f, 0.18f, 0.2f), VehicleBlueprint.Hub, solid: false);
        b.Box(V(0, 0.9f, -0.58f), V(0.4f, 0.18f, 0.4f), Color.FromHex("#F5C542"), solid: false);
        b.Glow(PrimitiveMesh.Sphere, V(0, 1.03f, -0.58f), V(0.1f, 0.1f, 0.1f), Color.FromHex("#FF8A3D"), 0.8f);
    }

    private static void GoldenDigger(VehicleBlueprint b)
    {
        b.Axle(0.42f, 0.5f, 0.44f, 0.22f).Axle(-0.42f, 0.5f, 0.44f, 0.22f);
        b.Box(V(0, 0.5f, 0), V(0.7f, 0.16f, 1.2f), VehicleBlueprint.Seat);
        b.Box(V(0, 0.74f, -0.14f), V(0.9f, 0.32f, 1.0f), b.Body);
        b.Glow(PrimitiveMesh.Box, V(0, 0.74f, -0.14f), V(0.92f, 0.05f, 1.02f), Color.FromHex("#FFF1A8"), 0.5f);
        Cabin(b, V(-0.22f, 1.1f, 0.16f), V(0.4f, 0.42f, 0.42f), b.Light);
        var shoulder = V(0.22f, 0.9f, 0.2f);
        var elbow = V(0.22f, 1.56f, 0.86f);
        var wrist = V(0.22f, 0.78f, 1.16f);
        b.Beam(shoulder, elbow, 0.14f, 0.16f, b.Body);
        b.Beam(elbow, wrist, 0.12f, 0.12f, b.Dark);
        b.Box(wrist + V(0, -0.14f, 0.04f), V(0.38f, 0.3f, 0.3f), b.Dark, V(25, 0, 0), solid: false);
        // A scoop of gems glinting in the bucket, and one on the roof for show.
        b.Glow(PrimitiveMesh.Sphere, wrist + V(-0.06f, 0.04f, 0.04f), V(0.12f, 0.12f, 0.12f), Color.FromHex("#FF5C8A"), 0.8f);
        b.Glow(PrimitiveMesh.Sphere, wrist + V(0.08f, 0.05f, 0.0f), V(0.12f, 0.12f, 0.12f), Color.FromHex("#5CE1FF"), 0.8f);
        b.Glow(PrimitiveMesh.Box, V(-0.22f, 1.4f, 0.16f), V(0.14f, 0.14f, 0.14f), Color.FromHex("#7CFF9A"), 0.8f, V(45, 45, 0));
    }
}
