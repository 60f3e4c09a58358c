using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Deepvein.Platform;

[Flags]
internal enum Phases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
    Pause = 16,
    Quit = 32,
}

/// <summary>
/// Which lifecycle methods a behaviour type overrides, found once per type, so the engine
/// schedules only real work: a behaviour without Update is never visited in the Update loop.
/// </summary>
internal static class BehaviourPhases
{
    private static readonly ConcurrentDictionary<Type, Phases> Cache = new();

    public static Phases Of(Type type) => Cache.GetOrAdd(type, Detect);

    private static Phases Detect(Type type)
    {
        Phases p = Phases.None;
        if (Overrides(type, "FixedUpdate")) p |= Phases.FixedUpdate;
        if (Overrides(type, "Update")) p |= Phases.Update;
        if (Overrides(type, "LateUpdate")) p |= Phases.LateUpdate;
        if (Overrides(type, "OnGUI")) p |= Phases.OnGUI;
        if (Overrides(type, "OnApplicationPause", typeof(bool))) p |= Phases.Pause;
        if (Overrides(type, "OnApplicationQuit")) p |= Phases.Quit;
        return p;
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
