using System;

/// <summary>Fills the scene's ring pools when it is created, under one parent.</summary>
public sealed class ObjectPoolInitializer : Behaviour
{
    /// <summary>The pools to fill, in order.</summary>
    public ObjectPoolSO[] pools = Array.Empty<ObjectPoolSO>();
    /// <summary>Parent of all copies; when not set, this object.</summary>
    public Transform? poolParent;

    protected override void Awake()
    {
        poolParent ??= Transform;
        foreach (ObjectPoolSO? pool in pools)
        {
            if (pool == null) continue;
            // The assets outlive scenes: copies of an earlier scene are gone, so forget them first.
            pool.ClearPool();
            pool.SetObjectPool(poolParent);
        }
    }
}
