using System;
using System.Numerics;
using AgentComponents;

/// <summary>
/// Builds the collector strand on the playground: the magnet collector (a low-poly truck with a
/// magnet on a boom, the magnet's reach dashed on the ground), its driver fed by the floating
/// joystick, the grinder at the yard's east end, and the view switch with its HUD button.
/// </summary>
public static class CollectorBuilder
{
    /// <summary>The parts a scene or a test reaches for.</summary>
    public sealed record Parts(Collector Collector, Magnet Magnet, Grinder Grinder, PlayView View, JoystickPositionHandler Joystick, CollectorUpgrades Upgrades);

    /// <summary>
    /// Where the magnet hangs, in the collector's own space (ground at y = 0, front towards +Z): over
    /// the bonnet, behind the bumper, so pressed against a wall it never reaches through it.
    /// </summary>
    public static readonly Vector3 MagnetPoint = new(0, 1.45f, 0.6f);
    private const float COLLECTOR_MASS = 40f;
    /// <summary>The grinder's middle from the yard's middle, and the hopper's size.</summary>
    public static readonly Vector3 GrinderOffset = new(3.75f, 0, 0);
    /// <summary>Nearly as long as the yard is deep, so no gap beside it is wide enough for the collector to wedge into.</summary>
    private static readonly Vector3 HopperSize = new(1.3f, 0.8f, 4.4f);

    private static readonly Color Body = Color.FromHex("#2E86DE");
    private static readonly Color MagnetRed = Color.FromHex("#E0483E");
    private static readonly Color Reach = Color.FromHex("#8FE9FF");
    private static readonly Color HopperColor = Color.FromHex("#5B6270");
    private static readonly Color HopperTrim = Color.FromHex("#F2B33D");
    private static readonly Color Mouth = Color.FromHex("#23262D");

    public static Parts Build(Transform hudCanvas, Camera camera, SwipeController swipe, DefaultGameData defaults, Button viewButton, VehicleContainer vehicles)
    {
        CollectorDataSO data = defaults.CollectorDataSO ?? Assets.Load<CollectorDataSO>("game/collector");
        Vector3 center = PlaygroundBuilder.Center;
        Vector3 half = PlaygroundBuilder.HalfSize;
        Vector3 yardMin = new(center.X - half.X + 0.9f, center.Y, center.Z - half.Z + 0.9f);
        Vector3 yardMax = new(center.X + half.X - 0.9f, center.Y, center.Z + half.Z - 0.9f);

        JoystickPositionHandler joystick = InputBuilder.Joystick(hudCanvas);
        FloatingJoystick stick = joystick.GetComponent<FloatingJoystick>()!;

        var driverEntity = new Entity("Collector Driver");
        driverEntity.AddComponent<CharacterController>();
        driverEntity.AddComponent<InputController>()._joystick = stick;
        driverEntity.AddComponent<MovementController>();
        PlayerStateManager driver = driverEntity.AddComponent<PlayerStateManager>();

        var e = new Entity("Collector");
        e.Transform.Position = new Vector3(center.X - 1f, center.Y, center.Z);
        Rigidbody rb = e.AddComponent<Rigidbody>();
        rb.mass = COLLECTOR_MASS;
        rb.angularDrag = 2f;
        rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        BoxCollider box = e.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.4f, -0.05f);
        box.size = new Vector3(1.15f, 0.8f, 1.6f);
        BuildModel(e.Transform);

        Collector collector = e.AddComponent<Collector>();
        collector.rb = rb;
        collector.driver = driver;
        collector.data = data;
        collector.maxNumberOfCarsAttached = defaults.MaxNumberOfCarsAttached > 0 ? defaults.MaxNumberOfCarsAttached : 8;
        collector.yardMin = yardMin;
        // A loaded pose never puts it inside the grinder.
        collector.yardMax = new Vector3(MathF.Min(yardMax.X, center.X + GrinderOffset.X - HopperSize.X * 0.5f - 0.9f), yardMax.Y, yardMax.Z);
        collector.rideHeight = 0.02f;

