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

    // Per engine run, which runs on one thread: no lock, and no run holds waits another run handed back.
    private sealed class Pools
    {
        public readonly Stack<WaitForSeconds> Scaled = new(POOL_INITIAL_SIZE);
        public readonly Stack<WaitForSecondsRealtime> Realtime = new(POOL_INITIAL_SIZE);

        public Pools()
        {
            for (int i = 0; i < POOL_INITIAL_SIZE; i++)
            {
                Scaled.Push(new WaitForSeconds());
                Realtime.Push(new WaitForSecondsRealtime());
            }
        }
    }

    internal static Stack<WaitForSeconds> waitForSecondsPool => EngineServices.Of<Pools>().Scaled;
    internal static Stack<WaitForSecondsRealtime> waitForSecondsRealtimePool => EngineServices.Of<Pools>().Realtime;

    /// <summary>A wait of <paramref name="seconds"/> of scaled game time (it stops while the time scale is 0).</summary>
    public static WaitForSeconds Wait(float seconds)
    {
        Stack<WaitForSeconds> pool = waitForSecondsPool;
        WaitForSeconds wait = pool.Count > 0 ? pool.Pop() : new WaitForSeconds();
        wait.inPool = false;
        wait.Initialize(seconds);
        return wait;
    }

    /// <summary>A wait of <paramref name="seconds"/> of real time since start-up, whatever the time scale.</summary>
    public static WaitForSecondsRealtime WaitRealtime(float seconds)
    {
        Stack<WaitForSecondsRealtime> pool = waitForSecondsRealtimePool;
        WaitForSecondsRealtime wait = pool.Count > 0 ? pool.Pop() : new WaitForSecondsRealtime();
        wait.inPool = false;
        wait.Initialize(seconds);
        return wait;
    }

    private static void Pool(WaitForSeconds instance)
    {
        waitForSecondsPool.Push(instance);
    }

    private static void Pool(WaitForSecondsRealtime instance)
    {
        waitForSecondsRealtimePool.Push(instance);
    }
}
