using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Deepvein.Platform;

/// <summary>
/// A collision volume. It joins the nearest enabled <see cref="Rigidbody"/> on its entity or an
/// ancestor (several colliders make one compound body); with none it is a static obstacle that
/// follows its transform. A trigger reports overlaps and pushes nothing. Shape changes (size,
/// centre, trigger flag) apply before the next step or query; a new scale of the transform, or a
/// child collider moved relative to its body, applies when the collider is enabled again.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    // Only this assembly makes colliders: the physics world has to know how to shape each kind.
    private protected Collider() { }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigidbody this collider is part of, or null while it is static (or disabled).</summary>
    public Rigidbody? attachedRigidbody => Owner;

    // Adapter state, owned by PhysicsWorld.
    internal Rigidbody? Owner;
    internal RigidBodyShape? Shape;
    internal RigidBody? StaticBody;
    /// <summary>The static body kept, without its shape, while this collider is disabled.</summary>
    internal RigidBody? ParkedStatic;
    internal int Sequence;
    internal bool Registered;
    internal bool NeedsAttach;
    internal bool IsTriggerShape;
    internal Vector3 StaticPosition;
    internal Quaternion StaticRotation;

    /// <summary>Which Jitter shape stands for this collider now (a diagnostic: tell a reused shape from a new one).</summary>
    internal ulong? ShapeId => Shape?.ShapeId;

    /// <summary>The shape's middle in the entity's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>
    /// The Jitter shape in its body's frame: <paramref name="offset"/> and <paramref name="rotation"/>
    /// place the shape's middle; <paramref name="scale"/> is the entity's lossy scale.
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, Vector3 offset, Quaternion rotation);

    // The last shape made, with what it was made for: a collider that comes back unchanged reuses it.
    private RigidBodyShape? _madeShape;
    private Vector3 _madeScale, _madeOffset;
    private Quaternion _madeRotation;

    /// <summary>The shape for these inputs: the last one made if it matches and is on no body now, else a new one.</summary>
    internal RigidBodyShape ShapeFor(Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // The pose inside the body is recomputed through the transform, so it may differ by rounding alone.
        if (_madeShape is { RigidBody: null } && scale == _madeScale && Vector3.DistanceSquared(offset, _madeOffset) < 1e-12f
            && MathF.Abs(Quaternion.Dot(rotation, _madeRotation)) > 1f - 1e-7f)
            return _madeShape;
        _madeShape = CreateShape(scale, offset, rotation);
        (_madeScale, _madeOffset, _madeRotation) = (scale, offset, rotation);
        return _madeShape;
    }

    private protected void ShapeChanged()
    {
        _madeShape = null;
        if (Registered) Entity.Engine.Physics.ColliderChanged(this);
    }

    protected internal sealed override void OnEnable() => Entity.Engine.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => Entity.Engine.Physics.RemoveCollider(this);

    protected internal sealed override void OnDestroy() => Entity.Engine.Physics.Untrack(this);
}
