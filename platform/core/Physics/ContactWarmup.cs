using System.Collections.Generic;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deepvein.Platform;

/// <summary>
/// A Jitter body keeps the set of contacts it is in, and that set grows inside the step the first
/// time the body touches more at once than it ever has: in play a small allocation now and then for
/// minutes, whenever a rock lands on a tile nothing touched before. So a fresh world makes a stock of
/// bodies up front and has each touch a few still partners in one step before play begins; the
/// adapter takes its new bodies from that stock while it lasts. Made the same way in every run, so
/// a seeded game still repeats exactly.
/// </summary>
internal sealed class ContactWarmup
{
    /// <summary>
    /// Bodies made ready: a new game has about a hundred, tiles and rocks together, and its yard
    /// builds up to 15 copies of each of its 15 vehicles up front, each with a body parked for it.
    /// </summary>
    internal const int Stock = 400;

    /// <summary>Contacts each is made ready for; the game's bodies touch a handful at once.</summary>
    internal const int Contacts = 12;

    private readonly Stack<RigidBody> _ready = new(Stock);

    public ContactWarmup(World world)
    {
        var partners = new RigidBody[Contacts];
        for (int i = 0; i < Contacts; i++)
        {
            // Moving partners: a contact between two moving bodies also joins their sets of connected bodies and their islands.
            partners[i] = world.CreateRigidBody();
            partners[i].AffectedByGravity = false;
        }
        var bodies = new RigidBody[Stock];
        var made = new Arbiter[Stock * Contacts];
        ulong firstId = World.RequestId(Stock + Contacts).min;
        JVector origin = JVector.Zero, up = JVector.UnitY;
        for (int b = 0; b < Stock; b++)
        {
            RigidBody body = bodies[b] = world.CreateRigidBody();
            body.AffectedByGravity = false;
            for (int p = 0; p < Contacts; p++)
            {
                world.GetOrCreateArbiter(firstId + (ulong)p, firstId + Contacts + (ulong)b, partners[p], body, out Arbiter a);
                world.RegisterContact(a, origin, origin, up, ContactData.SolveMode.Full);
                made[b * Contacts + p] = a;
            }
        }
        // A weld on each: a body's first constraint makes its set of constraints, and the step sorts
        // the constraints of an island into a list that grows with the most welds there have been.
        var welds = new Jitter2.Dynamics.Constraints.WeldJoint[Stock];
        for (int b = 0; b < Stock; b++) welds[b] = new Jitter2.Dynamics.Constraints.WeldJoint(world, partners[b % Contacts], bodies[b], origin);
        // The step is where contacts join their bodies' sets.
        world.Step(1f / 60f, multiThread: false);
        for (int b = 0; b < Stock; b++) welds[b].Remove();
        for (int i = 0; i < made.Length; i++) world.Remove(made[i]);
        for (int i = 0; i < Contacts; i++) world.Remove(partners[i]);
        for (int b = Stock - 1; b >= 0; b--)
        {
            RigidBody body = bodies[b];
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.AffectedByGravity = true;
            body.MotionType = MotionType.Static;
            JitterRoom.Body(body);
            _ready.Push(body);
        }
    }

    /// <summary>Bodies still waiting in the stock (they sit in Jitter's world, still and shapeless).</summary>
    public int Waiting => _ready.Count;

    /// <summary>A ready body, static, or null once the stock is used up.</summary>
    public RigidBody? Take() => _ready.TryPop(out RigidBody? body) ? body : null;
}
