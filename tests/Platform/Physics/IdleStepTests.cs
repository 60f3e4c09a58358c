using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>
/// A step in which every body sleeps and nothing was changed is left out. Whatever wakes the world
/// again (a push, a teleport, a velocity, a wake-up, a new body) must find it exactly as a world
/// that stepped all along would have.
/// </summary>
public class IdleStepTests
{
    private static string Run(string wake, bool skip)
    {
        using var t = TestEngine.Create(3);
        t.Engine.Physics.SkipsIdleSteps = skip;
        ContactLog floor = PhysicsScene.Floor().AddComponent<ContactLog>();
        var bodies = new Rigidbody[6];
        for (int i = 0; i < bodies.Length; i++)
            bodies[i] = PhysicsScene.Box("Box" + i, new Vector3(i * 1.3f - 3f, 0.5f + i * 0.2f, 0f), dynamic: true).Body();
        // Long enough for every box to land and fall asleep, then a while asleep.
        t.Steps(400);
        Rigidbody b = bodies[2];
        switch (wake)
        {
            case "force": b.AddForce(new Vector3(1f, 5f, 0f), ForceMode.Impulse); break;
            case "teleport": b.Transform.Position += new Vector3(0f, 2f, 0f); break;
            case "velocity": b.velocity = new Vector3(0f, 3f, 1f); b.WakeUp(); break;
            case "new body": PhysicsScene.Box("Late", new Vector3(-0.4f, 3f, 0f), dynamic: true); break;
            // The gravity's own step runs first, so the wake-up alone must bring the next one back.
            case "wake up": t.Engine.Physics.Gravity = new Vector3(0f, 9.81f, 0f); t.Steps(1); b.WakeUp(); break;
            // A static collider taken away or moved under sleepers, as a dug tile is.
            case "floor gone": floor.Entity.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "floor moved": floor.Entity.Transform.Position += new Vector3(0f, -1f, 0f); break;
            case "gravity": t.Engine.Physics.Gravity = new Vector3(0f, 9.81f, 0f); b.WakeUp(); break;     // sleepers keep sleeping; the woken one falls up
        }
        t.Steps(120);
        return floor.Text + "\n" + PhysicsScene.Poses(bodies, sleep: true);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("force")]
    [InlineData("teleport")]
    [InlineData("velocity")]
    [InlineData("new body")]
    [InlineData("gravity")]
    [InlineData("wake up")]
    [InlineData("floor gone")]
    [InlineData("floor moved")]
    public void A_world_that_left_out_its_idle_steps_wakes_as_one_that_stepped_them(string wake)
    {
        string stepped = Run(wake, skip: false);
        string skipped = Run(wake, skip: true);

        Assert.Equal(stepped, skipped);
        if (wake != "nothing") Assert.NotEqual(Run("nothing", skip: true), skipped);
    }
}
