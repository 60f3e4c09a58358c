/*
 * Checks that a body taken out of play is parked and reused rather than rebuilt. The tests switch
 * entities or colliders off and on, step the engine, and compare BodyId and ShapeId with the
 * parked and simulated body counts. A shape is kept only while the collider's size is unchanged,
 * and destroying a parked object must empty its parked slot. FreshFall supplies the reference
 * motion of a newly made box, and two tests also measure that repeated switching allocates
 * nothing.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>A disabled rigidbody keeps its body out of play, and a pooled object coming back reuses it.</summary>
public class PooledBodyTests
{
    [Fact]
    public void A_box_coming_back_reuses_its_body_and_shape_and_falls_and_lands_as_before()
    {
        // FreshFall disposes its engine before it returns, so the reference run is over before
        // this test starts its own.
        float[] fresh = FreshFall(new Vector3(3f, 4f, 0f), steps: 20);
        using var t = TestEngine.Create();
        ContactLog floor = PhysicsScene.Floor().AddComponent<ContactLog>();
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f), dynamic: true);
        Rigidbody rb = box.Body();
        BoxCollider collider = box.GetComponent<BoxCollider>()!;
        t.Steps(30);
        // The ids are read while the box is in play, to be compared once it has come back.
        ulong? body = rb.BodyId, shape = collider.ShapeId;
        int inPlay = t.Engine.Physics.SimulatedBodyCount;

        box.SetActive(false);
        t.Steps(5);
        Assert.Equal("CollisionEnter Box, CollisionExit Box", floor.Text);
        Assert.Equal(1, t.Engine.Physics.ParkedBodyCount);
        // A parked body leaves the simulated count, so the two counts move in opposite directions.
        Assert.Equal(inPlay - 1, t.Engine.Physics.SimulatedBodyCount);
        // Out of play means out of queries too.
        Assert.False(Deepvein.Platform.Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out RaycastHit hit) && hit.collider == collider);

        // Moved while inactive, so the body must take up the new position on its return. The box
        // was resting when parked, so it has almost no motion to bring back.
        box.Transform.Position = new Vector3(3f, 4f, 0f);
        box.SetActive(true);
        t.Steps(1);
        Assert.Equal(body, rb.BodyId);
        Assert.Equal(shape, collider.ShapeId);
        Assert.Equal(0, t.Engine.Physics.ParkedBodyCount);
        // Step by step it falls as a box made there now would.
        for (int i = 1; i < fresh.Length; i++)
        {
            // One step has already run since the return, so fresh[0] is compared before the next
            // step. The 20 steps end in mid-air: a fall of 3.5 m takes about 42.
            Assert.Equal(fresh[i - 1], box.Transform.Position.Y, 4);
            t.Steps(1);
        }

        t.Steps(130);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.Equal(3f, box.Transform.Position.X, 1);
        // Coming back and landing counts as a new contact, so the floor gets a second enter.
        Assert.Equal("CollisionEnter Box, CollisionExit Box, CollisionEnter Box", floor.Text);
    }

    [Fact]
    public void A_static_collider_switched_off_and_on_keeps_its_body_and_shape_and_blocks_again()
    {
        using var t = TestEngine.Create();
        // No rigidbody is involved, yet the static collider has a body of its own that is parked
        // and counted in the same way.
        BoxCollider tile = PhysicsScene.Box("Tile", Vector3.Zero).GetComponent<BoxCollider>()!;
        t.Steps(1);
        ulong? shape = tile.ShapeId;
        int inPlay = t.Engine.Physics.SimulatedBodyCount;
        var down = new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY);

        tile.Enabled = false;
        t.Steps(1);
        Assert.Equal((1, inPlay - 1), (t.Engine.Physics.ParkedBodyCount, t.Engine.Physics.SimulatedBodyCount));
        Assert.False(Deepvein.Platform.Physics.Raycast(down, out _));

        tile.Enabled = true;
        t.Steps(1);
        Assert.Equal((0, inPlay), (t.Engine.Physics.ParkedBodyCount, t.Engine.Physics.SimulatedBodyCount));
        Assert.Equal(shape, tile.ShapeId);
        Assert.True(Deepvein.Platform.Physics.Raycast(down, out RaycastHit hit) && hit.collider == tile);

        // Switching it again and again builds nothing new.
        Assert.Equal(0, Support.Allocations.Steady(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                tile.Enabled = false;
                t.Steps(1);
                tile.Enabled = true;
                t.Steps(1);
            }
        }));

        // Destroyed while parked: the parked count must return to 0 without the body going back
        // into the simulated count.
        tile.Enabled = false;
        t.Steps(1);
        Entity.DestroyImmediate(tile.Entity);
        Assert.Equal(0, t.Engine.Physics.ParkedBodyCount);
        Assert.Equal(inPlay - 1, t.Engine.Physics.SimulatedBodyCount);
    }

    /// <summary>
    /// Records the height after each step, so heights[0] is the position after one step, not the
    /// starting height.
    /// </summary>
    private static float[] FreshFall(Vector3 from, int steps)
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity box = PhysicsScene.Box("Fresh", from, dynamic: true);
        var heights = new float[steps];
        for (int i = 0; i < steps; i++)
        {
            t.Steps(1);
            heights[i] = box.Transform.Position.Y;
        }
        return heights;
    }

    [Fact]
    public void A_resized_collider_comes_back_with_a_new_shape()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f), dynamic: true);
        BoxCollider collider = box.GetComponent<BoxCollider>()!;
        t.Steps(5);
        ulong? shape = collider.ShapeId;

        box.SetActive(false);
        // The size changes while the box is out of play, so the kept shape no longer fits. With
        // edges of 2 the box returns overlapping the floor and is pushed up until its centre rests
        // at 1, which shows that the new size is in use.
        collider.size = new Vector3(2f, 2f, 2f);
        box.SetActive(true);
        t.Steps(60);

        Assert.NotNull(collider.ShapeId);
        Assert.NotEqual(shape, collider.ShapeId);
        Assert.Equal(1f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void Destroying_a_disabled_rigidbody_takes_its_parked_body_out_of_the_world()
    {
        using var t = TestEngine.Create();
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 3f, 0f), dynamic: true);
        t.Steps(1);
        box.SetActive(false);
        t.Steps(1);
        Assert.Equal(1, t.Engine.Physics.ParkedBodyCount);

        // Unlike DestroyImmediate, this is followed by a step before the count is checked.
        Entity.Destroy(box);
        t.Steps(1);

        Assert.Equal(0, t.Engine.Physics.ParkedBodyCount);
    }

    [Fact]
    public void Taking_a_warm_pooled_box_out_and_back_each_step_allocates_nothing()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 2f, 0f), dynamic: true);
        void Cycle()
        {
            for (int i = 0; i < 50; i++)
            {
                box.SetActive(false);
                // Moves the box through x = 0 to 4, so a return to play is also a change of place.
                box.Transform.Position = new Vector3(i % 5, 2f, 0f);
                box.SetActive(true);
                t.Steps(1);
            }
        }
        // A first round outside the measurement, so that one-time allocations are not counted.
        Cycle();

        Assert.Equal(0, Deepvein.Tests.Support.Allocations.Steady(Cycle));
    }
}
