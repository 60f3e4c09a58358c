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
        PushMovedStatics();
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            RigidBody body = rb.Body!;
            if (rb.DampingStep != dt) rb.ApplyDamping(dt);
            if (rb.isKinematic) DriveKinematic(rb, body, dt);
            else
            {
                PlaceMovedBody(rb, body);
                ApplyPending(rb, body);
            }
            rb.StepStartPosition = body.Position.ToNumerics();
            rb.StepStartVelocity = body.Velocity.ToNumerics();
            rb.StepStartAngularVelocity = body.AngularVelocity.ToNumerics();
        }
    }

    /// <summary>What <see cref="SyncTransforms"/> does: teleports only, no kinematic travel or forces.</summary>
    private void PushMovedTransforms()
    {
        PushMovedStatics();
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.isKinematic) continue;
            PlaceMovedBody(rb, rb.Body!);
        }
    }

    private void PushMovedStatics()
    {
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
        }
    }

    /// <summary>A dynamic body whose transform game code moved (or that was asked to move) is placed there.</summary>
    private static void PlaceMovedBody(Rigidbody rb, RigidBody body)
    {
        Transform t = rb.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        if (rb.HasMovePosition) { p = rb.MoveTargetPosition; rb.HasMovePosition = false; }
        if (rb.HasMoveRotation) { q = rb.MoveTargetRotation; rb.HasMoveRotation = false; }
        // Setting a pose drops Jitter's cached contacts, so only a real move may do it.
        if (p != rb.SyncedPosition) { body.Position = p.ToJ(); rb.SyncedPosition = p; }
        if (q != rb.SyncedRotation) { body.Orientation = q.ToJ(); rb.SyncedRotation = q; }
    }

    /// <summary>
    /// A kinematic body travels to its target over the step by velocity rather than being placed,
    /// so it keeps its contacts and pushes what is in its way.
    /// </summary>
    private static void DriveKinematic(Rigidbody rb, RigidBody body, float dt)
    {
        Transform t = rb.Transform;
        Vector3 target = rb.HasMovePosition ? rb.MoveTargetPosition : t.Position;
        Quaternion targetRotation = rb.HasMoveRotation ? rb.MoveTargetRotation : t.Rotation;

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

    /// <summary>Forces queued since the last step become velocity now, so they act in this step (Jitter's own force lags one).</summary>
    private static void ApplyPending(Rigidbody rb, RigidBody body)
    {
        bool linear = rb.PendingVelocity != Vector3.Zero;
        bool angular = rb.PendingAngularVelocity != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero;
        if (!linear && !angular) return;
        if (linear) body.Velocity = (body.Velocity.ToNumerics() + rb.PendingVelocity).ToJ();
        if (angular)
        {
            Vector3 dw = rb.PendingAngularVelocity + WorldInverseInertia(body, rb.PendingAngularImpulse);
            body.AngularVelocity = (body.AngularVelocity.ToNumerics() + dw).ToJ();
        }
        rb.PendingVelocity = rb.PendingAngularVelocity = rb.PendingAngularImpulse = Vector3.Zero;
        body.SetActivationState(true);
    }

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
            Rigidbody rb = _bodies[i];
            RigidBody body = rb.Body!;
            Transform t = rb.Transform;
            if (rb.isKinematic)
            {
                if (rb.HasMovePosition) t.Position = rb.MoveTargetPosition;
                if (rb.HasMoveRotation) t.Rotation = rb.MoveTargetRotation;
                rb.HasMovePosition = rb.HasMoveRotation = false;
            }
            else
            {
                Vector3 p = body.Position.ToNumerics();
                Quaternion q = body.Orientation.ToNumerics();
                // A sleeping body has not moved; leaving its transform alone keeps the step cheap.
                if (p != rb.SyncedPosition) t.Position = p;
                if (q != rb.SyncedRotation) t.Rotation = q;
            }
            // What the transform reads back (a parent's matrix may round it) is what the next step compares with.
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }
}
