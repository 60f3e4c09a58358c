using System;
using System.Numerics;

/// <summary>
/// Builds a vehicle from its blueprint: one physics body whose box wraps the solid parts (its
/// origin at the box's middle, so it tumbles about its centre), and the parts as meshes: real
/// tyres for wheels, softly bevelled blocks for the chunky bodywork, plain primitives for the rest.
/// </summary>
public static class VehicleModelBuilder
{
    /// <summary>Boxes thinner than this stay sharp primitives (glass, rails, lips).</summary>
    private const float MIN_BEVELLED = 0.12f;

    // One tyre for every wheel, scaled to each; it carries its own hub.
    private static readonly Mesh UnitWheel = VehicleMeshes.Wheel(0.5f, 1f, (Color32)VehicleBlueprint.Tyre, (Color32)VehicleBlueprint.Hub, 16);

    /// <summary>A recipe for pooled copies; the blueprint and its meshes are made once and shared by every copy.</summary>
    public static Prefab Prefab(VehicleDataSO data, int index, float scale)
    {
        VehicleBlueprint blueprint = VehicleBlueprints.For(index, VehicleBlueprints.BodyColor(data));
        Mesh?[] meshes = Meshes(blueprint);
        return new Prefab("Vehicle " + data.vehicleName, parent => Build(parent, data, blueprint, scale, meshes));
    }

    public static Entity Build(Transform? parent, VehicleDataSO data, VehicleBlueprint blueprint, float scale) =>
        Build(parent, data, blueprint, scale, Meshes(blueprint));

    private static Entity Build(Transform? parent, VehicleDataSO data, VehicleBlueprint blueprint, float scale, Mesh?[] meshes)
    {
        blueprint.SolidBounds(out Vector3 min, out Vector3 max);
        Vector3 middle = (min + max) * 0.5f * scale;

        var e = new Entity("Vehicle " + data.vehicleName, parent);
        Rigidbody rb = e.AddComponent<Rigidbody>();
        e.AddComponent<BoxCollider>().size = (max - min) * scale;

        Entity model = BuildModel(e.Transform, blueprint, scale, meshes);
        model.Transform.LocalPosition = -middle;

        // The weld a magnet locks it with, made with the copy and off until then, so locking in play builds no component.
        e.AddComponent<FixedJoint>().Enabled = false;
        Vehicle vehicle = e.AddComponent<Vehicle>();
        vehicle.data = data;
        vehicle.rb = rb;
        return e;
    }

    /// <summary>The blueprint's parts as meshes under one "Model" entity at <paramref name="scale"/>; the caller places it.</summary>
    public static Entity BuildModel(Transform parent, VehicleBlueprint blueprint, float scale) => BuildModel(parent, blueprint, scale, Meshes(blueprint));

    private static Entity BuildModel(Transform parent, VehicleBlueprint blueprint, float scale, Mesh?[] meshes)
    {
        var model = new Entity("Model", parent);
        model.Transform.LocalScale = new Vector3(scale);
        for (int i = 0; i < blueprint.Parts.Count; i++)
        {
            VehiclePart part = blueprint.Parts[i];
            // The tyre mesh has its hub set in; the picture's separate hub is not needed.
            if (part.Kind == PartKind.HUB) continue;
            Mesh? mesh = meshes[i];
            var piece = new Entity("Part " + i, model.Transform);
            piece.Transform.LocalPosition = part.Center;
            piece.Transform.LocalRotation = part.Rotation;
            // A block is made at its size; the tyre and the primitives are unit shapes.
            piece.Transform.LocalScale = mesh != null && mesh != UnitWheel ? Vector3.One : part.Size;
            MeshRenderer r = piece.AddComponent<MeshRenderer>();
            r.Mesh = part.Shape;
            r.SharedMesh = mesh;
            r.Color = mesh == UnitWheel ? Color.White : part.Color;
            r.Emissive = part.Emissive;
        }
        return model;
    }

    /// <summary>Per part: the tyre, a bevelled block for chunky solid boxes, or null for the plain primitive.</summary>
    private static Mesh?[] Meshes(VehicleBlueprint blueprint)
    {
        var meshes = new Mesh?[blueprint.Parts.Count];
        for (int i = 0; i < meshes.Length; i++)
        {
            VehiclePart part = blueprint.Parts[i];
            if (part.Kind == PartKind.WHEEL)
            {
                meshes[i] = UnitWheel;
                continue;
            }
            float thinnest = MathF.Min(part.Size.X, MathF.Min(part.Size.Y, part.Size.Z));
            if (part.Shape != PrimitiveMesh.Box || !part.Solid || thinnest < MIN_BEVELLED) continue;
            float bevel = thinnest * 0.16f;
            meshes[i] = BlockMesh.Create(new BlockShape
            {
                Size = part.Size,
                Bevel = bevel,
                CornerRadius = bevel * 1.4f,
                BevelBottom = true,
            }, "Vehicle part");
        }
        return meshes;
    }
}
