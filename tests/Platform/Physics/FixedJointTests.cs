/*
 * Welds boxes with FixedJoint and checks the pose they keep, the load they bear and what is left
 * once a weld is let go. A joint with a connectedBody ties its own entity's body to that one;
 * without it the joint holds the body to the world. Tests set up bodies and joints, then step the
 * engine, and the joint's work shows in the transforms afterwards. Several tests switch a joint or
 * body off and on, because a disabled weld between two bodies is kept for reuse and must neither
 * hold them, link their sleep nor outlive them.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>Welds between two bodies and to the world, and breaking under load.</summary>
public class FixedJointTests
{
    [Fact]
    public void A_fixed_joint_keeps_two_bodies_together_through_a_spin_and_a_landing()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity a = PhysicsScene.Box("A", new Vector3(0f, 5f, 0f), dynamic: true);
        Entity b = PhysicsScene.Box("B", new Vector3(1.2f, 5f, 0f), dynamic: true, mass: 3f);
        a.AddComponent<FixedJoint>().connectedBody = b.Body();
        // The push and the spin go to A alone, so B follows only through the weld.
        a.Body().AddForce(new Vector3(0f, 2f, 4f), ForceMode.VelocityChange);
        a.Body().AddTorque(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);

        Quaternion relative = Quaternion.Identity;
        for (int i = 0; i < 200; i++)
        {
            t.Steps(1);
            // Turning the offset by the inverse of A's rotation gives it in A's frame, where it
            // stays (1.2, 0, 0) however the pair spins.
            Vector3 offset = Vector3.Transform(b.Transform.Position - a.Transform.Position, Quaternion.Inverse(a.Transform.Rotation));
            Assert.True(Vector3.Distance(new Vector3(1.2f, 0f, 0f), offset) < 0.03f, $"step {i}: B sits at {offset} in A's frame");
            relative = Quaternion.Inverse(a.Transform.Rotation) * b.Transform.Rotation;
            // The angle between the two is 2·acos(|w|), so 2° allows |w| down to about 0.99985.
            // Abs is needed because q and −q are the same turn, and Min keeps a w rounded above 1
            // from making Acos return NaN.
            Assert.True(MathUtil.Rad2Deg * 2f * System.MathF.Acos(System.MathF.Min(1f, System.MathF.Abs(relative.W))) < 2f, $"step {i}: turned {relative}");
        }

        Assert.True(a.Transform.Position.Y < 1.5f, "the pair fell and landed");
        Assert.True(a.Transform.Position.Z > 1f, "the push moved the pair");
    }

    [Theory]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(100f, true)]  // the pair weighs about 20 N
    [InlineData(5f, false)]
    public void A_weld_to_the_world_holds_until_the_load_passes_its_break_force(float breakForce, bool holds)
    {
        using var t = TestEngine.Create();
        Entity a = PhysicsScene.Box("A", new Vector3(0f, 5f, 0f), dynamic: true);
        Entity b = PhysicsScene.Box("B", new Vector3(0f, 4f, 0f), dynamic: true);
        // No connectedBody, so this joint holds A to the world. B hangs from A, which makes the
        // anchor carry both weights: 100 is enough for about 20 N, 5 is not.
        FixedJoint anchor = a.AddComponent<FixedJoint>();
        anchor.breakForce = breakForce;
        b.AddComponent<FixedJoint>().connectedBody = a.Body();

        t.Steps(100);

        Assert.Equal(holds, a.Transform.Position.Y > 4.9f);
        Assert.Equal(!holds, anchor.isBroken);
        // A broken joint is also destroyed, yet isBroken can still be read from the reference.
        Assert.Equal(!holds, !anchor.IsAlive);
        // True in both outcomes: when the anchor breaks, B's own weld stays whole and the pair
        // falls as one.
        Assert.True(Vector3.Distance(a.Transform.Position - Vector3.UnitY, b.Transform.Position) < 0.05f);
        if (holds) Assert.InRange(anchor.currentForce.Length(), 15f, 25f);
    }

    [Fact]
    public void A_weld_waits_while_a_body_is_out_of_the_world_and_is_made_again()
    {
        using var t = TestEngine.Create();
        Entity a = PhysicsScene.Box("A", new Vector3(0f, 5f, 0f), dynamic: true);
        a.AddComponent<FixedJoint>();
        t.Steps(10);
        Assert.True(a.Transform.Position.Y > 4.99f);

        // Off and on with no step between, so the weld must be made again before A can drop by
        // more than 0.01.
        a.Body().Enabled = false;
        a.Body().Enabled = true;
        t.Steps(50);

        Assert.True(a.Transform.Position.Y > 4.99f);
    }

    [Fact]
    public void A_weld_let_go_and_made_again_between_the_same_bodies_holds_at_the_new_pose_and_allocates_nothing()
    {
        using var t = TestEngine.Create();
        Entity a = PhysicsScene.Box("A", new Vector3(0f, 5f, 0f), dynamic: true);
        Entity b = PhysicsScene.Box("B", new Vector3(1.2f, 5f, 0f), dynamic: true);
        // Kinematic, so B stays up while A falls and serves as a fixed mark for the poses below.
        b.Body().isKinematic = true;
        FixedJoint weld = a.AddComponent<FixedJoint>();
        weld.connectedBody = b.Body();
        t.Steps(5);
        // The whole cycle is measured, asserts included. Their messages are plain literals because
        // an interpolated one would be built, and allocated, even when the check passes.
        long bytes = Support.Allocations.Steady(() =>
        {
            // Let go: A falls away from B, then is welded again where it fell to.
            weld.Enabled = false;
            t.Steps(20);
            Assert.True(a.Transform.Position.Y < 4.9f, "let go, A falls");
            weld.Enabled = true;
            t.Steps(1);
            Vector3 held = a.Transform.Position - b.Transform.Position;
            t.Steps(30);
            Assert.True(Vector3.Distance(held, a.Transform.Position - b.Transform.Position) < 0.05f, "welded again where it was, it stays there");
            // Puts A back beside B and at rest, so each window starts near the same pose and A
            // doesn't sink lower every time.
            a.Transform.Position = b.Transform.Position + new Vector3(1.2f, 0f, 0f);
            a.Body().velocity = Vector3.Zero;
            t.Steps(1);
        }, windows: 4);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // out of the world and back in between, as a pooled vehicle is
    public void A_weld_let_go_of_leaves_each_body_to_fall_asleep_on_its_own(bool parkedBetween)
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity a = PhysicsScene.Box("A", new Vector3(0f, 0.5f, 0f), dynamic: true);
        Entity b = PhysicsScene.Box("B", new Vector3(3f, 0.5f, 0f), dynamic: true);
        FixedJoint weld = a.AddComponent<FixedJoint>();
        weld.connectedBody = b.Body();
        t.Steps(5);

        weld.Enabled = false;
        if (parkedBetween)
        {
            a.Body().Enabled = false;
            t.Steps(1);
            a.Body().Enabled = true;
        }
        // B keeps driving about, as the collector does after a load is ground.
        for (int i = 0; i < 150; i++)
        {
            // B goes 50 steps one way, 50 back and 50 forward again, so it never rests. If the
            // weld let go of still linked the two, B's motion would keep A awake as well.
            b.Body().velocity = new Vector3(0f, 0f, i % 100 < 50 ? 1f : -1f);
            t.Steps(1);
        }

        Assert.True(a.Body().IsSleeping(), "the vehicle let go of rests and sleeps");
        Assert.False(b.Body().IsSleeping());
    }

    /// <summary>
    /// Both cases matter because the joint sits on A and only refers to B: one destroys the joint's
    /// own entity, the other the body it is connected to.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    public void Destroying_either_body_of_a_weld_let_go_of_drops_the_kept_weld_and_the_world_steps_on(string destroyed)
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity a = PhysicsScene.Box("A", new Vector3(0f, 0.5f, 0f), dynamic: true);
        Entity b = PhysicsScene.Box("B", new Vector3(1.2f, 0.5f, 0f), dynamic: true);
        t.Steps(1);
        // The baseline is read before the weld exists, so the last count shows that the kept weld
        // is gone too.
        int before = t.Engine.Physics.ConstraintCount;
        FixedJoint weld = a.AddComponent<FixedJoint>();
        weld.connectedBody = b.Body();
        t.Steps(5);
        weld.Enabled = false;
        t.Steps(5);
        Assert.True(t.Engine.Physics.ConstraintCount > before, "the weld is kept");

        Entity.Destroy(destroyed == "A" ? a : b);
        // Steps with one body left, so a kept weld that still pointed at the destroyed one would
        // be met by the simulation.
        t.Steps(60);
        Entity.Destroy(destroyed == "A" ? b : a);
        t.Steps(10);

        Assert.Equal(0, t.Engine.Physics.RigidbodyCount);
        Assert.Equal(before, t.Engine.Physics.ConstraintCount);
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
    }
}
