/*
 * Runs the same random pile of boxes twice from one seed and compares the final poses as text. Run
 * draws positions, sizes and turns from the shared random source after the engine is created with
 * the seed, and Kicker draws from that source during the steps. The order of draws is therefore
 * part of the result.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;
using RandomApi = Deepvein.Platform.Random;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>A seeded headless run is a pure function of its seed: no wall clock, no threads, no hash order.</summary>
public class DeterminismTests
{
    private sealed class Kicker : Behaviour
    {
        public Rigidbody Target = null!;
        private int _steps;

        protected internal override void FixedUpdate()
        {
            // The counter rises before the test, so the first kick comes on step 25, not on the
            // first step.
            if (++_steps % 25 == 0) Target.AddExplosionForce(300f, new Vector3(RandomApi.Range(-2f, 2f), 0f, RandomApi.Range(-2f, 2f)), 6f, 1f);
        }
    }

    private static string Run(int seed)
    {
        using var t = TestEngine.Create(seed);
        PhysicsScene.Floor();
        var bodies = new Rigidbody[40];
        for (int i = 0; i < bodies.Length; i++)
        {
            // Rows are 0.8 apart and boxes 0.6 high, so none overlap at the start.
            var at = new Vector3(RandomApi.Range(-3f, 3f), 0.5f + i * 0.8f, RandomApi.Range(-3f, 3f));
            Entity e = PhysicsScene.Box("Box" + i, at, new Vector3(RandomApi.Range(0.5f, 1.5f), 0.6f, 0.8f), dynamic: true);
            e.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, RandomApi.Range(0f, 90f), 0f));
            bodies[i] = e.Body();
        }
        new Entity("Kicker").AddComponent<Kicker>().Target = bodies[0];

        t.StepSeconds(6f);

        return PhysicsScene.Poses(bodies);
    }

    [Fact]
    public void The_same_seed_gives_the_same_world_bit_for_bit()
    {
        string first = Run(7), second = Run(7);

        Assert.Equal(first, second);
        // A different seed must differ, or the equality above would prove nothing.
        Assert.NotEqual(first, Run(8));
    }
}
