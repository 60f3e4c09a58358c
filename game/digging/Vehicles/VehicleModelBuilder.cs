using System.Numerics;

/// <summary>
/// Builds a vehicle from its blueprint: one physics body whose box wraps the solid parts (its
/// origin at the box's middle, so it tumbles about its centre), and the parts as primitive meshes.
/// </summary>
public static class VehicleModelBuilder
{
    public static Prefab Prefab(VehicleDataSO data, int index, float scale) =>
        new("Vehicle " + data.vehicleName, parent => Build(parent, data, VehicleBlueprints.For(index, VehicleBlueprints.BodyColor(data)), scale));

    public static Entity Build(Transform? parent, VehicleDataSO data, VehicleBlueprint blueprint, float scale)
    {
        blueprint.SolidBounds(out Vector3 min, out Vector3 max);
        Vector3 middle = (min + max) * 0.5f * scale;

        var e = new Entity("Vehicle " + data.vehicleName, parent);
        Rigidbody rb = e.AddComponent<Rigidbody>();
        e.AddComponent<BoxCollider>().size = (max - min) * scale;

        var model = new Entity("Model", e.Transform);
        model.Transform.LocalPosition = -middle;
        model.Transform.LocalScale = new Vector3(scale);
        for (int i = 0; i < blueprint.Parts.Count; i++)
        {
            VehiclePart part = blueprint.Parts[i];
            var piece = new Entity("Part " + i, model.Transform);
            piece.Transform.LocalPosition = part.Center;
            piece.Transform.LocalRotation = part.Rotation;
            piece.Transform.LocalScale = part.Size;
            MeshRenderer r = piece.AddComponent<MeshRenderer>();
            r.Mesh = part.Shape;
            r.Color = part.Color;
            r.Emissive = part.Emissive;
        }

        Vehicle vehicle = e.AddComponent<Vehicle>();
        vehicle.data = data;
        vehicle.rb = rb;
        return e;
    }
}
