using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// A small pool of idle objects with create, push and pop callbacks. Idle objects are kept in a
/// random order (each push swaps with a random slot), and popping takes the last one, so both are
/// constant-time. A destroyed engine object left in the pool is never handed out.
/// </summary>
public class SimplePool<T> where T : class
{
    /// <summary>The idle objects; handed-out ones are the caller's until pushed back.</summary>
    internal readonly List<T> pool;

    public int Count => pool.Count;

    /// <summary>Makes a new object; may return null, which creates nothing.</summary>
    public Func<T?>? CreateFunction;

    /// <summary>Called with each object returned to the pool.</summary>
    public Action<T>? OnPush;

    /// <summary>Called with each object handed out.</summary>
    public Action<T>? OnPop;

    public SimplePool(int initialSize, Func<T?>? CreateFunction, Action<T>? OnPush = null, Action<T>? OnPop = null)
    {
        pool = new List<T>(Math.Max(0, initialSize));
        this.CreateFunction = CreateFunction;
        this.OnPush = OnPush;
        this.OnPop = OnPop;
        Populate(initialSize);
    }

    /// <summary>Makes room for <paramref name="count"/> idle objects without creating any, so pushing that many back never grows the pool.</summary>
    public void Reserve(int count) => pool.EnsureCapacity(count);

    /// <summary>Creates objects until <paramref name="capacity"/> are idle; stops at once if the first one made is null.</summary>
    public void Populate(int capacity)
    {
        int n = capacity - pool.Count;
        if (n <= 0) return;
        T? first = CreateFunction?.Invoke();
        if (first == null) return;
        Push(first);
        for (int i = 1; i < n; i++) Push(CreateFunction!.Invoke());
    }

    /// <summary>The last idle live object, or a new one; throws when the pool is empty and nothing can be made.</summary>
    public T Pop()
    {
        T? obj = null;
        while (pool.Count > 0)
        {
            int last = pool.Count - 1;
            T candidate = pool[last];
            pool.RemoveAt(last);
            if (IsAlive(candidate))
            {
                obj = candidate;
                break;
            }
        }
        obj ??= CreateFunction?.Invoke()
            ?? throw new InvalidOperationException($"SimplePool<{typeof(T).Name}> is empty and its CreateFunction made nothing.");
        OnPop?.Invoke(obj);
        return obj;
    }

    public void Push(T? obj)
    {
        if (obj == null) return;
        OnPush?.Invoke(obj);
        int count = pool.Count;
        if (count == 0)
        {
            pool.Add(obj);
            return;
        }
        int i = Deepvein.Platform.Random.Range(0, count);
        pool.Add(pool[i]);
        pool[i] = obj;
    }

    /// <summary>
    /// Keeps idle components or entities alive across scene loads: destroyed ones are dropped, and
    /// live ones outside the facade's scene are detached and moved to the persistent scene.
    /// Other kinds of object are left alone.
    /// </summary>
    public void PersistAcrossScenes()
    {
        if (!typeof(Component).IsAssignableFrom(typeof(T)) && typeof(T) != typeof(Entity)) return;
        Scene? facadeScene = NuboTemplate.Instance?.Entity.Scene;
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            Entity? entity = EntityOf(pool[i]);
            if (entity == null || !IsAlive(pool[i]))
            {
                int last = pool.Count - 1;
                pool[i] = pool[last];
                pool.RemoveAt(last);
                continue;
            }
            if (entity.Scene == facadeScene) continue;
            if (entity.Transform.Parent != null) entity.Transform.SetParent(null, worldPositionStays: true);
            Entity.DontDestroyOnLoad(entity);
        }
    }

    private static Entity? EntityOf(T obj) => obj switch
    {
        Component c => c.Entity,
        Entity e => e,
        _ => null,
    };

    private static bool IsAlive(T? obj) => obj switch
    {
        null => false,
        Component c => c.IsAlive,
        Entity e => e.IsAlive,
        _ => true,
    };
}
