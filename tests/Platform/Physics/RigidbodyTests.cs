/*
 * Tests how a Rigidbody moves: falling and resting, the force modes, explosions, kinematic motion,
 * frozen rotation, sleeping, and leaving and rejoining the world. Each test creates its own
 * engine, acts on bodies through the public API and then steps, since forces show in the velocity
 * only after a step. Expected numbers come from a step of 0.02 s and gravity of 9.81, with
 * tolerances where the integrator or the contact solver adds small errors.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>Bodies under gravity and forces, kinematic bodies, and leaving and rejoining the world.</summary>
public class RigidbodyTests
{
    [Fact]
    public void A_box_falls_under_gravity_and_comes_to_rest_on_a_static_box()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 3f, 0f), dynamic: true);

        t.Steps(10);
        // 0.2 s of free fall: ½·g·t² = 0.196 m (a discrete integrator lands within a step's worth of it).
        Assert.InRange(box.Transform.Position.Y, 3f - 0.196f - 0.025f, 3f - 0.196f + 0.025f);
        // g · t = 9.81 · 0.2 = 1.962 m/s; the tolerance is about one step's gain of 0.196.
        Assert.InRange(box.Body().velocity.Y, -1.962f - 0.2f, -1.962f + 0.2f);
        Assert.Equal(box.Body().position, box.Transform.Position);

        t.Steps(140);
        // The ideal rest height is 0.5, half the box; the range allows slight sinking into the
        // floor.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.InRange(box.Body().velocity.Length(), 0f, 0.05f);
        // The dot product is the cosine of half the angle, so this allows a tilt of about 1.6
        // degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, box.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Force and Acceleration act over one step, Impulse and VelocityChange at once, and only Force
    /// and Impulse divide by mass or inertia. So Force gives 10 · 0.02 / 2 = 0.1 and as torque 10 ·
    /// 0.02 · 3 = 0.6, while Impulse gives 10 / 2 = 5.
    /// </summary>
    [Theory]
    // mode, vector, angular?, expected change (mass 2; a unit cube of mass 2 has inertia 1/3 about each axis)
    [InlineData(ForceMode.Force, 10f, false, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, false, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, false, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, false, 10f)]
    [InlineData(ForceMode.Force, 10f, true, 0.6f)]
    [InlineData(ForceMode.Acceleration, 10f, true, 0.2f)]
    [InlineData(ForceMode.Impulse, 1f, true, 3f)]
    [InlineData(ForceMode.VelocityChange, 1f, true, 1f)]
    public void Force_modes_change_velocity_once_by_the_expected_amount(ForceMode mode, float amount, bool angular, float expected)
    {
        using var t = TestEngine.Create();
        Rigidbody rb = PhysicsScene.Box("Box", new Vector3(0f, 10f, 0f), dynamic: true, mass: 2f).Body();
        rb.useGravity = false;
        // Gravity and angular drag would change the velocity in the second step and break the
        // exact comparison at the end.
        rb.angularDrag = 0f;

        if (angular) rb.AddTorque(new Vector3(0f, amount, 0f), mode);
        else rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        t.Steps(1);
        Vector3 after = angular ? rb.angularVelocity : rb.velocity;
        t.Steps(1);
        Vector3 later = angular ? rb.angularVelocity : rb.velocity;

        Assert.Equal(expected, angular ? after.Y : after.X, 4);
        // The second step must add nothing: a force counts for one step and is then cleared.
        Assert.Equal(after, later);
    }

    [Theory]
    // explosion x, radius, upwards modifier → expected velocity change of a 2 kg box at the origin (impulse 8)
    [InlineData(-1f, 4f, 0f, 3f, 0f)]       // three quarters of the way in: 8 · 0.75 / 2 along +x
    [InlineData(-1f, 0f, 0f, 4f, 0f)]       // no radius: no fading
    [InlineData(-5f, 4f, 0f, 0f, 0f)]       // out of reach
    [InlineData(-1f, 4f, 1f, 2.1213f, 2.1213f)] // lowered a metre: pushed up and away at 45°
    public void An_explosion_pushes_away_and_fades_with_distance(float x, float radius, float upwards, float expectedX, float expectedY)
    {
        using var t = TestEngine.Create();
        Rigidbody rb = PhysicsScene.Box("Box", Vector3.Zero, dynamic: true, mass: 2f).Body();
        rb.useGravity = false;

        // The upwards modifier lowers only the point the push comes from. The fading still uses
        // the real distance of 1: 8 · 0.75 / 2 = 3, split at 45° into 3 · 0.7071 = 2.1213 on each
        // axis.
        rb.AddExplosionForce(8f, new Vector3(x, 0f, 0f), radius, upwards, ForceMode.Impulse);
        t.Steps(1);

        Assert.Equal(expectedX, rb.velocity.X, 3);
        Assert.Equal(expectedY, rb.velocity.Y, 3);
    }

    [Theory]
    [InlineData(false)] // the game moves the transform
    [InlineData(true)]  // the game asks for MovePosition
    public void A_kinematic_body_follows_its_target_and_pushes_a_dynamic_box(bool movePosition)
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Entity box = PhysicsScene.Box("Box", new Vector3(2f, 0.5f, 0f), dynamic: true);
        Entity pusher = PhysicsScene.Box("Pusher", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 3f), dynamic: true);
        Rigidbody kinematic = pusher.Body();
        // The helper makes a dynamic body, which is switched to kinematic before the first step.
        kinematic.isKinematic = true;

        for (int i = 1; i <= 60; i++)
        {
            // 0.05 m a step is 2.5 m/s. The gap between the faces is 1 m, so the pusher reaches
            // the box after about 20 steps and ends at x = 3.
            var target = new Vector3(0.05f * i, 0.5f, 0f);
            if (movePosition) kinematic.MovePosition(target);
            else pusher.Transform.Position = target;
            t.Steps(1);
            // The transform must match the target exactly, whereas the body may be off by up to a
            // millimetre.
            Assert.Equal(target, pusher.Transform.Position);
            Assert.True(Vector3.Distance(target, kinematic.position) < 1e-3f, $"step {i}: body at {kinematic.position}, target {target}");
        }

        // Unit boxes that touch have centres 1 apart, so 0.9 allows a little overlap.
        Assert.True(box.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"box at {box.Transform.Position}");
        Assert.Equal(0f, kinematic.velocity.Y, 3);
    }

    [Theory]
    [InlineData(false)] // the rigidbody is disabled; its collider stays as a static one
    [InlineData(true)]  // the whole entity is deactivated
    public void Leaving_the_world_stops_the_body_and_rejoining_resumes_its_motion(bool deactivateEntity)
    {
        using var t = TestEngine.Create();
        // High up with no floor, so the box is in free fall throughout and no contact changes its
        // velocity.
        Entity box = PhysicsScene.Box("Box", new Vector3(0f, 50f, 0f), dynamic: true);
        Rigidbody rb = box.Body();
        int bodiesAlone = t.Engine.Physics.SimulatedBodyCount;
        t.Steps(10);
        Vector3 velocity = rb.velocity;
        Vector3 position = box.Transform.Position;

        if (deactivateEntity) box.SetActive(false);
        else rb.Enabled = false;
        t.Steps(10);

        Assert.Equal(0, t.Engine.Physics.RigidbodyCount);
        Assert.False(rb.isSimulated);
        Assert.Equal(position, box.Transform.Position);
        // Disabling only the rigidbody leaves the collider in the world as a static one, so it
        // still counts.
        Assert.Equal(deactivateEntity ? 0 : 1, t.Engine.Physics.ColliderCount);
        // Alone the box was one body plus Jitter's own anchor; now only a static stand-in may be left.
        Assert.Equal(deactivateEntity ? bodiesAlone - 1 : bodiesAlone, t.Engine.Physics.SimulatedBodyCount);

        if (deactivateEntity) box.SetActive(true);
        else rb.Enabled = true;
        // Read before any step, so the velocity must be back as soon as the body rejoins.
        Assert.Equal(velocity, rb.velocity);
        t.Steps(1);

        Assert.Equal(1, t.Engine.Physics.RigidbodyCount);
        Assert.Equal(bodiesAlone, t.Engine.Physics.SimulatedBodyCount);
        // At about 1.96 m/s one step covers some 0.04 m. A body restarted from rest would fall
        // only about 0.004 m, so this also shows that the kept velocity moves the body.
        Assert.True(box.Transform.Position.Y < position.Y + velocity.Y * PhysicsScene.Step * 0.9f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_box_upright_when_struck_off_centre()
    {
        using var t = TestEngine.Create();
        Rigidbody free = PhysicsScene.Box("Free", new Vector3(0f, 10f, 0f), dynamic: true).Body();
        Rigidbody frozen = PhysicsScene.Box("Frozen", new Vector3(5f, 10f, 0f), dynamic: true).Body();
        frozen.constraints = RigidbodyConstraints.FreezeRotation;

        foreach (Rigidbody rb in new[] { free, frozen })
        {
            rb.useGravity = false;
            // The impulse acts at a corner edge, with an arm of (0.5, 0.5, 0) from the centre, so
            // it turns a free box as well as pushing it.
            rb.AddForceAtPosition(new Vector3(0f, 0f, 5f), rb.position + new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
        }
        t.Steps(20);

        Assert.True(free.angularVelocity.Length() > 1f);
        Assert.Equal(Quaternion.Identity, frozen.rotation);
        // Freezing rotation must not weaken the push: 5 / 1 kg is still 5 m/s.
        Assert.Equal(5f, frozen.velocity.Z, 3);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        Rigidbody rb = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f), dynamic: true).Body();
        // Long enough for the resting box to fall asleep; the push must then wake it without a
        // call to WakeUp.
        t.Steps(150);
        Assert.True(rb.IsSleeping());

        rb.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        t.Steps(5);

        Assert.False(rb.IsSleeping());
        // In 0.1 s the box rises about 0.3 − 0.06 = 0.24 m from 0.5, just past the limit.
        Assert.True(rb.position.Y > 0.7f);
    }
}
