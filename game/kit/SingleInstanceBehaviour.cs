/// <summary>
/// A scene component of which one instance is in charge: the first one awake registers in
/// <see cref="Instance"/>; a later one is switched off at once and removes its own component (its
/// object stays) and never registers. The registration is cleared when the registered one is destroyed.
/// </summary>
public abstract class SingleInstanceBehaviour<T> : Behaviour where T : SingleInstanceBehaviour<T>
{
    private static readonly InstanceSlot<T> Slot = new();

    public static T? Instance => Slot.Instance;

    protected sealed override void Awake()
    {
        if (Slot.ClaimFirstOrStandDown((T)this)) OnRegistered();
    }

    /// <summary>The rest of the creation step, for the instance that stays.</summary>
    protected virtual void OnRegistered() { }

    protected override void OnDestroy() => Slot.Release((T)this);
}
