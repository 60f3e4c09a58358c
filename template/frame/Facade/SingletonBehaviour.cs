using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Keeps one live instance of <typeparamref name="T"/>: the first to wake becomes <see cref="Instance"/>
/// and registers; a later one removes its own component (not its entity) and never registers.
/// </summary>
public abstract class SingletonBehaviour<T> : NuboBehaviour where T : SingletonBehaviour<T>
{
    private static readonly InstanceSlot<T> Slot = new();

    /// <summary>The live instance, or null; a destroyed one reads as null until the next one wakes.</summary>
    public static T? Instance => Slot.Instance;

    protected override void Awake()
    {
        // Destruction waits for the frame's end; a duplicate is switched off now, so it never starts or updates.
        if (Slot.ClaimFirstOrStandDown((T)this)) Register();
    }

    // Released on destruction so the slot does not keep an unloaded scene's objects reachable.
    protected override void OnDestroy()
    {
        Slot.Release((T)this);
        base.OnDestroy();
    }
}
