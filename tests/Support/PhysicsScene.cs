using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Deepvein.Platform;

namespace Deepvein.Tests.Support;

/// <summary>Small builders the physics tests share: boxes, a floor, and a behaviour that writes down its contacts.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static Entity Box(string name, Vector3 position, Vector3? size = null, bool dynamic = false, float mass = 1f,
        int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var e = new Entity(name, parent) { Layer = layer };
        e.Transform.Position = position;
        var box = e.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        if (dynamic) e.AddComponent<Rigidbody>().mass = mass;
        return e;
    }

    /// <summary>A static 20 × 1 × 20 slab whose top face is y = 0.</summary>
    public static Entity Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    public static Rigidbody Body(this Entity e) => e.GetComponent<Rigidbody>()!;

    public static void Steps(this TestEngine t, int steps) => t.Step(steps, Step);

    /// <summary>Every body's pose to the last bit (and whether it sleeps), a line each, for comparing two runs.</summary>
    public static string Poses(IEnumerable<Rigidbody> bodies, bool sleep = false)
    {
        var sb = new StringBuilder();
        foreach (Rigidbody rb in bodies)
        {
            Vector3 p = rb.Transform.Position;
            Quaternion q = rb.Transform.Rotation;
            sb.Append(string.Create(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}"));
            if (sleep) sb.Append(' ').Append(rb.IsSleeping());
            sb.Append('\n');
        }
        return sb.ToString();
    }
}

/// <summary>Writes "Callback Other" for every contact callback its entity gets.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Enters = new();

    protected internal override void OnCollisionEnter(Collision c) { Entries.Add("CollisionEnter " + c.collider.Name); Enters.Add(c); }
    protected internal override void OnCollisionExit(Collision c) => Entries.Add("CollisionExit " + c.collider.Name);
    protected internal override void OnTriggerEnter(Collider other) => Entries.Add("TriggerEnter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Entries.Add("TriggerExit " + other.Name);

    public string Text => string.Join(", ", Entries);
}
