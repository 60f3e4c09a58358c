using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The one runner of a job kind: running jobs, a pool of idle ones (4 made up front) and a speed.
/// <see cref="AnimationModule"/> ticks it once per frame on real time. Iteration runs backwards and
/// a finished job is swapped with the last, so nothing is copied and, once warm, nothing allocated.
/// </summary>
public class AnimationSystem<T> : IAnimationSystem, IModuleBoundSystem where T : class, IAnimationJob, new()
{
    public const int DEFAULT_INITIAL_CAPACITY = 4;

    // Per run, like the module it registers with: a game beside it, or the next run on this thread,
    // gets its own runner, never one holding another run's jobs.
    private sealed class Held
    {
        public AnimationSystem<T>? Runner;
    }

    public static AnimationSystem<T>? instance
    {
        get => EngineServices.Of<Held>().Runner;
        set => EngineServices.Of<Held>().Runner = value;
    }

    internal readonly List<T> animations;
    internal readonly List<T> animationsPool;
    public float animationSpeed;

    // The tick each running job last ran in, beside it in the list: a job moved by a swap
    // (another job stopped it or its neighbour) is never run twice in one walk.
    private readonly List<int> ranInTick;
    private int tick;

    // The module this runner is registered with; a runner made before any module, or for an
    // engine run that has ended, registers again with the module that is there now.
    private AnimationModule? registeredWith;

    public AnimationSystem(int initialCapacity, float animationSpeed)
    {
        initialCapacity = Math.Max(0, initialCapacity);
        animations = new List<T>(initialCapacity);
        animationsPool = new List<T>(initialCapacity);
        ranInTick = new List<int>(initialCapacity);
        this.animationSpeed = animationSpeed;
        PopulatePool(initialCapacity);
        EnsureRegistered();
    }

    public int RunningCount => animations.Count;

    public int PooledCount => animationsPool.Count;

    /// <summary>A job already in the running list; fill every field it relies on (a reused job keeps old values).</summary>
    public static T NewAnimation()
    {
        instance ??= new AnimationSystem<T>(DEFAULT_INITIAL_CAPACITY, 1f);
        instance.EnsureRegistered();
        return instance.NewAnimationInternal();
    }

    public static void StopAnimation(object animatedObject, bool completeAnimations) =>
        instance?.StopAnimationInternal(animatedObject, completeAnimations);

    public static void StopAllAnimations(bool completeAnimations) =>
        instance?.Clear(invalidAnimationsOnly: false, completeAnimations);

    public static void Initialize(int initialCapacity, float animationSpeed)
    {
        if (instance == null)
        {
            instance = new AnimationSystem<T>(initialCapacity, animationSpeed);
            return;
        }
        instance.PopulatePool(initialCapacity);
        instance.animationSpeed = animationSpeed;
        instance.EnsureRegistered();
    }

    /// <summary>Unregisters the runner and forgets it; the next <see cref="NewAnimation"/> makes a fresh one.</summary>
    public static void Kill()
    {
        if (instance == null) return;
        instance.registeredWith?.UnregisterAnimationSystem(instance);
        AnimationModule.ForgetPending(instance);
        instance.registeredWith = null;
        instance = null;
    }

    public void Execute(float deltaTime)
    {
        float step = animationSpeed * deltaTime;
        int now = ++tick;
        for (int i = animations.Count - 1; i >= 0; i--)
        {
            // A job's step may have stopped others and shrunk the list below this index.
            if (i >= animations.Count)
            {
                i = animations.Count;
                continue;
            }
            T job = animations[i];
            if (ranInTick[i] == now) continue;
            ranInTick[i] = now;
            if (!job.IsValid())
            {
                // Its target was destroyed: back to the pool instead of running on a dead object.
                RemoveAnimationAt(i, completeAnimation: false);
                continue;
            }
            bool keep;
            try
            {
                keep = job.Execute(step);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                keep = false;
            }
            if (keep) continue;
            // Found again by reference: the step may have moved it, or stopped it already.
            int at = i < animations.Count && ReferenceEquals(animations[i], job) ? i : IndexOf(job);
            if (at >= 0) RemoveAnimationAt(at, completeAnimation: false);
        }
    }

    public void Clear(bool invalidAnimationsOnly, bool completeAnimations)
    {
        if (!invalidAnimationsOnly)
        {
            for (int i = animations.Count - 1; i >= 0; i--)
            {
                if (i >= animations.Count) continue;
                T job = animations[i];
                if (completeAnimations && job.IsValid()) CompleteSafely(job);
                job.Clear();
                animationsPool.Add(job);
            }
            animations.Clear();
            ranInTick.Clear();
            return;
        }
        for (int i = animations.Count - 1; i >= 0; i--)
        {
            if (i >= animations.Count) continue;
            if (!animations[i].IsValid()) RemoveAnimationAt(i, completeAnimations);
        }
    }

    private T NewAnimationInternal()
    {
        T job;
        int last = animationsPool.Count - 1;
        if (last >= 0)
        {
            job = animationsPool[last];
            animationsPool.RemoveAt(last);
        }
        else job = new T();
        animations.Add(job);
        // Marked as run in this tick: a job made during the walk first runs next frame.
        ranInTick.Add(tick);
        return job;
    }

    private void StopAnimationInternal(object animatedObject, bool complete)
    {
        for (int i = animations.Count - 1; i >= 0; i--)
        {
            if (i >= animations.Count) continue;
            if (animations[i].CheckAnimatedObject(animatedObject)) RemoveAnimationAt(i, complete);
        }
    }

    private void RemoveAnimationAt(int index, bool completeAnimation)
    {
        T job = animations[index];
        int last = animations.Count - 1;
        animations[index] = animations[last];
        ranInTick[index] = ranInTick[last];
        animations.RemoveAt(last);
        ranInTick.RemoveAt(last);
        // Out of the list before it completes, so a completion that stops jobs of this kind cannot reach it again.
        if (completeAnimation && job.IsValid()) CompleteSafely(job);
        job.Clear();
        animationsPool.Add(job);
    }

    private void PopulatePool(int capacity)
    {
        while (animationsPool.Count < capacity) animationsPool.Add(new T());
    }

    private void EnsureRegistered()
    {
        AnimationModule? module = NuboTemplate.Animation;
        if (module != null && module.IsAlive)
        {
            if (registeredWith == module) return;
            registeredWith?.UnregisterAnimationSystem(this);
            registeredWith = module;
            module.RegisterAnimationSystem(this);
            return;
        }
        // No module yet: it takes this runner when it wakes.
        registeredWith = null;
        AnimationModule.AddPending(this);
    }

    void IModuleBoundSystem.RegisteredBy(AnimationModule module) => registeredWith = module;

    private int IndexOf(T job)
    {
        for (int i = animations.Count - 1; i >= 0; i--) if (ReferenceEquals(animations[i], job)) return i;
        return -1;
    }

    private static void CompleteSafely(T job)
    {
        try { job.Execute(float.PositiveInfinity); }
        catch (Exception e) { Log.Exception(e); }
    }
}
