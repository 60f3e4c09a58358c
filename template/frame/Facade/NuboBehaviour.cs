using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Base of behaviours that follow the level lifecycle. Every instance past its <c>Awake</c> and not
/// yet destroyed is in <see cref="behaviours"/>, so one static call reaches all of them.
/// Subclasses that override <c>Awake</c> or <c>OnDestroy</c> call the base to stay registered correctly.
/// </summary>
public abstract class NuboBehaviour : Behaviour
{
    // Per engine run: a level event reaches this run's behaviours only, never the last run's or a neighbour's.
    private sealed class Registered
    {
        public readonly List<NuboBehaviour> All = new(8);
    }

    /// <summary>Live instances of the running engine, in registration order.</summary>
    internal static List<NuboBehaviour> behaviours => EngineServices.Of<Registered>().All;

    protected virtual void OnLevelInitialized() { }

    protected virtual void OnLevelStarted() { }

    protected virtual void OnLevelFinished(bool success) { }

    protected virtual void OnLevelClosed() { }

    protected override void Awake() => Register();

    protected override void OnDestroy() => behaviours.Remove(this);

    /// <summary>The registration step, for subclasses that decide in their own Awake whether to take part.</summary>
    private protected void Register() => behaviours.Add(this);

    // Each walk reads the count afresh: a behaviour registered by a hook is reached in the same
    // broadcast, and a removal shifts the next one into the current slot, which is then skipped.
    // A hook that throws ends the broadcast.

    public static void TriggerLevelInitialized()
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnLevelInitialized();
    }

    public static void TriggerLevelStarted()
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnLevelStarted();
    }

    public static void TriggerLevelFinished(bool success)
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnLevelFinished(success);
    }

    public static void TriggerLevelClosed()
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnLevelClosed();
    }
}
