using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>
/// Rocks that come to rest against each other and part again allocate nothing in the step: their
/// islands merge and split each time, through islands the physics recycles.
/// </summary>
public class PileAllocationTests
{
    [Theory]
    // A row of rocks side by side: one island of them all while they touch.
    [InlineData(12)]
    // A longer row, past what an island's set holds after its second growth.
    [InlineData(24)]
    public void Rows_of_rocks_that_meet_and_part_allocate_nothing(int rocks)
    {
        using var t = TestEngine.Create();
        PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 20f));
        var row = new Rigidbody[rocks];
        for (int i = 0; i < rocks; i++) row[i] = PhysicsScene.Box("Rock", new Vector3(i * 3f, 0.45f, 0f), new Vector3(0.9f), dynamic: true).Body();
        bool together = false;
        void Move()
        {
            together = !together;
            // Apart they stand 3 apart; together each slightly sinks into the next.
            for (int i = 0; i < rocks; i++)
            {
                row[i].Transform.Position = new Vector3(i * (together ? 0.89f : 3f), 0.45f, 0f);
                row[i].velocity = Vector3.Zero;
                row[i].WakeUp();
            }
            t.Steps(30);
        }
        Move();
        Move();

        long bytes = Support.Allocations.Steady(Move, windows: 6);

        Assert.Equal(0, bytes);
    }
}
