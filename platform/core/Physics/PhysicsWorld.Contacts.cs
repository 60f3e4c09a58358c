using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Deepvein.Platform;

/// <summary>
/// Contact and trigger callbacks. After each step the touching collider pairs are read from Jitter's
/// contact buffer (and the trigger overlaps from <see cref="ContactFilter"/>), sorted by the order the
/// colliders joined the world, and compared with the previous step's pairs: new ones enter, kept
/// ones stay, missing ones exit. Reading the state rather than Jitter's begin/end events also
/// covers bodies that leave the world, which raise no end event.
/// </summary>
public sealed partial class PhysicsWorld
{
    private ContactFilter? _filter;
    private List<ContactPair> _current = new(), _previous = new(), _kept = new();
    private readonly List<ContactEvent> _events = new();

    internal bool HasTriggers => _triggerShapes > 0;

    /// <summary>Touching pairs the bookkeeping holds without growing: a late game's yard and pit have a few hundred at once.</summary>
    internal const int ReservedContacts = 1024;

    /// <summary>Sizes the pair lists once with the world, so a busy step does not grow them inside the frame.</summary>
    private void ReserveContacts()
    {
        _current.EnsureCapacity(ReservedContacts);
        _previous.EnsureCapacity(ReservedContacts);
        _kept.EnsureCapacity(ReservedContacts);
        _events.EnsureCapacity(ReservedContacts);
        _sorted.EnsureCapacity(ReservedContacts);
        if (_order.Length < ReservedContacts) _order = new PairOrder[ReservedContacts];
    }

    private enum ContactPhase : byte { Enter, Stay, Exit }

    /// <summary>One touching pair; <see cref="A"/> joined the world first, and the normal points from A to B.</summary>
    private struct ContactPair : IComparable<ContactPair>
    {
        public long Key;
        public Collider A, B;
        public Rigidbody? BodyA, BodyB;
        public Vector3 Point, Normal;
        /// <summary>B's velocity at the point minus A's, from the start of the step (the impact, not the rebound).</summary>
        public Vector3 RelativeVelocity;
        public bool Trigger;

        public readonly int CompareTo(ContactPair other) => Key.CompareTo(other.Key);
    }

    private struct ContactEvent
    {
        public ContactPhase Phase;
        public ContactPair Pair;
    }

    private void CollectContacts()
    {
        _current.Clear();
        Span<ContactData> contacts = _world!.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData cd = ref contacts[i];
            uint used = cd.UsageMask & ContactData.MaskContactAll;
            if (used == 0) continue;
            if (!_byShape.TryGetValue(cd.Key.Key1, out Collider? first) || !_byShape.TryGetValue(cd.Key.Key2, out Collider? second)) continue;

            // Jitter keeps points relative to body 1; report the middle of the patch.
            Vector3 sum = Vector3.Zero;
            int count = 0;
            if ((used & ContactData.MaskContact0) != 0) { sum += cd.Contact0.RelativePosition1.ToNumerics(); count++; }
            if ((used & ContactData.MaskContact1) != 0) { sum += cd.Contact1.RelativePosition1.ToNumerics(); count++; }
            if ((used & ContactData.MaskContact2) != 0) { sum += cd.Contact2.RelativePosition1.ToNumerics(); count++; }
            if ((used & ContactData.MaskContact3) != 0) { sum += cd.Contact3.RelativePosition1.ToNumerics(); count++; }
            Vector3 normal = ((used & ContactData.MaskContact0) != 0 ? cd.Contact0.Normal
                : (used & ContactData.MaskContact1) != 0 ? cd.Contact1.Normal
                : (used & ContactData.MaskContact2) != 0 ? cd.Contact2.Normal
                : cd.Contact3.Normal).ToNumerics();
            Vector3 point = cd.Body1.Data.Position.ToNumerics() + sum / count;
            AddPair(first, second, point, normal, trigger: false);
        }

        List<(Collider A, Collider B)> overlaps = _filter!.Overlaps;
        for (int i = 0; i < overlaps.Count; i++)
        {
            (Collider a, Collider b) = overlaps[i];
            AddPair(a, b, (a.Transform.Position + b.Transform.Position) * 0.5f, Vector3.Zero, trigger: true);
        }

