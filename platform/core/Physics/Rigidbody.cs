using System;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deepvein.Platform;

/// <summary>
/// Puts its entity under the physics simulation. While enabled it owns one simulated body made of
/// the colliders on its entity and children; after each fixed step the transform follows the body.
/// A kinematic body instead follows its transform (or <see cref="MovePosition"/>), pushing dynamic
/// bodies on its way. Disabling it takes the body out of the world, keeping its velocity for the
/// next enable; its colliders stay behind as static ones meanwhile. The body turns about the
/// entity's origin, wherever its colliders sit.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity, _angularVelocity;

    private BodyRecord? _record;

    /// <summary>The adapter's state for this body, made and owned by the engine's physics world.</summary>
    internal BodyRecord Record => _record ??= Entity.Engine.Physics.Track(this);

    /// <summary>The Jitter body while simulated.</summary>
    internal RigidBody? Body => _record?.Body;

    /// <summary>Which Jitter body simulates this one (a diagnostic: tell a reused body from a new one).</summary>
    internal ulong? BodyId => Body?.RigidBodyId;

    /// <summary>Kilograms; the colliders' shapes set the inertia and this scales it.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-6f);
            if (Body != null) { PhysicsWorld.ApplyMass(Record); BodyChanged(); }
        }
    }

    /// <summary>Linear damping per second: each step scales velocity by 1 / (1 + drag·dt).</summary>
    public float drag { get => _drag; set { _drag = MathF.Max(0f, value); DampingChanged(); } }

    public float angularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); DampingChanged(); } }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) { Body.AffectedByGravity = value; BodyChanged(); }
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity and follow their transform.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            BodyChanged();
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) Body.Velocity = Body.AngularVelocity = JVector.Zero;
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null) { Body.AllowedMotion = ToMotionAxes(value); BodyChanged(); }
        }
    }

    /// <summary>World-space metres per second.</summary>
    public Vector3 velocity
    {
        get => Body?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Body != null && !_isKinematic) { Body.Velocity = value.ToJ(); BodyChanged(); }
        }
    }

    /// <summary>World-space radians per second about each axis.</summary>
    public Vector3 angularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && !_isKinematic) { Body.AngularVelocity = value.ToJ(); BodyChanged(); }
        }
    }

    /// <summary>The simulated position (the transform's while out of the world).</summary>
    public Vector3 position => Body?.Position.ToNumerics() ?? Transform.Position;

    public Quaternion rotation => Body?.Orientation.ToNumerics() ?? Transform.Rotation;

    /// <summary>True while the body takes part in the simulation (enabled and active).</summary>
    public bool isSimulated => Body != null;

    public bool IsSleeping() => Body != null && !Body.IsActive;

    /// <summary>
    /// Room for <paramref name="welds"/> welds to this body, so locking many bodies on over a game (a
    /// magnet's loads, each weld kept for its body's next lock) does not grow its bookkeeping in play.
    /// Only while the body is simulated.
    /// </summary>
    public void ReserveWelds(int welds)
    {
        // A weld is two constraints on each body it joins.
        if (Body != null && welds > 0) JitterRoom.Joints(Body, 2 * welds);
    }

    /// <summary>Puts the body to sleep at the next step; touching or pushing it wakes it again.</summary>
    public void Sleep()
    {
        if (Body == null) return;
        Body.SetActivationState(false);
        BodyChanged();
    }

    public void WakeUp()
    {
        if (Body == null) return;
        Body.SetActivationState(true);
        BodyChanged();
    }

    /// <summary>Changes velocity at the next fixed step (see <see cref="ForceMode"/>); kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IgnoresForces) return;
        Record.PendingVelocity += mode switch
        {
            ForceMode.Force => force * (StepSeconds / _mass),
            ForceMode.Acceleration => force * StepSeconds,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>A force at a world point: the linear part as <see cref="AddForce"/>, plus the torque about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - this.position, force), mode);
    }

    /// <summary>Changes angular velocity at the next fixed step; Force and Impulse go through the inertia, the others do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IgnoresForces) return;
        BodyRecord r = Record;
        switch (mode)
        {
            case ForceMode.Force: r.PendingAngularImpulse += torque * StepSeconds; break;
            case ForceMode.Impulse: r.PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: r.PendingAngularVelocity += torque * StepSeconds; break;
            default: r.PendingAngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> (lowered by <paramref name="upwardsModifier"/>
    /// so bodies lift), fading linearly to nothing at <paramref name="explosionRadius"/> from the body's
    /// origin; a radius of zero does not fade. Beyond the radius nothing happens.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 centre = position;
        float distance = Vector3.Distance(centre, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 away = centre - from;
        Vector3 direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> at the next step: a kinematic body travels there
    /// (pushing what is in the way), a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        BodyRecord r = Record;
        r.MoveTargetPosition = position;
        r.HasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        BodyRecord r = Record;
        r.MoveTargetRotation = Quaternion.Normalize(rotation);
        r.HasMoveRotation = true;
    }

    // Before its first enable a body keeps what it is given (a builder may push it); once out of the world it takes nothing.
    private bool IgnoresForces => _isKinematic || (Awoken && Body == null);

    private float StepSeconds => Entity.Engine.Time.FixedDeltaTime;

    protected internal override void OnEnable() => Entity.Engine.Physics.AddRigidbody(this);

    protected internal override void OnDisable() => Entity.Engine.Physics.RemoveRigidbody(this);

    protected internal override void OnDestroy()
    {
        if (_record != null) Entity.Engine.Physics.Untrack(_record);
    }

    // A setting written straight onto the Jitter body: the next step must run even if all sleeps.
    private void BodyChanged() => Entity.Engine.Physics.MarkChanged();

    private void DampingChanged()
    {
        if (_record != null) _record.DampingStep = -1f;
    }

    /// <summary>Copies every setting onto a body coming into the simulation.</summary>
    internal void Configure(RigidBody body)
    {
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the body's motion for the next time it is simulated.</summary>
    internal void KeepMotion(RigidBody body)
    {
        _velocity = body.Velocity.ToNumerics();
        _angularVelocity = body.AngularVelocity.ToNumerics();
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
