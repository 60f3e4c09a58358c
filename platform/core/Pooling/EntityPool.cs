using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Reuses entities built from one <see cref="Prefab"/>. <see cref="Get()"/> hands out an idle copy
/// (the one released last) and activates it, or builds a new one; <see cref="Release"/> deactivates
/// a copy and keeps it for the next request. A copy that was destroyed meanwhile (its scene was
/// unloaded, someone destroyed it) is dropped and never handed out. Once enough copies exist,
/// getting and releasing allocate nothing.
/// </summary>
public sealed class EntityPool
{
    private readonly List<Entity> _idle;
    private readonly HashSet<Entity> _active;
    private readonly int _capacity;
    // Most copies out at once since the last trim, and in the period before it: what the pool keeps when it trims.
    private int _peakActive, _previousPeak;

    /// <param name="name">What the pool is called; players look pools up by it.</param>
    /// <param name="parent">Parent of new copies; null puts them at the top level of the scene.</param>
    /// <param name="capacity">Copies expected at once; sizes the bookkeeping so it does not grow later.</param>
    public EntityPool(string name, Prefab prefab, Transform? parent = null, int capacity = 8)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Prefab = prefab ?? throw new ArgumentNullException(nameof(prefab));
        Parent = parent;
        capacity = Math.Max(1, capacity);
        _capacity = capacity;
        _idle = new List<Entity>(capacity);
        _active = new HashSet<Entity>(capacity);
    }

    /// <summary>A pool named after its prefab.</summary>
    public EntityPool(Prefab prefab, Transform? parent = null, int capacity = 8) : this(prefab?.Name!, prefab!, parent, capacity) { }

    public string Name { get; }
    public Prefab Prefab { get; }

    /// <summary>Parent of copies made from now on; a destroyed parent counts as none.</summary>
    public Transform? Parent { get; set; }

    /// <summary>Called on a copy right after it is activated by a get.</summary>
    public Action<Entity>? OnGet { get; set; }

    /// <summary>Called on a copy right before it is deactivated by a release.</summary>
    public Action<Entity>? OnRelease { get; set; }

    /// <summary>Live copies waiting in the pool.</summary>
    public int CountIdle
    {
        get
        {
            _idle.RemoveAll(static e => !e.IsAlive);
            return _idle.Count;
        }
    }

    /// <summary>Live copies handed out and not yet released.</summary>
    public int CountActive
    {
        get
        {
            _active.RemoveWhere(static e => !e.IsAlive);
            return _active.Count;
        }
    }

    public int CountAll => CountIdle + CountActive;

    /// <summary>Copies expected at once, as made with; trimming never goes below it.</summary>
    public int Capacity => _capacity;

    /// <summary>Builds inactive copies until <paramref name="count"/> wait idle.</summary>
    public void Prewarm(int count)
    {
        while (CountIdle < count)
        {
            Entity e = Build(null, null);
            e.SetActive(false);
            _idle.Add(e);
        }
    }

    public Entity Get() => Take(null, null);

    /// <summary>Places the copy at a world position before it is activated, so OnEnable sees where it is.</summary>
    public Entity Get(Vector3 position) => Take(position, null);

    public Entity Get(Vector3 position, Quaternion rotation) => Take(position, rotation);

    /// <summary>Gets a copy and returns its component <typeparamref name="T"/>; throws if the prefab has none.</summary>
    public T Get<T>() where T : class => ComponentOf<T>(Take(null, null));

    public T Get<T>(Vector3 position) where T : class => ComponentOf<T>(Take(position, null));

    /// <summary>
    /// Deactivates <paramref name="entity"/> and keeps it for reuse. Releasing a copy twice, or an
    /// entity this pool did not hand out, is logged and ignored; a destroyed copy is simply forgotten.
    /// </summary>
    public void Release(Entity? entity)
    {
        if (entity == null) return;
        if (!_active.Remove(entity))
        {
            if (entity.IsAlive)
                Log.Warning(_idle.Contains(entity)
                    ? $"{entity.Name} was released to pool \"{Name}\" twice; ignored."
                    : $"{entity.Name} did not come from pool \"{Name}\"; not released.");
            return;
        }
        if (!entity.IsAlive) return;
        OnRelease?.Invoke(entity);
        entity.SetActive(false);
        _idle.Add(entity);
    }

    /// <summary>Releases <paramref name="component"/>'s entity.</summary>
    public void Release(Component? component) => Release(component?.Entity);

    /// <summary>
    /// After a burst: destroys the idle copies beyond the most that were out at once over the last
    /// two periods between trims (never below the capacity the pool was made with) and gives the bookkeeping's
    /// spare room back. A pool that did not burst is left as it is, so trimming allocates nothing
    /// in steady play. Returns how many copies were destroyed.
    /// </summary>
    public int Trim()
    {
        _active.RemoveWhere(static e => !e.IsAlive);
        _idle.RemoveAll(static e => !e.IsAlive);
        int keepIdle = Math.Max(0, Math.Max(_capacity, Math.Max(_peakActive, _previousPeak)) - _active.Count);
        int destroyed = 0;
        // Only a real burst: a pool that swings a little above what it keeps is left alone, so steady play never rebuilds copies.
        if (_idle.Count <= 2 * keepIdle) keepIdle = _idle.Count;
        while (_idle.Count > keepIdle)
        {
            Entity e = _idle[0];
            _idle.RemoveAt(0);
            Entity.Destroy(e);
            destroyed++;
        }
        int keepRoom = Math.Max(_capacity, _idle.Count + _active.Count);
        if (_idle.Capacity > 2 * keepRoom)
        {
            _idle.Capacity = keepRoom;
            _active.TrimExcess();
        }
        // Remembered for one more period, so play that swings between busy and calm never rebuilds what it needs.
        _previousPeak = _peakActive;
        _peakActive = _active.Count;
        return destroyed;
    }

    /// <summary>Forgets every copy (they are not destroyed); for a pool that moves to a new scene.</summary>
    public void Clear()
    {
        _idle.Clear();
        _active.Clear();
    }

    private Entity Take(Vector3? position, Quaternion? rotation)
    {
        Entity? e = null;
        while (_idle.Count > 0)
        {
            Entity candidate = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            if (candidate.IsAlive) { e = candidate; break; }
        }
        if (e == null) e = Build(position, rotation);
        else
        {
            if (position.HasValue) e.Transform.Position = position.Value;
            if (rotation.HasValue) e.Transform.Rotation = rotation.Value;
            e.SetActive(true);
        }
        _active.Add(e);
        if (_active.Count > _peakActive) _peakActive = _active.Count;
        OnGet?.Invoke(e);
        return e;
    }

    private Entity Build(Vector3? position, Quaternion? rotation)
    {
        Transform? parent = Parent is { IsAlive: true } p ? p : null;
        Entity e;
        // One scope around the build and the placement, so Awake and OnEnable already see the position.
        using (Engine.Require.BeginConstruction())
        {
            e = Prefab.Instantiate(parent);
            if (position.HasValue) e.Transform.Position = position.Value;
            if (rotation.HasValue) e.Transform.Rotation = rotation.Value;
            // A recipe may build its root inactive; a copy that is handed out is always active.
            e.SetActive(true);
        }
        return e;
    }

    private T ComponentOf<T>(Entity e) where T : class =>
        e.GetComponent<T>() ?? throw new InvalidOperationException($"Pool \"{Name}\": prefab {Prefab.Name} has no {typeof(T).Name}.");
}
