/// <summary>The middle five builds: a skid loader, a dump truck, an excavator, a bulldozer and a drill rig.</summary>
public static partial class VehicleBlueprints
{
    private static void SkidLoader(VehicleBlueprint b)
    {
        b.Axle(0.3f, 0.36f, 0.36f, 0.18f).Axle(-0.3f, 0.36f, 0.36f, 0.18f);
        b.Box(V(0, 0.44f, -0.1f), V(0.6f, 0.38f, 0.84f), b.Body);
        b.Box(V(0, 0.84f, 0), V(0.5f, 0.42f, 0.52f), VehicleBlueprint.Glass);
        b.Box(V(0, 1.07f, 0), V(0.58f, 0.05f, 0.6f), b.Dark);
        // Lift arms from the back of the cab down to the bucket.
        b.Beam(V(0.34f, 0.86f, -0.32f), V(0.36f, 0.38f, 0.62f), 0.07f, 0.1f, b.Dark);
        b.Beam(V(-0.34f, 0.86f, -0.32f), V(-0.36f, 0.38f, 0.62f), 0.07f, 0.1f, b.Dark);
        b.Box(V(0, 0.28f, 0.7f), V(0.84f, 0.28f, 0.2f), VehicleBlueprint.Steel, V(-10, 0, 0));
        b.Box(V(0, 0.14f, 0.82f), V(0.84f, 0.04f, 0.18f), VehicleBlueprint.Steel);
    }

    private static void DumpTruck(VehicleBlueprint b)
    {
        b.Axle(0.72f, 0.46f, 0.42f, 0.2f).Axle(-0.24f, 0.46f, 0.42f, 0.2f).Axle(-0.7f, 0.46f, 0.42f, 0.2f);
        b.Box(V(0, 0.38f, 0), V(0.66f, 0.16f, 1.96f), VehicleBlueprint.Seat);
        Cabin(b, V(0, 0.74f, 0.72f), V(0.76f, 0.54f, 0.48f), b.Body);
        b.Box(V(0, 1.03f, 0.72f), V(0.8f, 0.04f, 0.52f), b.Light, solid: false);
        // The bed is tipped back a little, its load showing over the rim.
        b.Box(V(0, 0.78f, -0.34f), V(0.9f, 0.52f, 1.26f), b.Dark, V(-5, 0, 0));
        b.Box(V(0, 1.05f, -0.34f), V(0.78f, 0.04f, 1.12f), b.Body.Scaled(0.5f), V(-5, 0, 0), solid: false);
        Ore(b, V(0, 1.04f, -0.36f), 0.74f, 1.0f);
        b.Box(V(0, 0.3f, 0.99f), V(0.82f, 0.12f, 0.05f), VehicleBlueprint.Steel);
        b.Lamps(0.97f, 0.56f, 0.26f);
    }

    private static void Excavator(VehicleBlueprint b)
    {
        b.Tracks(0.38f, 1.36f, 0.34f, 0.26f);
        b.Box(V(0, 0.4f, 0), V(0.5f, 0.12f, 0.5f), VehicleBlueprint.Seat);
        b.Box(V(0, 0.62f, -0.16f), V(0.88f, 0.34f, 1.04f), b.Body);
        b.Box(V(0, 0.62f, -0.72f), V(0.88f, 0.3f, 0.14f), b.Dark);
        Cabin(b, V(-0.22f, 0.98f, 0.18f), V(0.4f, 0.42f, 0.42f), b.Body);
        // Boom up and out, stick down, bucket curled under.
        var shoulder = V(0.2f, 0.78f, 0.2f);
        var elbow = V(0.2f, 1.42f, 0.88f);
        var wrist = V(0.2f, 0.62f, 1.18f);
        b.Beam(shoulder, elbow, 0.14f, 0.16f, b.Body);
        b.Beam(elbow, wrist, 0.12f, 0.12f, b.Dark);
        b.Box(wrist + V(0, -0.14f, 0.04f), V(0.34f, 0.28f, 0.26f), VehicleBlueprint.Steel, V(25, 0, 0), solid: false);
    }

    private static void Bulldozer(VehicleBlueprint b)
    {
        b.Tracks(0.38f, 1.24f, 0.36f, 0.26f, -0.06f);
        b.Box(V(0, 0.54f, -0.1f), V(0.58f, 0.38f, 0.94f), b.Body);
        b.Box(V(0, 0.94f, -0.32f), V(0.52f, 0.42f, 0.46f), VehicleBlueprint.Glass);
        b.Box(V(0, 1.17f, -0.32f), V(0.6f, 0.05f, 0.54f), b.Body);
        b.Box(V(0.1f, 0.9f, 0.22f), V(0.06f, 0.34f, 0.06f), VehicleBlueprint.Seat, solid: false);
        // The blade is wider than the tracks and stands before them on two push arms.
        b.Box(V(0, 0.32f, 0.76f), V(1.08f, 0.48f, 0.08f), VehicleBlueprint.Steel, V(-8, 0, 0));
        b.Box(V(0, 0.1f, 0.82f), V(1.08f, 0.05f, 0.12f), VehicleBlueprint.Hub, solid: false);
        b.Beam(V(0.4f, 0.36f, 0.2f), V(0.42f, 0.3f, 0.72f), 0.07f, 0.1f, b.Dark);
        b.Beam(V(-0.4f, 0.36f, 0.2f), V(-0.42f, 0.3f, 0.72f), 0.07f, 0.1f, b.Dark);
        b.Beam(V(0, 0.5f, -0.58f), V(0, 0.12f, -0.84f), 0.08f, 0.1f, VehicleBlueprint.Steel);
    }

    private static void DrillRig(VehicleBlueprint b)
    {
        b.Tracks(0.36f, 1.24f, 0.3f, 0.22f);
        b.Box(V(0, 0.38f, 0), V(0.84f, 0.14f, 1.24f), b.Dark);
        Cabin(b, V(0, 0.66f, -0.36f), V(0.62f, 0.42f, 0.42f), b.Body);
        b.Box(V(0, 0.6f, 0.14f), V(0.56f, 0.3f, 0.44f), b.Body);
        // A tall mast at the front carries the drill string down into the ground.
        b.Box(V(0, 1.22f, 0.52f), V(0.16f, 1.64f, 0.16f), b.Light, solid: false);
        b.Box(V(0, 2.06f, 0.52f), V(0.26f, 0.1f, 0.26f), b.Dark, solid: false);
        b.Beam(V(0, 0.46f, 0.16f), V(0, 1.5f, 0.48f), 0.08f, 0.08f, b.Dark);
        b.Box(V(0, 0.5f, 0.7f), V(0.08f, 0.7f, 0.08f), VehicleBlueprint.Steel, solid: false);
        for (int k = 0; k < 4; k++)
            b.Box(V(0, 0.2f + k * 0.13f, 0.7f), V(0.2f - k * 0.02f, 0.06f, 0.2f - k * 0.02f), VehicleBlueprint.Hub, V(0, 45 * k, 0), solid: false);
    }
}
