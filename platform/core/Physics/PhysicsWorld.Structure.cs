using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Deepvein.Platform;

/// <summary>
/// Which Jitter body each collider's shape lives on. Components come and go in any order (a collider
/// may wake before its rigidbody, a rigidbody may be added later), so ownership is settled lazily:
/// every change marks the structure dirty and <see cref="EnsureStructure"/> re-resolves it before the
/// next step or query.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private int _triggerShapes;
    private int _parkedBodies;
    private bool _disposed;

    internal bool IsDisposed => _disposed;

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.Registered) return;
        _ = World;
        c.Registered = true;
        c.Sequence = ++_nextSequence;
        c.NeedsAttach = true;
        _colliders.Add(c);
        _structureDirty = true;
        _changed = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        // At once, so a query later in this frame no longer sees it.
        _changed = true;
        Detach(c);
        c.Registered = false;
        _colliders.Remove(c);
    }

    internal void ColliderChanged(Collider c)
    {
        c.NeedsAttach = true;
        _structureDirty = true;
        _changed = true;
    }

    /// <summary>Makes the record that holds the adapter's state for <paramref name="rb"/>.</summary>
    internal BodyRecord Track(Rigidbody rb) => new(rb);

    internal void AddRigidbody(Rigidbody rb)
    {
        BodyRecord r = rb.Record;
        if (_disposed || r.Body != null) return;
        RigidBody body = Unpark(r) ?? NewBody(dynamic: true);
        Transform t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.Configure(body);
        r.Body = body;
        r.DampingStep = -1f;
        r.MassDirty = true;
        r.SyncedPosition = t.Position;
        r.SyncedRotation = t.Rotation;
        _bodies.Add(r);
        _changed = true;
        // Colliders below it that were static (or on an ancestor's body) belong to it now.
        _structureDirty = true;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        RigidBody? body = rb.Body;
        if (body == null) return;
        _changed = true;
        // The welds go first: a parked body holds no constraint, and each is made again when both bodies are back.
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].Uses(rb)) _joints[i].ReleaseWeld();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.Owner != rb) continue;
            // Removing the shape also drops its contacts; the collider keeps the shape for its return.
            body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            Forget(c);
            c.NeedsAttach = true;
        }
        BodyRecord r = rb.Record;
        rb.KeepMotion(body);
        r.Body = null;
        r.ClearQueued();
        Park(r, body);
        _bodies.Remove(r);
        _structureDirty = true;
    }

    /// <summary>
    /// Takes a body out of play without removing it: static, without shapes, asleep. A pooled object
    /// is disabled and enabled again all the time; reusing its body spares a new one each time.
    /// </summary>
    private void Park(BodyRecord r, RigidBody body)
    {
        body.MotionType = MotionType.Static;
        body.Tag = null;
        r.Parked = body;
        _parkedBodies++;
    }

    /// <summary>A body never used before: from the warmed stock while it lasts.</summary>
    private RigidBody NewBody(bool dynamic)
    {
        RigidBody? body = _warmup?.Take();
        if (body == null)
        {
            body = World.CreateRigidBody();
            JitterRoom.Body(body);
            return body;
        }
        if (dynamic)
        {
            body.MotionType = MotionType.Dynamic;
            body.SetActivationState(true);
        }
        return body;
    }

    private RigidBody? Unpark(BodyRecord r)
    {
        RigidBody? body = r.Parked;
        if (body == null) return null;
        r.Parked = null;
        _parkedBodies--;
        // Ready to move from the first step on, as a new body would be.
        body.SetActivationState(true);
        return body;
    }

    private RigidBody? UnparkStatic(Collider c)
    {
        RigidBody? body = c.ParkedStatic;
        if (body == null) return null;
        c.ParkedStatic = null;
        _parkedBodies--;
        return body;
    }

    /// <summary>The collider is destroyed: its parked static body, if any, leaves the world.</summary>
    internal void Untrack(Collider c)
    {
        if (c.ParkedStatic == null) return;
        _changed = true;
        if (!_disposed)
        {
            _world!.Remove(c.ParkedStatic);
            _parkedBodies--;
        }
        c.ParkedStatic = null;
    }

    /// <summary>The rigidbody is destroyed: its parked body, if any, leaves the world.</summary>
    internal void Untrack(BodyRecord r)
    {
        if (r.Parked == null) return;
        _changed = true;
        // A disposed world has let go of every body already.
        if (!_disposed)
        {
            for (int i = _spares.Count - 1; i >= 0; i--)
                if (_spares[i].SpareUses(r.Parked)) _spares[i].DropSpare();
            _world!.Remove(r.Parked);
            _parkedBodies--;
        }
        r.Parked = null;
    }

    /// <summary>How a switched-off weld leaves its bodies' islands; null when Jitter's islands cannot be reached.</summary>
    internal WeldIslands? WeldIslands => _disposed ? null : _weldIslands;

    internal void KeepSpare(FixedJoint joint)
    {
        if (!_spares.Contains(joint)) _spares.Add(joint);
    }

    internal void ForgetSpare(FixedJoint joint) => _spares.Remove(joint);

    internal void AddJoint(FixedJoint joint)
    {
        if (_disposed || _joints.Contains(joint)) return;
        _ = World;
        _joints.Add(joint);
        _structureDirty = true;
        _changed = true;
    }

    internal void RemoveJoint(FixedJoint joint)
    {
        _changed = true;
        joint.ReleaseWeld();
        _joints.Remove(joint);
    }

    internal void JointChanged(FixedJoint joint)
    {
        _changed = true;
        joint.ReleaseWeld();
        _structureDirty = true;
    }

    /// <summary>Settles every pending ownership, shape, mass and joint change.</summary>
    internal void EnsureStructure()
    {
        if (!_structureDirty || _world == null) return;
        _changed = true;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            Rigidbody? owner = FindOwner(c);
            if (!c.NeedsAttach && owner == c.Owner) continue;
            Detach(c);
            Attach(c, owner);
        }
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].MassDirty) ApplyMass(_bodies[i]);
        for (int i = 0; i < _joints.Count; i++) _joints[i].TryBuild(_world);
        _structureDirty = false;
    }

    /// <summary>The nearest simulated rigidbody on the collider's entity or an ancestor.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> cs = t.Entity.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is Rigidbody { Body: not null } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider c, Rigidbody? owner)
    {
        Transform ct = c.Transform;
        // The body's frame: the rigidbody entity's pose, or for a static collider its own entity's.
        Transform frame = owner?.Transform ?? ct;
        Vector3 framePosition = frame.Position;
        Quaternion frameRotation = frame.Rotation;
        Quaternion inverse = Quaternion.Inverse(frameRotation);
        Vector3 offset = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - framePosition, inverse);
        Quaternion rotation = owner == null ? Quaternion.Identity : Quaternion.Normalize(inverse * ct.Rotation);
        RigidBodyShape shape = c.ShapeFor(ct.LossyScale, offset, rotation);

        if (owner != null)
        {
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Record.MassDirty = true;
        }
        else
        {
            // A tile's collider goes off and on with every dig: its static body waits parked meanwhile.
            RigidBody body = UnparkStatic(c) ?? NewBody(dynamic: false);
            body.MotionType = MotionType.Static;
            body.Position = framePosition.ToJ();
            body.Orientation = frameRotation.ToJ();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Tag = c;
            c.StaticBody = body;
            c.StaticPosition = framePosition;
            c.StaticRotation = frameRotation;
        }
        c.Owner = owner;
        c.Shape = shape;
        c.NeedsAttach = false;
        c.IsTriggerShape = c.isTrigger;
        _byShape[shape.ShapeId] = c;
        if (c.IsTriggerShape) _triggerShapes++;
    }

    /// <summary>Takes the collider's shape out of the simulation.</summary>
    private void Detach(Collider c)
    {
        RigidBodyShape? shape = c.Shape;
        if (shape == null) return;
        if (c.StaticBody is { } staticBody)
        {
            staticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            staticBody.Tag = null;
            c.ParkedStatic = staticBody;
            _parkedBodies++;
        }
        else if (c.Owner?.Body is { } body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            c.Owner.Record.MassDirty = true;
            _structureDirty = true;
        }
        Forget(c);
    }

    /// <summary>Clears the collider's adapter state; its Jitter objects are gone or going.</summary>
    private void Forget(Collider c)
    {
        if (c.Shape != null)
        {
            _byShape.Remove(c.Shape.ShapeId);
            if (c.IsTriggerShape) _triggerShapes--;
        }
        c.Shape = null;
        c.StaticBody = null;
        c.Owner = null;
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _byShape.TryGetValue(shape.ShapeId, out Collider? c) ? c : null;

    private void CheckJointBreaks(float dt)
    {
        float substep = dt / _substeps;
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            FixedJoint joint = _joints[i];
            if (!joint.Overloaded(substep)) continue;
            joint.Break();
            _joints.RemoveAt(i);
        }
    }
}