        CollectorUpgrades upgrades = e.AddComponent<CollectorUpgrades>();
        upgrades.collector = collector;
        upgrades.powerUps = Assets.Load<PowerUpList>("upgrades/powerups");

        var magnetEntity = new Entity("Magnet", e.Transform);
        magnetEntity.Transform.LocalPosition = MagnetPoint;
        Magnet magnet = magnetEntity.AddComponent<Magnet>();
        magnet.collector = collector;
        magnet.padMin = new Vector3(center.X - half.X, center.Y, center.Z - half.Z);
        magnet.padMax = new Vector3(center.X + half.X, center.Y, center.Z + half.Z);
        var disc = new Entity("Disc", magnetEntity.Transform);
        disc.Transform.LocalPosition = new Vector3(0, -0.08f, 0);
        MeshRenderer discRenderer = disc.AddComponent<MeshRenderer>();
        discRenderer.SharedMesh = CollectorMeshes.Disc(0.2f, (Color32)VehicleBlueprint.Steel, (Color32)MagnetRed);
        var ring = new Entity("Reach", e.Transform);
        ring.Transform.LocalPosition = new Vector3(MagnetPoint.X, 0.04f, MagnetPoint.Z);
        MeshRenderer ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.SharedMesh = CollectorMeshes.ReachRing((Color32)Reach);
        ringRenderer.Emissive = Reach.Scaled(0.6f);
        ringRenderer.CastShadows = false;
        CollectorLooks looks = e.AddComponent<CollectorLooks>();
        looks.collector = collector;
        looks.disc = disc.Transform;
        looks.reach = ring.Transform;

        Grinder grinder = BuildGrinder(center + GrinderOffset, magnet);

        PlayView view = new Entity("Play View").AddComponent<PlayView>();
        view.cam = camera.Transform;
        view.noise = camera.GetComponent<CameraNoise>();
        view.collector = collector;
        view.magnet = magnet;
        view.swipe = swipe;
        view.joystick = joystick;
        view.toggle = viewButton;
        view.caption = viewButton.GetComponentInChildren<Text>();
        view.pitEye = camera.Transform.Position;
        view.pitTurn = camera.Transform.Rotation;
        view.yardMin = yardMin;
        view.yardMax = yardMax;
        joystick.Controllable = false;

