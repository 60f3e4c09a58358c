/*
 * Measures whether a physics step allocates once the world has been running for a while. One scene
 * mixes resting boxes, force-driven movers, a kinematic platform with a rider, and a trigger zone.
 * The nested behaviours keep it busy with forces, queries and contact callbacks, and the measured
 * steps follow a long warm-up.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;
using PhysicsApi = Deepvein.Platform.Physics;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>A warm world steps without garbage: resting piles, moving bodies, a kinematic platform, queries and callbacks.</summary>
public class AllocationTests
{
    private sealed class Shover : Behaviour
    {
        /// <summary>
        /// Must be assigned right after AddComponent, before the next fixed step uses it.
        /// </summary>
        public Rigidbody Body = null!;
        /// <summary>
        /// Reused on every step, as a new buffer per query would itself count as garbage.
        /// </summary>
        private readonly RaycastHit[] _hits = new RaycastHit[8];
        private int _steps;

        protected internal override void FixedUpdate()
        {
            _steps++;
            Body.AddForce(new Vector3(MathF.Sin(_steps * 0.05f) * 20f, 0f, MathF.Cos(_steps * 0.07f) * 20f));
            // The alias is needed because plain Physics would resolve to the enclosing test
            // namespace.
            PhysicsApi.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out RaycastHit _);
            PhysicsApi.RaycastAll(new Ray(new Vector3(-10f, 0.5f, 0f), Vector3.UnitX), _hits);
        }
    }

    private sealed class Platform : Behaviour
    {
        private int _steps;

        protected internal override void FixedUpdate() =>
            GetComponent<Rigidbody>()!.MovePosition(new Vector3(MathF.Sin(++_steps * 0.03f) * 4f, 0.25f, 6f));
    }

    private sealed class Listener : Behaviour
    {
        public int Calls;
        protected internal override void OnCollisionEnter(Collision c) => Calls++;
        protected internal override void OnCollisionStay(Collision c) => Calls++;
        protected internal override void OnCollisionExit(Collision c) => Calls++;
        protected internal override void OnTriggerStay(Collider other) => Calls++;
    }

    [Fact]
    public void A_warm_fixed_step_allocates_nothing()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor().AddComponent<Listener>();
        // Integer division lays out four rows of six, 1.5 apart, from Z −8 to −3.5, away from the
        // movers' starting row at Z 2.
        for (int i = 0; i < 24; i++) PhysicsScene.Box("Rest" + i, new Vector3(i % 6 * 1.5f - 4f, 0.5f, i / 6 * 1.5f - 8f), dynamic: true);
        for (int i = 0; i < 3; i++)
        {
            Entity mover = PhysicsScene.Box("Mover" + i, new Vector3(i * 3f - 3f, 0.5f, 2f), dynamic: true);
            mover.AddComponent<Shover>().Body = mover.Body();
            mover.AddComponent<Listener>();
        }
        Entity platform = PhysicsScene.Box("Platform", new Vector3(0f, 0.25f, 6f), new Vector3(2f, 0.5f, 2f), dynamic: true);
        platform.Body().isKinematic = true;
        platform.AddComponent<Platform>();
        PhysicsScene.Box("Rider", new Vector3(0f, 1f, 6f), dynamic: true);
        PhysicsScene.Box("Zone", new Vector3(0f, 0.5f, 2f), new Vector3(12f, 1f, 2f), trigger: true);

        // Lets contacts form and buffers grow before the measurement.
        t.Steps(400);
        long allocated = Deepvein.Tests.Support.Allocations.Steady(() => t.Steps(200));

        Assert.Equal(0, allocated);
        // Movers that had come to rest would make a zero result say little.
        Assert.True(Entity.Find("Mover0")!.Body().velocity.Length() > 0.1f, "the movers kept moving");
    }
}
