using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Which sides of a character met something during its last move.</summary>
[Flags]
public enum CollisionFlags : byte { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// Moves its entity by hand-given steps that stop at colliders instead of passing through them,
/// sliding along walls: the character is an upright box (<see cref="radius"/> half as wide,
/// <see cref="height"/> tall, about <see cref="center"/>) that keeps its shape however the entity
/// turns. Built only on the physics queries: rays from inside the box along each axis of the step
/// (the box's own collider, if any, is never hit from inside). Triggers are passed through. A
/// kinematic <see cref="Rigidbody"/> on the same entity follows the transform, so the character
/// still pushes bodies and reports contacts.
/// </summary>
public sealed class CharacterController : Component
{
    /// <summary>Rays per face side: a 3 × 3 grid catches posts narrower than the box.</summary>
    private const int Samples = 3;

    public Vector3 center = new(0f, 1f, 0f);
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Gap kept to what the character touches, so a resting box does not start inside it.</summary>
    public float skinWidth = 0.02f;
    public int layerMask = Physics.DefaultRaycastLayers;
    /// <summary>
    /// Walk into bodies that the simulation moves instead of stopping at them; with a kinematic
    /// <see cref="Rigidbody"/> on the character they are pushed aside and report the contact.
    /// </summary>
    public bool pushesBodies;

    private readonly RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>True when the box rests on something (probed after every move).</summary>
    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The last move's actual displacement divided by the frame time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>What the last move ran into, or null.</summary>
    public Collider? lastHit { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units): across first, then up or down; each axis stops short of a collider.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Vector3 start = Transform.Position;
        CollisionFlags flags = CollisionFlags.None;
        lastHit = null;
        if (!IsFinite(motion)) motion = Vector3.Zero;
        Vector3 p = start;
        p = Step(p, Vector3.UnitX, motion.X, CollisionFlags.Sides, ref flags);
        p = Step(p, Vector3.UnitZ, motion.Z, CollisionFlags.Sides, ref flags);
        p = Step(p, Vector3.UnitY, motion.Y, motion.Y > 0f ? CollisionFlags.Above : CollisionFlags.Below, ref flags);
        Transform.Position = p;
        isGrounded = (flags & CollisionFlags.Below) != 0 || Probe(p, -Vector3.UnitY, 2f * skinWidth);
        collisionFlags = flags;
        float dt = Entity.Engine.Time.DeltaTime;
        velocity = dt > 0f ? (p - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>A move along the ground only, at <paramref name="speed"/> units per second (no gravity, as a simple walker wants).</summary>
    public bool SimpleMove(Vector3 speed) => (Move(new Vector3(speed.X, 0f, speed.Z) * Entity.Engine.Time.DeltaTime) & CollisionFlags.Below) != 0 || isGrounded;

    private Vector3 Step(Vector3 position, Vector3 axis, float delta, CollisionFlags side, ref CollisionFlags flags)
    {
        if (delta == 0f) return position;
        float sign = MathF.Sign(delta), distance = MathF.Abs(delta);
        float allowed = Free(position, axis * sign, distance, out Collider? hit);
        if (allowed < distance)
        {
            flags |= side;
            lastHit = hit;
        }
        return position + axis * (sign * allowed);
    }

    /// <summary>How far the box can go along <paramref name="direction"/>, up to <paramref name="distance"/>.</summary>
    private float Free(Vector3 position, Vector3 direction, float distance, out Collider? hit)
    {
        hit = null;
        Vector3 half = HalfExtents;
        float along = Vector3.Dot(Vector3.Abs(direction), half);
        Vector3 u = direction.X != 0f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 v = direction.Z != 0f ? Vector3.UnitY : Vector3.UnitZ;
        if (direction.Y != 0f) { u = Vector3.UnitX; v = Vector3.UnitZ; }
        float hu = Vector3.Dot(u, half) - skinWidth, hv = Vector3.Dot(v, half) - skinWidth;
        Vector3 c = position + center;
        float best = distance;
        for (int i = 0; i < Samples; i++)
        for (int j = 0; j < Samples; j++)
        {
            float a = (i / (float)(Samples - 1) * 2f - 1f) * hu, b = (j / (float)(Samples - 1) * 2f - 1f) * hv;
            var ray = new Ray(c + u * a + v * b, direction);
            if (!FirstBlocking(ray, along + distance + skinWidth, out RaycastHit h)) continue;
            float free = MathF.Max(0f, h.distance - along - skinWidth);
            if (free < best)
            {
                best = free;
                hit = h.collider;
            }
        }
        return best;
    }

    private bool FirstBlocking(Ray ray, float length, out RaycastHit hit)
    {
        if (!pushesBodies) return Physics.Raycast(ray, out hit, length, layerMask, QueryTriggerInteraction.Ignore);
        int n = Physics.RaycastAll(ray, _hits, length, layerMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            Rigidbody? rb = _hits[i].rigidbody;
            if (rb != null && !rb.isKinematic && rb.Entity != Entity) continue;
            hit = _hits[i];
            return true;
        }
        hit = default;
        return false;
    }

    private bool Probe(Vector3 position, Vector3 direction, float distance) => Free(position, direction, distance, out _) < distance;

    private Vector3 HalfExtents => new(MathF.Max(radius, skinWidth * 2f), MathF.Max(height * 0.5f, skinWidth * 2f), MathF.Max(radius, skinWidth * 2f));

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
