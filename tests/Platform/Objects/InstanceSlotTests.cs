/*
 * Checks how an InstanceSlot picks its holder when two objects claim it, and how the holder goes:
 * by Release, or by being destroyed without one.
 */
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Objects;

/// <summary>The two registration rules: first wins and latest wins, with dead and late leavers.</summary>
public class InstanceSlotTests
{
    private sealed class Probe : Behaviour { }

    /// <summary>
    /// expectedHolder is an index into probes, so 1 - expectedHolder is the one that lost.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_second_claim_keeps_the_first_or_takes_over_by_rule(bool firstWins, int expectedHolder)
    {
        using var t = TestEngine.Create();
        var slot = new InstanceSlot<Probe>();
        Probe[] probes = { new Entity("A").AddComponent<Probe>(), new Entity("B").AddComponent<Probe>() };

        foreach (Probe p in probes)
        {
            // ClaimFirst reports whether the caller holds the slot: true for A, false for B.
            if (firstWins) Assert.Equal(p == probes[0], slot.ClaimFirst(p));
            else slot.ClaimLatest(p);
        }

        Assert.Same(probes[expectedHolder], slot.Instance);
        // The one that lost leaving later clears nothing.
        slot.Release(probes[1 - expectedHolder]);
        Assert.Same(probes[expectedHolder], slot.Instance);
        slot.Release(probes[expectedHolder]);
        Assert.Null(slot.Instance);
    }

    [Fact]
    public void A_destroyed_holder_reads_as_null_and_gives_way_to_the_next_first_claim()
    {
        using var t = TestEngine.Create();
        var slot = new InstanceSlot<Probe>();
        Probe old = new Entity("Old").AddComponent<Probe>();
        Assert.True(slot.ClaimFirst(old));
        // The holder may claim again and still gets true.
        Assert.True(slot.ClaimFirst(old));

        Entity.Destroy(old.Entity);
        // Destruction waits for the end of a frame, so the old holder is not gone until this step.
        t.Step();
        Assert.Null(slot.Instance);

        Probe next = new Entity("Next").AddComponent<Probe>();
        Assert.True(slot.ClaimFirst(next));
        Assert.Same(next, slot.Instance);
    }
}
