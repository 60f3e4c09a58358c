/// <summary>The first five builds: a wheelbarrow, a mine cart, a quad bike, a pickup and a tractor.</summary>
public static partial class VehicleBlueprints
{
    private static void Wheelbarrow(VehicleBlueprint b)
    {
        // A hub offset of 0 makes Wheel widen the hub to 1.15 times the tyre, 0.138 against 0.12,
        // so this single wheel shows a hub on both sides. The centre height is half the diameter,
        // which puts the tyre on the ground.
        b.Wheel(V(0, 0.2f, 0.62f), 0.4f, 0.12f, 0f);
        // The tray leans forward over its wheel; the darker box on top reads as its hollow.
        b.Box(V(0, 0.48f, 0.12f), V(0.7f, 0.3f, 0.86f), b.Body, V(8, 0, 0));
        // Shares the tray's 8 degree tilt and stands about 0.01 proud of its top, so the two faces
        // don't coincide; change both tilts together.
        b.Box(V(0, 0.6f, 0.11f), V(0.58f, 0.08f, 0.72f), b.Dark, V(8, 0, 0), solid: false);
        Color wood = Color.FromHex("#8A5A32");
        b.Beam(V(0.24f, 0.36f, 0.5f), V(0.3f, 0.58f, -0.72f), 0.07f, 0.07f, wood);
        b.Beam(V(-0.24f, 0.36f, 0.5f), V(-0.3f, 0.58f, -0.72f), 0.07f, 0.07f, wood);
        // Height 0.32 centred at 0.16 brings the legs down to y = 0, level with the wheel's lowest
        // point.
        b.Box(V(0.22f, 0.16f, -0.26f), V(0.05f, 0.32f, 0.05f), VehicleBlueprint.Steel);
        b.Box(V(-0.22f, 0.16f, -0.26f), V(0.05f, 0.32f, 0.05f), VehicleBlueprint.Steel);
    }

    private static void MineCart(VehicleBlueprint b)
    {
        b.Axle(0.36f, 0.28f, 0.3f, 0.1f).Axle(-0.36f, 0.28f, 0.3f, 0.1f);
        b.Box(V(0, 0.24f, 0), V(0.5f, 0.08f, 1.0f), VehicleBlueprint.Steel);
        b.Box(V(0, 0.5f, 0), V(0.74f, 0.44f, 1.06f), b.Body);
        b.Box(V(0, 0.73f, 0), V(0.82f, 0.06f, 1.14f), b.Dark);
        b.Box(V(0, 0.5f, 0.54f), V(0.6f, 0.06f, 0.02f), b.Dark, solid: false);
        b.Box(V(0, 0.5f, -0.54f), V(0.6f, 0.06f, 0.02f), b.Dark, solid: false);
        // The ore isn't solid, so the heap rises above the rim while the collision box still ends
        // at the rim's top, 0.76.
        Ore(b, V(0, 0.74f, 0), 0.64f, 0.9f);
    }

    private static void QuadBike(VehicleBlueprint b)
    {
        b.Axle(0.46f, 0.44f, 0.38f, 0.22f).Axle(-0.46f, 0.44f, 0.38f, 0.22f);
        b.Box(V(0, 0.4f, 0), V(0.46f, 0.22f, 1.06f), b.Dark);
        b.Box(V(0, 0.52f, 0.46f), V(0.84f, 0.07f, 0.42f), b.Body);
        b.Box(V(0, 0.52f, -0.46f), V(0.84f, 0.07f, 0.42f), b.Body);
        b.Box(V(0, 0.58f, 0.2f), V(0.36f, 0.18f, 0.36f), b.Body);
        b.Box(V(0, 0.62f, -0.16f), V(0.32f, 0.1f, 0.5f), VehicleBlueprint.Seat);
        // The column ends at the handlebar's centre, so move the two together.
        b.Beam(V(0, 0.6f, 0.34f), V(0, 0.8f, 0.42f), 0.05f, 0.05f, VehicleBlueprint.Steel);
        b.Box(V(0, 0.8f, 0.42f), V(0.66f, 0.05f, 0.05f), VehicleBlueprint.Tyre, solid: false);
        b.Lamps(0.66f, 0.5f, 0.14f);
    }