        // The hopper's footprint, so no vehicle is dropped onto it (it would be ground for nothing).
        vehicles.KeepClear(grinder.mouth, new Vector2(HopperSize.X * 0.5f, HopperSize.Z * 0.5f));
        return new Parts(collector, magnet, grinder, view, joystick, upgrades);
    }

    /// <summary>The view button on the vehicle count's row, left of the pause button.</summary>
    public static Button ViewButton(Transform hudCanvas) =>
        UIBuild.Button("ViewBtn", hudCanvas, new Vector2(1, 1), new Vector2(-148, -186), new Vector2(230, 96), Palette.Teal, PlayView.ToYardCaption, 40, Palette.White, 48);

    /// <summary>A stubby truck: chassis, cab at the back, a boom rising to the magnet over the front.</summary>
    private static void BuildModel(Transform parent)
    {
        var b = new VehicleBlueprint(Body);
        b.Axle(0.5f, 0.46f, 0.5f, 0.2f).Axle(-0.5f, 0.46f, 0.5f, 0.2f);
        b.Box(new Vector3(0, 0.42f, 0), new Vector3(0.98f, 0.26f, 1.55f), b.Dark);
        b.Box(new Vector3(0, 0.66f, -0.1f), new Vector3(0.9f, 0.24f, 1.25f), b.Body);
        b.Box(new Vector3(0, 0.98f, -0.42f), new Vector3(0.74f, 0.42f, 0.52f), VehicleBlueprint.Glass);
        b.Box(new Vector3(0, 1.22f, -0.42f), new Vector3(0.8f, 0.06f, 0.58f), b.Light);
        b.Beam(new Vector3(0.18f, 0.8f, -0.2f), new Vector3(0.08f, 1.57f, 0.52f), 0.09f, 0.12f, VehicleBlueprint.Steel);
        b.Beam(new Vector3(-0.18f, 0.8f, -0.2f), new Vector3(-0.08f, 1.57f, 0.52f), 0.09f, 0.12f, VehicleBlueprint.Steel);
        b.Box(new Vector3(0, 1.6f, 0.6f), new Vector3(0.1f, 0.12f, 0.1f), VehicleBlueprint.Steel, solid: false);
        b.Lamps(0.78f, 0.5f, 0.32f);
        Entity model = VehicleModelBuilder.BuildModel(parent, b, 1f);
        model.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>A steel hopper with a dark mouth and two toothed rollers in it, its trim in warning yellow.</summary>
    private static Grinder BuildGrinder(Vector3 at, Magnet magnet)
    {
        var root = new Entity("Grinder");
        root.Transform.Position = at;
        Box(root.Transform, "Hopper", new Vector3(0, HopperSize.Y * 0.5f, 0), HopperSize, HopperColor, collider: true);
        Box(root.Transform, "Mouth", new Vector3(0, HopperSize.Y + 0.005f, 0), new Vector3(HopperSize.X - 0.24f, 0.01f, HopperSize.Z - 0.24f), Mouth);
        Box(root.Transform, "Trim E", new Vector3(HopperSize.X * 0.5f - 0.05f, HopperSize.Y + 0.03f, 0), new Vector3(0.12f, 0.06f, HopperSize.Z), HopperTrim);
        Box(root.Transform, "Trim W", new Vector3(-HopperSize.X * 0.5f + 0.05f, HopperSize.Y + 0.03f, 0), new Vector3(0.12f, 0.06f, HopperSize.Z), HopperTrim);
        var rollers = new Transform[2];
        Mesh drum = CollectorMeshes.Disc(1f, (Color32)VehicleBlueprint.Steel, (Color32)VehicleBlueprint.Hub, 12);
        for (int i = 0; i < 2; i++)
        {
            var roller = new Entity("Roller " + i, root.Transform);
            roller.Transform.LocalPosition = new Vector3(0, HopperSize.Y - 0.12f, (i == 0 ? -1 : 1) * 0.3f);
            var shape = new Entity("Drum", roller.Transform);
            // The drum's axis runs across the hopper, along X, so it turns about X.
            shape.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0, 0, 90));
            shape.Transform.LocalPosition = new Vector3(0.5f * (HopperSize.X - 0.3f), 0, 0);
            shape.Transform.LocalScale = new Vector3(0.34f, HopperSize.X - 0.3f, 0.34f);
            shape.AddComponent<MeshRenderer>().SharedMesh = drum;
            for (int k = 0; k < 4; k++)
            {
                var tooth = new Entity("Tooth", roller.Transform);
                tooth.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(k * 45f, 0, 0));
                tooth.Transform.LocalScale = new Vector3(HopperSize.X - 0.4f, 0.42f, 0.07f);
                tooth.AddComponent<MeshRenderer>().Color = VehicleBlueprint.Steel.Scaled(0.8f);
            }
            rollers[i] = roller.Transform;
        }
        var mouth = new Entity("Grinder Mouth", root.Transform);
        mouth.Transform.LocalPosition = new Vector3(0, HopperSize.Y, 0);

        Grinder grinder = root.AddComponent<Grinder>();
        grinder.data = Assets.Load<GrinderDataSO>("game/grinder");
        grinder.magnet = magnet;
        grinder.mouth = mouth.Transform;
        grinder.rollers = rollers;
        AudioSource sound = root.AddComponent<AudioSource>();
        sound.Clip = AudioClip.Synth(SynthSound.Crack, "Grind");
        sound.Volume = 0.8f;
        grinder.sound = sound;
        return grinder;
    }

    private static void Box(Transform parent, string name, Vector3 at, Vector3 size, Color color, bool collider = false)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = size;
        e.AddComponent<MeshRenderer>().Color = color;
        if (collider) e.AddComponent<BoxCollider>();
    }
}
