using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Where a ray met a collider. <see cref="collider"/> is null only on a default value.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }
    public Vector3 point { get; }

    /// <summary>Surface normal at <see cref="point"/>, facing the ray.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance from the ray's origin along its (unit) direction.</summary>
    public float distance { get; }

    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit body's transform when the collider belongs to a rigidbody, else the collider's own.</summary>
    public Transform transform => rigidbody?.Transform ?? collider.Transform;

    public Entity entity => transform.Entity;
}