    /// <summary>
    /// For also falls back to this build for an index outside 0 to 14, so a change here shows on
    /// those vehicles too.
    /// </summary>
    private static void PickupTruck(VehicleBlueprint b)
    {
        b.Axle(0.56f, 0.4f, 0.4f, 0.18f).Axle(-0.52f, 0.4f, 0.4f, 0.18f);
        b.Box(V(0, 0.4f, 0), V(0.8f, 0.26f, 1.76f), b.Body);
        Cabin(b, V(0, 0.72f, 0.12f), V(0.76f, 0.38f, 0.62f), b.Body, back: true);
        b.Box(V(0, 0.92f, 0.12f), V(0.72f, 0.04f, 0.56f), b.Light, solid: false);
        // The open bed: its floor is the chassis top, with low walls round it.
        b.Box(V(0.37f, 0.6f, -0.5f), V(0.06f, 0.16f, 0.74f), b.Dark);
        b.Box(V(-0.37f, 0.6f, -0.5f), V(0.06f, 0.16f, 0.74f), b.Dark);
        b.Box(V(0, 0.6f, -0.86f), V(0.8f, 0.16f, 0.05f), b.Dark);
        // The bumpers are solid and reach z = ±0.93, past the chassis ends at ±0.88, so they set
        // the length of the collision box.
        b.Box(V(0, 0.33f, 0.9f), V(0.84f, 0.1f, 0.06f), VehicleBlueprint.Steel);
        b.Box(V(0, 0.33f, -0.9f), V(0.84f, 0.1f, 0.06f), VehicleBlueprint.Steel);
        b.Lamps(0.885f, 0.46f, 0.27f);
    }

    private static void Tractor(VehicleBlueprint b)
    {
        // Axle lifts each wheel by half its own diameter, so the 0.78 rear and 0.4 front wheels
        // both touch y = 0.
        b.Axle(-0.34f, 0.78f, 0.44f, 0.26f).Axle(0.56f, 0.4f, 0.36f, 0.16f);
        b.Box(V(0, 0.5f, 0.34f), V(0.46f, 0.34f, 0.86f), b.Body);
        b.Box(V(0, 0.5f, 0.775f), V(0.38f, 0.24f, 0.03f), VehicleBlueprint.Tyre, solid: false);
        b.Box(V(0, 0.56f, -0.34f), V(0.62f, 0.32f, 0.54f), b.Dark);
        b.Box(V(0, 0.94f, -0.34f), V(0.56f, 0.44f, 0.48f), VehicleBlueprint.Glass);
        b.Box(V(0, 1.18f, -0.34f), V(0.68f, 0.06f, 0.6f), b.Body);
        // Bit 0 of k picks the side and bit 1 front or rear: k = 2 gives x = 0.29, z = -0.57, the
        // right rear post. The posts stand slightly outside the glass, so they stay visible.
        for (int k = 0; k < 4; k++)
            b.Box(V((k & 1) == 0 ? 0.29f : -0.29f, 0.94f, (k & 2) == 0 ? -0.11f : -0.57f), V(0.04f, 0.44f, 0.04f), VehicleBlueprint.Seat, solid: false);
        // The underside, at 0.795, just clears the rear wheel's top at 0.78.
        b.Box(V(0.46f, 0.82f, -0.34f), V(0.3f, 0.05f, 0.7f), b.Body, solid: false);
        b.Box(V(-0.46f, 0.82f, -0.34f), V(0.3f, 0.05f, 0.7f), b.Body, solid: false);
        b.Box(V(0.13f, 0.84f, 0.6f), V(0.06f, 0.36f, 0.06f), VehicleBlueprint.Steel, solid: false);
        b.Lamps(0.78f, 0.6f, 0.13f, 0.08f);
    }
}
