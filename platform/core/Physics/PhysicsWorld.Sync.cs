using System;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deepvein.Platform;

/// <summary>Transforms into the simulation before a step, and back out after it.</summary>
public sealed partial class PhysicsWorld
{
    // Below this a kinematic body counts as arrived; chasing float noise would keep it (and what rests on it) awake.
    private const float ArrivedDistance = 1e-5f;
    private const float ArrivedAngle = 1e-5f;

    /// <summary>Before a step: moved transforms, kinematic targets, queued forces, drag for this step length.</summary>
    private void PushTransforms(float dt)
    {
        if (PushMovedStatics()) _changed = true;
        for (int i = 0; i < _bodies.Count; i++)
        {
            BodyRecord r = _bodies[i];
            RigidBody body = r.Body!;
            if (r.DampingStep != dt)
            {
                ApplyDamping(r, dt);
                _changed = true;
            }
            if (r.Owner.isKinematic)
            {
                DriveKinematic(r, body, dt);
                // A kinematic body is driven every step, so the step always runs.
                _changed = true;
            }
            else if (PlaceMovedBody(r, body) | ApplyPending(r, body)) _changed = true;
            r.StepStartPosition = body.Position.ToNumerics();
            r.StepStartVelocity = body.Velocity.ToNumerics();
            r.StepStartAngularVelocity = body.AngularVelocity.ToNumerics();
        }
    }

    /// <summary>What <see cref="SyncTransforms"/> does: teleports only, no kinematic travel or forces.</summary>
    private void PushMovedTransforms()
    {
        if (PushMovedStatics()) _changed = true;
        for (int i = 0; i < _bodies.Count; i++)
        {
            BodyRecord r = _bodies[i];
            if (r.Owner.isKinematic) continue;
            if (PlaceMovedBody(r, r.Body!)) _changed = true;
        }
    }

    /// <summary>Static bodies follow their moved transforms; true when one moved.</summary>
    private bool PushMovedStatics()
    {
        bool moved = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            RigidBody? body = c.StaticBody;
            if (body == null) continue;
            Transform t = c.Transform;
            Vector3 p = t.Position;
            Quaternion q = t.Rotation;
            if (p == c.StaticPosition && q == c.StaticRotation) continue;
            body.Position = p.ToJ();
            body.Orientation = q.ToJ();
            c.StaticPosition = p;
            c.StaticRotation = q;
            moved = true;
        }
        return moved;
    }

    /// <summary>A dynamic body whose transform game code moved (or that was asked to move) is placed there; true when it was.</summary>
    private static bool PlaceMovedBody(BodyRecord r, RigidBody body)
    {
        Transform t = r.Owner.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        if (r.HasMovePosition) { p = r.MoveTargetPosition; r.HasMovePosition = false; }
        if (r.HasMoveRotation) { q = r.MoveTargetRotation; r.HasMoveRotation = false; }
        // Setting a pose drops Jitter's cached contacts, so only a real move may do it.
        bool moved = false;
        if (p != r.SyncedPosition) { body.Position = p.ToJ(); r.SyncedPosition = p; moved = true; }
        if (q != r.SyncedRotation) { body.Orientation = q.ToJ(); r.SyncedRotation = q; moved = true; }
        return moved;
    }

    /// <summary>
    /// A kinematic body travels to its target over the step by velocity rather than being placed,
    /// so it keeps its contacts and pushes what is in its way.
    /// </summary>
    private static void DriveKinematic(BodyRecord r, RigidBody body, float dt)
    {
        Transform t = r.Owner.Transform;
        Vector3 target = r.HasMovePosition ? r.MoveTargetPosition : t.Position;
        Quaternion targetRotation = r.HasMoveRotation ? r.MoveTargetRotation : t.Rotation;

        Vector3 delta = target - body.Position.ToNumerics();
        Vector3 velocity = delta.LengthSquared() > ArrivedDistance * ArrivedDistance ? delta / dt : Vector3.Zero;

        Quaternion turn = targetRotation * Quaternion.Inverse(body.Orientation.ToNumerics());
        if (turn.W < 0f) turn = -turn;
        Vector3 axis = new(turn.X, turn.Y, turn.Z);
        float sinHalf = axis.Length();
        float angle = 2f * MathF.Atan2(sinHalf, turn.W);
        Vector3 angular = angle > ArrivedAngle ? axis / sinHalf * (angle / dt) : Vector3.Zero;

        JVector v = velocity.ToJ(), w = angular.ToJ();
        if (!body.Velocity.Equals(v)) body.Velocity = v;
        if (!body.AngularVelocity.Equals(w)) body.AngularVelocity = w;
    }

    /// <summary>Forces queued since the last step become velocity now, so they act in this step (Jitter's own force lags one); true when there were some.</summary>
    private static bool ApplyPending(BodyRecord r, RigidBody body)
    {
        bool linear = r.PendingVelocity != Vector3.Zero;
        bool angular = r.PendingAngularVelocity != Vector3.Zero || r.PendingAngularImpulse != Vector3.Zero;
        if (!linear && !angular) return false;
        if (linear) body.Velocity = (body.Velocity.ToNumerics() + r.PendingVelocity).ToJ();
        if (angular)
        {
            Vector3 dw = r.PendingAngularVelocity + WorldInverseInertia(body, r.PendingAngularImpulse);
            body.AngularVelocity = (body.AngularVelocity.ToNumerics() + dw).ToJ();
        }
        r.PendingVelocity = r.PendingAngularVelocity = r.PendingAngularImpulse = Vector3.Zero;
        body.SetActivationState(true);
        return true;
    }

    internal static void ApplyMass(BodyRecord r)
    {
        r.MassDirty = false;
        r.Body!.SetMassInertia(r.Owner.mass);
    }

    /// <summary>Jitter damps by a factor per step; turn the per-second drags into that for this step length.</summary>
    private static void ApplyDamping(BodyRecord r, float dt)
    {
        r.DampingStep = dt;
        r.Body!.Damping = (PerStep(r.Owner.drag, dt), PerStep(r.Owner.angularDrag, dt));
    }

    private static float PerStep(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    /// <summary>I⁻¹ in world space applied to <paramref name="impulse"/>: rotate into the body, apply, rotate back.</summary>
    private static Vector3 WorldInverseInertia(RigidBody body, Vector3 impulse)
    {
        JQuaternion q = body.Orientation;
        JVector local = JVector.ConjugatedTransform(impulse.ToJ(), q);
        JSymmetricMatrix inv = body.InverseInertia;
        JVector scaled = JVector.Transform(local, inv);
        return JVector.Transform(scaled, q).ToNumerics();
    }

    /// <summary>After a step: dynamic transforms follow their bodies; a kinematic one lands on its target.</summary>
    private void PullTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            BodyRecord r = _bodies[i];
            RigidBody body = r.Body!;
            Transform t = r.Owner.Transform;
            if (r.Owner.isKinematic)
            {
                if (r.HasMovePosition) t.Position = r.MoveTargetPosition;
                if (r.HasMoveRotation) t.Rotation = r.MoveTargetRotation;
                r.HasMovePosition = r.HasMoveRotation = false;
            }
            else
            {
                Vector3 p = body.Position.ToNumerics();
                Quaternion q = body.Orientation.ToNumerics();
                // A sleeping body has not moved; leaving its transform alone keeps the step cheap.
                if (p != r.SyncedPosition) t.Position = p;
                if (q != r.SyncedRotation) t.Rotation = q;
            }
            // What the transform reads back (a parent's matrix may round it) is what the next step compares with.
            r.SyncedPosition = t.Position;
            r.SyncedRotation = t.Rotation;
        }
    }
}
