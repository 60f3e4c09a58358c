/*
 * Works out by reflection which of Behaviour's callbacks a type overrides and packs the answer
 * into Phases bits. Behaviour asks Of when it is attached, and Entity merges the results of its
 * behaviours. Detect runs when a type is first requested, and the cache answers later requests.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Deepvein.Platform;

/// <summary>
/// Each value is its own bit, so sets combine with |: overriding Update and OnTriggerEnter gives 2
/// + 512 = 514.
/// </summary>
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
    CollisionEnter = 64,
    CollisionStay = 128,
    CollisionExit = 256,
    TriggerEnter = 512,
    TriggerStay = 1024,
    TriggerExit = 2048,
}

/// <summary>
/// Which lifecycle methods a behaviour type overrides, found once per type, so the engine
/// schedules only real work: a behaviour without Update is never visited in the Update loop.
/// </summary>
internal static class BehaviourPhases
{
    private static readonly ConcurrentDictionary<Type, Phases> Cache = new();

    public static Phases Of(Type type) => Cache.GetOrAdd(type, Detect);

    /// <summary>
    /// Names and parameter types must match Behaviour's methods exactly; a mismatch finds no method
    /// and silently leaves the bit unset.
    /// </summary>
    private static Phases Detect(Type type)
    {
        Phases p = Phases.None;
        if (Overrides(type, "FixedUpdate")) p |= Phases.FixedUpdate;
        if (Overrides(type, "Update")) p |= Phases.Update;
        if (Overrides(type, "LateUpdate")) p |= Phases.LateUpdate;
        if (Overrides(type, "OnGUI")) p |= Phases.OnGUI;
        if (Overrides(type, "OnApplicationPause", typeof(bool))) p |= Phases.Pause;
        if (Overrides(type, "OnApplicationQuit")) p |= Phases.Quit;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) p |= Phases.CollisionEnter;
        if (Overrides(type, "OnCollisionStay", typeof(Collision))) p |= Phases.CollisionStay;
        if (Overrides(type, "OnCollisionExit", typeof(Collision))) p |= Phases.CollisionExit;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) p |= Phases.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) p |= Phases.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) p |= Phases.TriggerExit;
        return p;
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // An override traces back to a definition in Behaviour but is declared below it; a method
        // that merely hides one with new is its own base definition and does not count.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
