using System;
/// <summary>
/// A scene component of which one instance is in charge: the first one awake registers in
/// <see cref="Instance"/>; a later one removes its own component (its object stays) and never
/// registers. The registration is cleared when the registered one is destroyed.
/// </summary>
public abstract class SingleInstanceBehaviour<T> : Behaviour where T : SingleInstanceBehaviour<T>
{
    // Per thread, like the engine, so games on several threads never see each other's instance.
    [field: ThreadStatic] public static T? Instance { get; set; }

    protected sealed override void Awake()
    {
        if (Instance != null && Instance != this && Instance.IsAlive)
        {
            Entity.Destroy(this);
            return;
        }
        Instance = (T)this;
        OnRegistered();
    }

    /// <summary>The rest of the creation step, for the instance that stays.</summary>
    protected virtual void OnRegistered() { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
