using System;

namespace Deepvein.Platform;

/// <summary>
/// The registration of a scene-wide instance of <typeparamref name="T"/>, kept in a static field of
/// the type it registers. Two rules: <see cref="ClaimFirst"/> keeps the first live instance (a later
/// one is refused and, through <see cref="ClaimFirstOrStandDown"/>, removes itself); <see cref="ClaimLatest"/> lets each newcomer take over. A
/// destroyed instance reads as null either way, and <see cref="Release"/> clears the slot only for
/// the one that holds it, so an old instance leaving late never clears its successor.
/// The registration belongs to the running engine (<see cref="Engine.Services"/>), so games side by
/// side never see each other's instances and a run never sees the last run's; each type keeps one slot.
/// </summary>
public sealed class InstanceSlot<T> where T : Component
{
    private sealed class Held
    {
        public T? Value;
    }

    private static ref T? _held => ref EngineServices.Of<Held>().Value;

    /// <summary>The registered instance while it lives, else null.</summary>
    public T? Instance => _held is { IsAlive: true } ? _held : null;

    /// <summary>
    /// First wins: <paramref name="candidate"/> registers unless another live instance already has;
    /// false means it was refused. One left over from an unloaded scene is dead and gives way.
    /// </summary>
    public bool ClaimFirst(T candidate)
    {
        T? current = Instance;
        if (current != null && current != candidate) return false;
        _held = candidate;
        return true;
    }

    /// <summary>
    /// First wins, and a refused <paramref name="candidate"/> stands down: switched off at once, so it
    /// never starts or updates, and its component (not its entity) removed at the frame's end.
    /// True for the one that registered.
    /// </summary>
    public bool ClaimFirstOrStandDown(T candidate)
    {
        if (ClaimFirst(candidate)) return true;
        if (candidate is Behaviour behaviour) behaviour.Enabled = false;
        Entity.Destroy(candidate);
        return false;
    }

    /// <summary>Latest wins: <paramref name="candidate"/> replaces whatever was registered.</summary>
    public void ClaimLatest(T candidate) => _held = candidate;

    /// <summary>Clears the registration if <paramref name="leaving"/> holds it.</summary>
    public void Release(T leaving)
    {
        if (_held == leaving) _held = null;
    }
}
