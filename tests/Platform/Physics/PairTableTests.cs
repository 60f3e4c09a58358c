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
    /// <remarks>With <paramref name="burst"/> boxes, that many more drop as one tight pile halfway, so the pairs jump at once.</remarks>
    private static string Run(int boxes, int steps, bool trim, out int slots, int burst = 0) =>
        Run(boxes, steps, trim, out slots, burst, out _);

    private static string Run(int boxes, int steps, bool trim, out int slots, int burst, out int slotsBeforeBurst)
    {
        using var t = TestEngine.Create(11);
        t.Engine.Physics.TrimsPairTable = trim;
        PhysicsScene.Floor();
        var bodies = new Rigidbody[boxes + burst];
        for (int i = 0; i < boxes; i++)
        {
            var at = new Vector3(RandomApi.Range(-4f, 4f), 0.5f + i * 0.35f, RandomApi.Range(-4f, 4f));
            bodies[i] = PhysicsScene.Box("Box" + i, at, new Vector3(0.8f, 0.5f, 0.7f), dynamic: true).Body();
        }
        slotsBeforeBurst = 0;
        for (int s = 0; s < steps; s++)
        {
            if (burst > 0 && s == steps / 2)
            {
                slotsBeforeBurst = t.Engine.Physics.CandidatePairSlots;
                for (int i = boxes; i < boxes + burst; i++)
                {
                    var at = new Vector3(RandomApi.Range(-1f, 1f), 1f + (i - boxes) * 0.3f, RandomApi.Range(-1f, 1f));
                    bodies[i] = PhysicsScene.Box("Burst" + i, at, new Vector3(0.8f, 0.5f, 0.7f), dynamic: true).Body();
                }
            }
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

    [Fact]
    public void A_trimmed_table_grows_back_when_the_pairs_jump_and_the_world_stays_the_same()
    {
        string untrimmed = Run(8, 240, trim: false, out _, burst: 300);
        string trimmed = Run(8, 240, trim: true, out int slots, burst: 300, out int before);

        Assert.Equal(untrimmed, trimmed);
        Assert.True(before <= PairTableTrim.MinSlots, $"{before} slots before the burst");
        Assert.True(slots > before, $"{before} -> {slots} slots: the table never grew for the burst");
    }
}
