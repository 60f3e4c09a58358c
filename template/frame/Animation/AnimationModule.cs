using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Ticks every registered job runner once per frame on real time, so the template's effects run
/// while the game's time scale is 0. On each scene change the runners drop (and complete) the jobs
/// whose targets went with the old scene; jobs on surviving objects run on.
/// </summary>
public class AnimationModule : Behaviour
{
    public const bool POOL_INVALID_ANIMATIONS_ON_SCENE_CHANGE = true;

    private readonly List<IAnimationSystem> animationSystems = new(8);

    // Runners made before any module woke; the first module to wake in the same run takes them.
    private sealed class Pending
    {
        public readonly List<IAnimationSystem> Runners = new();
    }

    private static List<IAnimationSystem> pending => EngineServices.Of<Pending>().Runners;

    private Action<Scene>? onSceneChanged;

    internal int SystemCount => animationSystems.Count;

    protected override void Awake()
    {
        List<IAnimationSystem> early = pending;
        for (int i = 0; i < early.Count; i++)
        {
            RegisterAnimationSystem(early[i]);
            (early[i] as IModuleBoundSystem)?.RegisteredBy(this);
        }
        early.Clear();
    }

    protected override void OnEnable()
    {
        onSceneChanged ??= OnSceneChanged;
        Engine.Current!.Scenes.SceneLoaded += onSceneChanged;
    }

    protected override void OnDisable()
    {
        if (onSceneChanged != null && Engine.Current != null) Engine.Current.Scenes.SceneLoaded -= onSceneChanged;
    }

    protected override void Update() => Tick(Time.unscaledDeltaTime);

    /// <summary>One frame of every runner, last registered first; a frame of no length advances nothing.</summary>
    internal void Tick(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        for (int i = animationSystems.Count - 1; i >= 0; i--)
        {
            // A runner may unregister runners while it steps.
            if (i >= animationSystems.Count) continue;
            animationSystems[i].Execute(deltaTime);
        }
    }

    internal void RegisterAnimationSystem(IAnimationSystem? system)
    {
        if (system == null) return;
        animationSystems.Add(system);
    }

    internal void UnregisterAnimationSystem(IAnimationSystem? system)
    {
        if (system == null) return;
        animationSystems.Remove(system);
    }

    internal void Clear(bool invalidAnimationsOnly)
    {
        for (int i = animationSystems.Count - 1; i >= 0; i--)
        {
            if (i >= animationSystems.Count) continue;
            animationSystems[i].Clear(invalidAnimationsOnly, completeAnimations: true);
        }
    }

    private void OnSceneChanged(Scene scene)
    {
        if (POOL_INVALID_ANIMATIONS_ON_SCENE_CHANGE) Clear(invalidAnimationsOnly: true);
    }

    internal static void AddPending(IAnimationSystem system)
    {
        if (!pending.Contains(system)) pending.Add(system);
    }

    internal static void ForgetPending(IAnimationSystem system)
    {
        pending.Remove(system);
    }
}

/// <summary>A runner that remembers which module it is registered with.</summary>
internal interface IModuleBoundSystem
{
    void RegisteredBy(AnimationModule module);
}
