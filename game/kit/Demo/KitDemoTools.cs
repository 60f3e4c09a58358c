using System.Numerics;

/// <summary>
/// The developer tools on the kit demo's stage: a cube whose material the F key swaps (a button swaps
/// it and both of its walls), an orb moved by W, A, S and D, a child count of the stage in the log,
/// and the social SDK started once.
/// </summary>
public static class KitDemoTools
{
    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color Dark = Color.FromHex("#2E2A36");
    private static readonly Color Orb = Color.FromHex("#8E6CFF");

    public static void Build(Transform ui, Transform stage)
    {
        var orange = new Material(Orange, Orange.Scaled(0.15f));
        var dark = new Material(Dark);
        Entity wall1 = Block("Wall 1", new Vector3(-2.95f, 0.45f, -3.8f), new Vector3(0.15f, 0.9f, 0.9f), orange);
        Entity wall2 = Block("Wall 2", new Vector3(-1.25f, 0.45f, -3.8f), new Vector3(0.15f, 0.9f, 0.9f), orange);
        Entity cube = Block("Material Cube", new Vector3(-2.1f, 0.4f, -3.8f), new Vector3(0.8f, 0.8f, 0.8f), orange);
        ChangeMaterial change = cube.AddComponent<ChangeMaterial>();
        change.wall1 = wall1;
        change.wall2 = wall2;
        change.darkMaterial = dark;
        change.orangeMaterial = orange;

        Entity orb = Block("Orb", new Vector3(2.1f, 0.6f, -3.8f), new Vector3(0.6f, 0.6f, 0.6f), new Material(Orb, Orb.Scaled(0.35f)));
        orb.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Sphere;
        orb.AddComponent<ParticleMovement>().movementSpeed = 2f;

        stage.Entity.AddComponent<CountChild>();
        new Entity("SDK") { Tag = SDKManager.TAG }.AddComponent<SDKManager>();

        Button swap = UIBuild.Button("Swap Colours", ui, new Vector2(0, 1), new Vector2(190, -200), new Vector2(320, 90), Palette.Orange,
            "Swap colours", 36, Palette.White, 40);
        swap.OnClick.AddListener(change.ChangeMaterialColorWithButton);
        UIBuild.Label("Tool Keys", ui, new Vector2(1, 1), new Vector2(-230, -200), new Vector2(420, 90), "F: cube   WASD: orb", 34, Palette.White, TextAlign.Right, bold: true);
    }

    private static Entity Block(string name, Vector3 at, Vector3 size, Material material)
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        e.Transform.LocalScale = size;
        e.AddComponent<MeshRenderer>().Material = material;
        return e;
    }
}
