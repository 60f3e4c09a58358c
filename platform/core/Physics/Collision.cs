using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// What a behaviour learns about a contact, seen from its own side: the other collider and its
/// body, one contact point (the middle of the touching patch), the normal pointing from the other
/// collider towards this one, and the other's velocity relative to this one at the start of the
/// step (the impact, not the rebound). A value type, so keeping one after the callback is safe.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider thisCollider, Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        this.thisCollider = thisCollider;
        collider = other;
        rigidbody = otherBody;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>This side's collider (a child collider when the receiver is its rigidbody's entity).</summary>
    public Collider thisCollider { get; }

    /// <summary>The other collider's rigidbody, or null for a static collider.</summary>
    public Rigidbody? rigidbody { get; }

    public Vector3 point { get; }
    public Vector3 normal { get; }
    public Vector3 relativeVelocity { get; }

    /// <summary>The other body's transform, or the other collider's when it is static.</summary>
    public Transform transform => rigidbody?.Transform ?? collider.Transform;

    public Entity entity => transform.Entity;

    /// <summary>Always one: the contact is reported as the middle of its patch.</summary>
    public int contactCount => 1;

    public ContactPoint GetContact(int index) =>
        index == 0 ? new ContactPoint(point, normal, thisCollider, collider) : throw new ArgumentOutOfRangeException(nameof(index));
}
