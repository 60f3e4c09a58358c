using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>A loaded scene: its root entities in order. Components of a scene wake once it is activated.</summary>
public sealed class Scene
{
    private readonly List<Entity> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build's scene list; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsActivated { get; internal set; }

    public IReadOnlyList<Entity> Roots => _roots;

    internal void AddRoot(Entity e)
    {
        e.Scene = this;
        _roots.Add(e);
    }

    internal void RemoveRoot(Entity e) => _roots.Remove(e);

    internal int RootIndexOf(Entity e) => _roots.IndexOf(e);

    internal void MoveRoot(Entity e, int index)
    {
        _roots.Remove(e);
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), e);
    }

    /// <summary>Every active component of type <typeparamref name="T"/>, in hierarchy order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (Entity root in _roots) root.CollectInChildren(list, includeInactive);
        return list;
    }

    public override string ToString() => Name;
}
