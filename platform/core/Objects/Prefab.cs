using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A named recipe for an entity tree. <see cref="Instantiate"/> builds a fresh copy inside a
/// construction scope, so the recipe's field settings are in place before Awake runs.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Transform?, Entity> _build;

    public Prefab(string name, Func<Transform?, Entity> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public Entity Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public Entity Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => Instantiate(parent, position, rotation);

    private Entity Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        Engine engine = Engine.Require;
        using (engine.BeginConstruction())
        {
            Entity e = _build(parent);
            if (parent != null && e.Transform.Parent != parent) e.Transform.SetParent(parent, worldPositionStays: false);
            if (position.HasValue) e.Transform.Position = position.Value;
            if (rotation.HasValue) e.Transform.Rotation = rotation.Value;
            return e;
        }
    }

    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Prefab {Name} has no {typeof(T).Name}.");

    public override string ToString() => Name;
}