        SortByKey(_current);
        RemoveRepeats(_current);
        DiffContacts();
    }

    /// <summary>
    /// Sorts the pairs by key, keeping pairs of one key in the order they came (the first is the one
    /// <see cref="RemoveRepeats"/> keeps). Jitter's buffer keeps its contacts in much the same order
    /// from step to step, so the pairs often come sorted already; when they do not (bodies falling
    /// asleep and waking move contacts about in it) only the small keys are sorted and the pairs
    /// moved once, rather than the pairs themselves shifted many times over.
    /// </summary>
    private void SortByKey(List<ContactPair> pairs)
    {
        Span<ContactPair> span = CollectionsMarshal.AsSpan(pairs);
        int n = span.Length, i = 1;
        while (i < n && span[i - 1].Key <= span[i].Key) i++;
        if (i >= n) return;
        if (_order.Length < n) _order = new PairOrder[Math.Max(n, _order.Length * 2)];
        Span<PairOrder> order = _order.AsSpan(0, n);
        for (int k = 0; k < n; k++) order[k] = new PairOrder(span[k].Key, k);
        order.Sort();
        _sorted.Clear();
        for (int k = 0; k < n; k++) _sorted.Add(span[order[k].Index]);
        pairs.Clear();
        pairs.AddRange(CollectionsMarshal.AsSpan(_sorted));
    }

    private PairOrder[] _order = new PairOrder[64];
    private readonly List<ContactPair> _sorted = new();

    /// <summary>A pair's key and where it came: ordering by both is a stable sort by key.</summary>
    private readonly record struct PairOrder(long Key, int Index) : IComparable<PairOrder>
    {
        public int CompareTo(PairOrder other) => Key != other.Key ? Key.CompareTo(other.Key) : Index.CompareTo(other.Index);
    }

    /// <summary>A pair reported twice in one step (a filter pass and a contact) counts once.</summary>
    private static void RemoveRepeats(List<ContactPair> sorted)
    {
        int write = 0;
        for (int read = 0; read < sorted.Count; read++)
        {
            if (write > 0 && sorted[write - 1].Key == sorted[read].Key) continue;
            sorted[write++] = sorted[read];
        }
        sorted.RemoveRange(write, sorted.Count - write);
    }

    private void AddPair(Collider a, Collider b, Vector3 point, Vector3 normal, bool trigger)
    {
        if (b.Sequence < a.Sequence)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        Rigidbody? bodyA = a.Owner, bodyB = b.Owner;
        _current.Add(new ContactPair
        {
            Key = ((long)a.Sequence << 32) | (uint)b.Sequence,
            A = a,
            B = b,
            BodyA = bodyA,
            BodyB = bodyB,
            Point = point,
            Normal = normal,
            RelativeVelocity = PointVelocity(bodyB, point) - PointVelocity(bodyA, point),
            Trigger = trigger,
        });
    }

    private static Vector3 PointVelocity(Rigidbody? rb, Vector3 point)
    {
        if (rb == null) return Vector3.Zero;
        BodyRecord r = rb.Record;
        return r.StepStartVelocity + Vector3.Cross(r.StepStartAngularVelocity, point - r.StepStartPosition);
    }

    /// <summary>Merges this step's sorted pairs with the last step's into enter, stay and exit events.</summary>
    private void DiffContacts()
    {
        _kept.Clear();
        int i = 0, j = 0;
        while (i < _current.Count || j < _previous.Count)
        {
            if (j == _previous.Count || (i < _current.Count && _current[i].Key < _previous[j].Key))
            {
                Emit(ContactPhase.Enter, _current[i]);
                _kept.Add(_current[i++]);
            }
            else if (i == _current.Count || _previous[j].Key < _current[i].Key)
            {
                ContactPair old = _previous[j++];
                if (StillOverlapping(old))
                {
                    Emit(ContactPhase.Stay, old);
                    _kept.Add(old);
                }
                else Emit(ContactPhase.Exit, old);
            }
            else
            {
                ContactPair now = _current[i++], old = _previous[j++];
                if (now.Trigger == old.Trigger) Emit(ContactPhase.Stay, now);
                else
                {
                    // The collider became (or stopped being) a trigger while touching.
                    Emit(ContactPhase.Exit, old);
                    Emit(ContactPhase.Enter, now);
                }
                _kept.Add(now);
            }
        }
        (_previous, _kept) = (_kept, _previous);
    }

    /// <summary>
    /// Jitter skips pairs in which neither body is awake, so a trigger overlap between sleeping or
    /// static bodies is missing from the step without having ended.
    /// </summary>
    private static bool StillOverlapping(in ContactPair pair) =>
        pair.Trigger && pair.A.Shape != null && pair.B.Shape != null && !IsAwake(pair.A) && !IsAwake(pair.B);

    private static bool IsAwake(Collider c) => c.Owner?.Body is { IsActive: true };

    private void Emit(ContactPhase phase, in ContactPair pair) => _events.Add(new ContactEvent { Phase = phase, Pair = pair });

    private void DeliverContacts()
    {
        // Callbacks may disable colliders or add forces, never step, so the list holds still.
        for (int i = 0; i < _events.Count; i++)
        {
            ContactEvent e = _events[i];
            ContactPair p = e.Pair;
            if (p.Trigger)
            {
                DeliverTrigger(e.Phase, p.A, p.BodyA, p.B);
                DeliverTrigger(e.Phase, p.B, p.BodyB, p.A);
            }
            else
            {
                DeliverCollision(e.Phase, p.A, p.BodyA, new Collision(p.A, p.B, p.BodyB, p.Point, -p.Normal, p.RelativeVelocity));
                DeliverCollision(e.Phase, p.B, p.BodyB, new Collision(p.B, p.A, p.BodyA, p.Point, p.Normal, -p.RelativeVelocity));
            }
        }
        _events.Clear();
    }

    private void DeliverCollision(ContactPhase phase, Collider self, Rigidbody? body, in Collision collision)
    {
        // A collider that has left the world hears nothing more; the one it touched still gets its exit.
        if (!self.Registered) return;
        Phases flag = phase switch { ContactPhase.Enter => Phases.CollisionEnter, ContactPhase.Stay => Phases.CollisionStay, _ => Phases.CollisionExit };
        NotifyCollision(self.Entity, flag, collision);
        if (body != null && body.Entity != self.Entity) NotifyCollision(body.Entity, flag, collision);
    }

    private void DeliverTrigger(ContactPhase phase, Collider self, Rigidbody? body, Collider other)
    {
        if (!self.Registered) return;
        Phases flag = phase switch { ContactPhase.Enter => Phases.TriggerEnter, ContactPhase.Stay => Phases.TriggerStay, _ => Phases.TriggerExit };
        NotifyTrigger(self.Entity, flag, other);
        if (body != null && body.Entity != self.Entity) NotifyTrigger(body.Entity, flag, other);
    }

    private void NotifyCollision(Entity entity, Phases flag, in Collision collision)
    {
        if ((entity.Phases & flag) == 0) return;
        IReadOnlyList<Component> cs = entity.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Behaviour b || (b.Phases & flag) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                if (flag == Phases.CollisionEnter) b.OnCollisionEnter(collision);
                else if (flag == Phases.CollisionStay) b.OnCollisionStay(collision);
                else b.OnCollisionExit(collision);
            }
            catch (Exception ex)
            {
                _engine.Log.Write(LogLevel.Exception, ex.ToString());
            }
        }
    }

    private void NotifyTrigger(Entity entity, Phases flag, Collider other)
    {
        if ((entity.Phases & flag) == 0) return;
        IReadOnlyList<Component> cs = entity.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Behaviour b || (b.Phases & flag) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                if (flag == Phases.TriggerEnter) b.OnTriggerEnter(other);
                else if (flag == Phases.TriggerStay) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _engine.Log.Write(LogLevel.Exception, ex.ToString());
            }
        }
    }
}
