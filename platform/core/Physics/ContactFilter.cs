using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepvein.Platform;

/// <summary>
/// Jitter has no triggers: this narrow-phase filter turns every touch that involves a trigger shape
/// into a recorded overlap and drops the contact, so nothing is pushed. Other touches go on to the
/// filter Jitter had (its triangle-edge filter). Runs inside the single-threaded step.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly INarrowPhaseFilter? _next;

    public ContactFilter(PhysicsWorld physics, INarrowPhaseFilter? next)
    {
        _physics = physics;
        _next = next;
    }

    /// <summary>Trigger overlaps found in the current step, each pair once.</summary>
    public List<(Collider A, Collider B)> Overlaps { get; } = new();

    public void BeginStep() => Overlaps.Clear();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_physics.HasTriggers)
        {
            Collider? a = _physics.ColliderOf(shapeA), b = _physics.ColliderOf(shapeB);
            if (a != null && b != null && (a.IsTriggerShape || b.IsTriggerShape))
            {
                Overlaps.Add((a, b));
                return false;
            }
        }
        return _next == null || _next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
