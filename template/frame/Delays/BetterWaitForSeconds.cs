using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Reusable waits for coroutines, one pool per clock, so waiting allocates nothing once the pools
/// are warm. A wait returns itself to its pool the first time it reports completion, so a caller
/// must not keep one after its coroutine has moved past it.
/// </summary>
public static partial class BetterWaitForSeconds
{
    public const int POOL_INITIAL_SIZE = 4;

    // Process-wide; the lock only guards engines that tests run side by side on other threads.
    private static readonly object Gate = new();
    internal static readonly Stack<WaitForSeconds> waitForSecondsPool = new(POOL_INITIAL_SIZE);
    internal static readonly Stack<WaitForSecondsRealtime> waitForSecondsRealtimePool = new(POOL_INITIAL_SIZE);

    static BetterWaitForSeconds()
    {
        for (int i = 0; i < POOL_INITIAL_SIZE; i++)
        {
            waitForSecondsPool.Push(new WaitForSeconds());
            waitForSecondsRealtimePool.Push(new WaitForSecondsRealtime());
        }
    }

    /// <summary>A wait of <paramref name="seconds"/> of scaled game time (it stops while the time scale is 0).</summary>
    public static WaitForSeconds Wait(float seconds)
    {
        WaitForSeconds wait;
        lock (Gate) wait = waitForSecondsPool.Count > 0 ? waitForSecondsPool.Pop() : new WaitForSeconds();
        wait.inPool = false;
        wait.Initialize(seconds);
        return wait;
    }

    /// <summary>A wait of <paramref name="seconds"/> of real time since start-up, whatever the time scale.</summary>
    public static WaitForSecondsRealtime WaitRealtime(float seconds)
    {
        WaitForSecondsRealtime wait;
        lock (Gate) wait = waitForSecondsRealtimePool.Count > 0 ? waitForSecondsRealtimePool.Pop() : new WaitForSecondsRealtime();
        wait.inPool = false;
        wait.Initialize(seconds);
        return wait;
    }

    private static void Pool(WaitForSeconds instance)
    {
        lock (Gate) waitForSecondsPool.Push(instance);
    }

    private static void Pool(WaitForSecondsRealtime instance)
    {
        lock (Gate) waitForSecondsRealtimePool.Push(instance);
    }
}
