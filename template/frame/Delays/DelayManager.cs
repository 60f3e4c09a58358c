using System;
using System.Collections;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Calls a function after a delay, optionally again and again, from a hidden host that survives
/// scene loads. <c>repeat</c> = 0 calls once, n calls n + 1 times, a negative count repeats until
/// <see cref="KillAll"/>. A null callback or a delay that is not positive is ignored.
/// </summary>
public sealed class DelayManager : Behaviour
{
    // Per engine run: each run has its own host, and a new run never finds the last one's.
    private sealed class State
    {
        public DelayManager? Host;
        // Raised by KillAll; a delay whose callback called KillAll sees it changed and ends instead of repeating.
        public int Generation;
    }

    private static ref int generation => ref EngineServices.Of<State>().Generation;

    /// <summary>The host behaviour, made on demand; a host destroyed with its scene is replaced.</summary>
    internal static DelayManager Host
    {
        get
        {
            State run = EngineServices.Of<State>();
            if (run.Host == null || !run.Host.IsAlive)
            {
                var entity = new Entity("Delay Manager");
                Entity.DontDestroyOnLoad(entity);
                run.Host = entity.AddComponent<DelayManager>();
            }
            return run.Host;
        }
    }

    public static void WaitAndInvoke(Action callback, float t = 1, bool realtime = false, int repeat = 0)
    {
        if (callback == null || !(t > 0)) return;
        Host.StartCoroutine(Run(callback, t, realtime, repeat));
    }

    public static void WaitAndInvoke<T>(Action<T> callback, T parameterValue, float t = 1, bool realtime = false, int repeat = 0)
    {
        if (callback == null || !(t > 0)) return;
        Host.StartCoroutine(Run(callback, parameterValue, t, realtime, repeat));
    }

    /// <summary>Cancels every pending delay (making the host if there is none).</summary>
    public static void KillAll()
    {
        generation++;
        Host.StopAllCoroutines();
    }

    // One coroutine serves every repetition, so a repeating delay allocates only when it is asked for.
    private static IEnumerator Run(Action callback, float t, bool realtime, int repeat)
    {
        int born = generation;
        while (true)
        {
            yield return Delay(t, realtime);
            callback();
            if (repeat == 0 || born != generation) yield break;
            repeat = unchecked(repeat - 1);
        }
    }

    private static IEnumerator Run<T>(Action<T> callback, T parameterValue, float t, bool realtime, int repeat)
    {
        int born = generation;
        while (true)
        {
            yield return Delay(t, realtime);
            callback(parameterValue);
            if (repeat == 0 || born != generation) yield break;
            repeat = unchecked(repeat - 1);
        }
    }

    private static CustomYieldInstruction Delay(float t, bool realtime) =>
        realtime ? BetterWaitForSeconds.WaitRealtime(t) : BetterWaitForSeconds.Wait(t);
}
