using System.Numerics;
using Deepvein.Platform;
using Xunit;
using RandomApi = Deepvein.Platform.Random;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>
/// Jitter's table of candidate pairs is walked whole every step, so the world keeps it to the size
/// its pairs need. Which slot a pair sits in must never change what the bodies do.
/// </summary>
public class PairTableTests
{
    /// <summary>A seeded pile of boxes dropped on a floor, kicked now and then; every pose after <paramref name="steps"/> steps.</summary>
    private static string Run(int boxes, int steps, bool trim, out int slots)
    {
        using var t = TestEngine.Create(11);
        t.Engine.Physics.TrimsPairTable = trim;
        PhysicsScene.Floor();
        var bodies = new Rigidbody[boxes];
        for (int i = 0; i < boxes; i++)
        {
            var at = new Vector3(RandomApi.Range(-4f, 4f), 0.5f + i * 0.35f, RandomApi.Range(-4f, 4f));
            bodies[i] = PhysicsScene.Box("Box" + i, at, new Vector3(0.8f, 0.5f, 0.7f), dynamic: true).Body();
        }
        for (int s = 0; s < steps; s++)
        {
            if (s % 40 == 0) bodies[s / 40 % boxes].AddForce(new Vector3(0f, 6f, 2f), ForceMode.Impulse);
            t.Steps(1);
        }
        slots = t.Engine.Physics.CandidatePairSlots;
        return PhysicsScene.Poses(bodies);
    }

    [Theory]
    // boxes → most slots the trimmed table may have at the end (Jitter's own table never has fewer than 16,384)
    [InlineData(12, 512)]
    [InlineData(60, 1024)]
    [InlineData(400, 16384)]    // a pile with over a thousand pairs keeps a table that fits them
    public void A_trimmed_pair_table_gives_the_same_world_bit_for_bit(int boxes, int mostSlots)
    {
        string untrimmed = Run(boxes, 300, trim: false, out int jitterSlots);
        string trimmed = Run(boxes, 300, trim: true, out int slots);

        Assert.Equal(untrimmed, trimmed);
        Assert.True(slots <= mostSlots, $"{slots} slots");
        Assert.True(jitterSlots >= 16384, $"{jitterSlots} slots without the trim");
    }
}
