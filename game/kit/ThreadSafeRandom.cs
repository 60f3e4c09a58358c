using System;
using System.Threading;

/// <summary>One generator per thread, so callers on different threads never share one.</summary>
public static class ThreadSafeRandom
{
    [ThreadStatic] private static System.Random? local;

    /// <summary>This thread's generator, seeded on first use from the tick count and the thread's id.</summary>
    public static System.Random ThisThreadsRandom =>
        local ??= new System.Random(unchecked(Environment.TickCount * 31 + Environment.CurrentManagedThreadId));
}
