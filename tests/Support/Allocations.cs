using System;

namespace Deepvein.Tests.Support;

/// <summary>Measures what steady-state work allocates.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes the work allocates, as the least over a few repetitions: a one-off on the first runs of
    /// a path (a lazy table, a tier-up of the JIT) can land in any single window, while a real
    /// allocation per call shows in every one of them.
    /// </summary>
    public static long Steady(Action work, int windows = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
