using System.Numerics;
using Jitter2.Dynamics;

namespace Deepvein.Platform;

/// <summary>
/// What the physics world keeps for one <see cref="Rigidbody"/>: its Jitter body while simulated,
/// the forces and moves queued for the next step, and what the last sync and step saw. The world
/// makes one per rigidbody on first need and owns it; the component only holds the handle.
/// </summary>
internal sealed class BodyRecord
{
    public BodyRecord(Rigidbody owner) => Owner = owner;

    public readonly Rigidbody Owner;

    /// <summary>The Jitter body while the rigidbody takes part in the simulation, else null.</summary>
    public RigidBody? Body;

    /// <summary>
    /// The body kept out of play (static, without shapes) while the rigidbody is disabled, so a pooled
    /// object coming back reuses it rather than making a new one; removed when the rigidbody is destroyed.
    /// </summary>
    public RigidBody? Parked;

    public bool MassDirty;

    /// <summary>The step length the damping was converted for; -1 asks for a new conversion.</summary>
    public float DampingStep = -1f;

    public Vector3 PendingVelocity, PendingAngularVelocity, PendingAngularImpulse;
    public bool HasMovePosition, HasMoveRotation;
    public Vector3 MoveTargetPosition;
    public Quaternion MoveTargetRotation = Quaternion.Identity;

    /// <summary>The transform's pose at the last sync, to tell a game move from the body's own.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;

    /// <summary>Motion at the start of the last step, for the relative velocity of its contacts.</summary>
    public Vector3 StepStartVelocity, StepStartAngularVelocity, StepStartPosition;

    /// <summary>Drops what was queued for a step that will not come for this body.</summary>
    public void ClearQueued()
    {
        PendingVelocity = PendingAngularVelocity = PendingAngularImpulse = Vector3.Zero;
        HasMovePosition = HasMoveRotation = false;
    }
}
