/*
 * Drops boxes in a stepped physics world and checks which collision and trigger callbacks each
 * side hears, and how often. Each test creates its engine first, builds the scene, attaches its
 * listeners, then advances the world with Steps before it compares. ContactLog turns enters and
 * exits into text that names the other entity, so one string comparison catches a missing,
 * repeated or misordered callback. Thrower and StayCounter cover what that text can't show: a
 * listener that fails, and the stay calls that repeat while a box rests.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>Collision and trigger callbacks: once each, in order, on both sides, and for child colliders on their body.</summary>
public class ContactCallbackTests
{
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("landing failed");
    }

    /// <summary>
    /// Stays are counted apart because the log of a resting box still reads as its single enter, so
    /// it can't tell whether stays keep coming.
    /// </summary>
    private sealed class StayCounter : Behaviour
    {
        public int Stays;
        protected internal override void OnCollisionStay(Collision collision) => Stays++;
    }

    [Fact]
    public void A_falling_box_passes_a_trigger_lands_and_leaves_with_each_callback_once_in_order()
    {
        using var t = TestEngine.Create();
        ContactLog floor = PhysicsScene.Floor().AddComponent<ContactLog>();
        ContactLog zone = PhysicsScene.Box("Zone", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), trigger: true).AddComponent<ContactLog>();
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 6f, 0f), dynamic: true);
        ContactLog log = box.AddComponent<ContactLog>();

        t.Steps(150);
        Assert.Equal("TriggerEnter Zone, TriggerExit Zone, CollisionEnter Floor", log.Text);

        // A hop too small to reach the zone again: it leaves the floor and comes back.
        box.Body().AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        // At 3 up and gravity near 10 the box rises about 0.45, so its top stays near 1.45, under
        // the zone's bottom at 2.5. The loop stops at the fourth entry, the exit, before the next
        // landing can add a fifth.
        for (int i = 0; i < 60 && log.Entries.Count < 4; i++) t.Steps(1);

        Assert.Equal("TriggerEnter Zone, TriggerExit Zone, CollisionEnter Floor, CollisionExit Floor", log.Text);
        Assert.Equal("TriggerEnter Box, TriggerExit Box", zone.Text);
        Assert.Equal("CollisionEnter Box, CollisionExit Box", floor.Text);

        Collision landing = log.Enters[0];
        // The floor has no Rigidbody, so the box's side gets null here and finds the floor through
        // entity; the floor's side does get the box's body.
        Assert.Null(landing.rigidbody);
        Assert.Equal(floor.Entity, landing.entity);
        // The normal points towards the listener: up for the box, down for the floor.
        Assert.True(Vector3.Distance(Vector3.UnitY, landing.normal) < 1e-3f, $"normal {landing.normal}");
        Assert.InRange(landing.point.Y, -0.05f, 0.05f);
        // Positive although the box falls: the floor's velocity less the box's own, about 0 −
        // (−10) after a drop of 5.5.
        Assert.True(landing.relativeVelocity.Y > 5f, $"relative velocity {landing.relativeVelocity}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, floor.Enters[0].normal) < 1e-3f);
        Assert.Equal(box.Body(), floor.Enters[0].rigidbody);
    }

    [Fact]
    public void Child_colliders_make_one_body_whose_entity_hears_their_contacts()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        var body = new Entity("Body");
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        ContactLog parentLog = body.AddComponent<ContactLog>();
        Entity left = PhysicsScene.Box("Left", new Vector3(-1f, 3f, 0f), parent: body.Transform);
        Entity right = PhysicsScene.Box("Right", new Vector3(1f, 3f, 0f), parent: body.Transform);
        ContactLog leftLog = left.AddComponent<ContactLog>();
        // Added last, so the body has to take in child colliders that already exist.
        body.AddComponent<Rigidbody>().mass = 2f;

        t.Steps(150);

        Assert.Equal(body.Body(), left.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.InRange(body.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Equal(-1f, left.Transform.Position.X, 2);
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Transform.Rotation) > 0.9999f);
        // One enter for each touching child collider, not one for the whole body; thisCollider
        // tells them apart. Left's own log holds just its own contact.
        Assert.Equal("CollisionEnter Floor, CollisionEnter Floor", parentLog.Text);
        Assert.Equal("Left Right", parentLog.Enters[0].thisCollider.Name + " " + parentLog.Enters[1].thisCollider.Name);
        Assert.Equal("CollisionEnter Floor", leftLog.Text);
        Assert.Equal(0, right.GetComponentCount<ContactLog>());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 1f, 0f), dynamic: true);
        box.AddComponent<Thrower>();
        ContactLog log = box.AddComponent<ContactLog>();
        StayCounter stays = box.AddComponent<StayCounter>();

        t.Steps(100);

        Assert.Equal(1, t.LogCapture.Count(LogLevel.Exception));
        Assert.True(t.LogCapture.Contains(LogLevel.Exception, "landing failed"));
        Assert.Equal("CollisionEnter Floor", log.Text);
        // Half of the 100 steps is a loose bound that leaves room for the short fall before the
        // first contact.
        Assert.True(stays.Stays > 50);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_body_that_leaves_the_world_gives_the_other_side_its_exit()
    {
        using var t = TestEngine.Create();
        ContactLog floor = PhysicsScene.Floor().AddComponent<ContactLog>();
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f), dynamic: true);
        ContactLog log = box.AddComponent<ContactLog>();
        t.Steps(20);

        // The box hears no exit of its own once inactive, so its log ends at the enter; the floor
        // must get its exit within one step.
        box.SetActive(false);
        t.Steps(1);

        Assert.Equal("CollisionEnter Box, CollisionExit Box", floor.Text);
        Assert.Equal("CollisionEnter Floor", log.Text);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(90)] // more pairs than a short list
    public void Resting_boxes_woken_in_a_shuffled_order_hear_one_landing_and_no_exit(int boxes)
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        var logs = new ContactLog[boxes];
        var bodies = new Rigidbody[boxes];
        for (int i = 0; i < boxes; i++)
        {
            // Rows of ten, 2 apart: i = 12 gives x = -9 + 2 × 2 = -5 and, by integer division, z =
            // -9 + 1 × 2 = -7. Boxes 0.5 wide never reach a neighbour, so the floor is their one
            // contact.
            Entity box = PhysicsScene.Box("Box", new Vector3(-9f + i % 10 * 2f, 0.5f, -9f + i / 10 * 2f), new Vector3(0.5f, 1f, 0.5f), dynamic: true);
            logs[i] = box.AddComponent<ContactLog>();
            bodies[i] = box.Body();
        }
        t.Steps(150);

        // Waking and sleeping moves contacts about in Jitter's buffer, so they no longer come in the order they joined.
        for (int round = 0; round < 3; round++)
        {
            // Three rounds wake each box once, out of order: with 12 boxes 11, 8, 5, 2, then 10,
            // 7, 4, 1, then 9, 6, 3, 0.
            for (int i = boxes - 1 - round; i >= 0; i -= 3) bodies[i].WakeUp();
            t.Steps(80);
        }

        for (int i = 0; i < boxes; i++) Assert.Equal("CollisionEnter Floor", logs[i].Text);
    }
}

internal static class EntityCounts
{
    /// <summary>
    /// Counts subclasses of T too, and T may be an interface, since the constraint asks for a class
    /// and not a Component.
    /// </summary>
    public static int GetComponentCount<T>(this Entity e) where T : class
    {
        int n = 0;
        foreach (Component c in e.Components) if (c is T) n++;
        return n;
    }
}
