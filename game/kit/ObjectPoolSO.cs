using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// A fixed ring of copies of one object. <see cref="SetObjectPool"/> fills it once per scene;
/// <see cref="GetPooledObject"/> hands the copies out in turn, oldest first, whether or not the
/// oldest is still in use (callers size pools so that is not seen). Every copy stays in the ring
/// for the life of the scene. The asset outlives scenes, so it forgets the last scene's copies
/// when the next one fills it.
/// </summary>
public sealed class ObjectPoolSO : DataAsset
{
    /// <summary>What the pool holds copies of.</summary>
    public Prefab? pooledObject;
    /// <summary>How many copies the pool makes.</summary>
    public int poolSize;
    /// <summary>The ring of copies, front = next to hand out.</summary>
    public Queue<Entity> m_Pool = new();

    // Where copies go, so a copy destroyed meanwhile can be remade in the same place.
    private Transform? _parent;

    /// <summary>A pool asset made by a scene builder.</summary>
    public static ObjectPoolSO Create(string name, Prefab pooledObject, int poolSize)
    {
        ObjectPoolSO pool = Create<ObjectPoolSO>(name);
        pool.pooledObject = pooledObject;
        pool.poolSize = poolSize;
        return pool;
    }

    /// <summary>Empties the ring; the objects themselves are not touched.</summary>
    public void ClearPool() => m_Pool.Clear();

    /// <summary>Makes <see cref="poolSize"/> inactive copies under <paramref name="poolParent"/> and queues them.</summary>
    public void SetObjectPool(Transform? poolParent)
    {
        _parent = poolParent;
        if (pooledObject == null)
        {
            Log.Error($"Object pool \"{this}\" has no pooled object to copy; it stays empty.");
            return;
        }
        for (int i = 0; i < poolSize; i++) m_Pool.Enqueue(MakeCopy());
    }

    /// <summary>
    /// The copy at the front of the ring, moved to <paramref name="position"/> and <paramref name="rotation"/>,
    /// activated and sent to the back. A copy that was destroyed is replaced by a fresh one in its place
    /// in the ring. An empty ring (never filled, or of size 0) logs an error and returns null.
    /// </summary>
    public Entity? GetPooledObject(Vector3 position, Quaternion rotation)
    {
        if (m_Pool.Count == 0)
        {
            Log.Error($"Object pool \"{this}\" is empty (size {poolSize}); fill it with a size above 0 before asking for objects.");
            return null;
        }
        Entity go = m_Pool.Dequeue();
        if (!go.IsAlive)
        {
            if (pooledObject == null)
            {
                Log.Error($"Object pool \"{this}\" lost a copy and has no pooled object to remake it from.");
                return null;
            }
            go = MakeCopy();
        }
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.SetActive(true);
        m_Pool.Enqueue(go);
        return go;
    }

    /// <summary>Deactivates <paramref name="go"/> and moves it to the top level of the scene; it stays in the ring.</summary>
    public void Return(Entity? go)
    {
        if (go == null || !go.IsAlive) return;
        go.SetActive(false);
        go.Transform.SetParent(null, worldPositionStays: true);
    }

    private Entity MakeCopy()
    {
        Transform? parent = _parent is { IsAlive: true } p ? p : null;
        Entity copy = pooledObject!.Instantiate(parent);
        copy.SetActive(false);
        return copy;
    }
}
