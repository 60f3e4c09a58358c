/*
 * Holds a scene object's components and active state, and passes lifecycle work to the engine it
 * was built with. Construction makes the transform first, enters the scene and then joins the
 * parent; later components go through Attach, which links them, gathers their callback bits and
 * tells Lifecycle if the entity is active. SetActive hands changes of the effective state to
 * Lifecycle. The lookups walk the component list and the transform tree, passing over components
 * already marked destroyed.
 */
using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// A scene object: a name, tag and layer, a <see cref="Platform.Transform"/>, and components.
/// Created into the scene that is being built (or the active scene). Destruction is deferred to
/// the end of the frame; <see cref="IsAlive"/> turns false then.
/// </summary>
public sealed partial class Entity
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public Entity(string name = "Entity", Transform? parent = null, bool active = true)
        : this(Engine.Current ?? throw new InvalidOperationException("No engine is running."), name, parent, active, rect: false) { }

    internal Entity(Engine engine, string name, Transform? parent, bool active, bool rect)
    {
        Engine = engine;
        Name = name;
        _activeSelf = active;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Entity = this;
        _components.Add(Transform);
        // A child takes its parent's scene, so both belong to the same one; without a parent the
        // engine chooses. The entity is added as a root before SetParent places it.
        Scene = parent?.Entity.Scene ?? engine.Scenes.SceneForNewEntities;
        Scene.AddRoot(this);
        ActiveInHierarchy = active;
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>Makes an entity whose transform is a <see cref="RectTransform"/>, for the UI.</summary>
    public static Entity CreateUI(string name, Transform? parent = null, bool active = true) =>
        new(Engine.Current ?? throw new InvalidOperationException("No engine is running."), name, parent, active, rect: true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} has no RectTransform; make it with Entity.CreateUI.");
    public Scene Scene { get; internal set; }
    internal Engine Engine { get; }

    /// <summary>
    /// The entity's own switch; it can be true while ActiveInHierarchy is false because an ancestor
    /// is off.
    /// </summary>
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }
    public bool IsAlive => !IsDestroyed;
    internal bool IsDestroyed { get; set; }
    internal bool PendingDestroy { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Transform? parent = Transform.Parent;
        // Under an inactive parent, SetActive(true) gives false here, which equals the current
        // state, so just the entity's own flag changes and Lifecycle is not called.
        bool hierarchy = value && (parent == null || parent.Entity.ActiveInHierarchy);
        if (hierarchy != ActiveInHierarchy) Engine.Lifecycle.PropagateActive(this, hierarchy);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>
    /// Needs a type derived from Component with a public parameterless constructor; otherwise
    /// creation or the cast throws before anything is attached.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}."));
        Attach(c);
        return c;
    }

    /// <summary>
    /// The order matters: OnAttached fills a behaviour's Phases, so it must run before they are
    /// merged here, and ComponentAdded comes last, when the component is linked and listed. On an
    /// inactive entity that last step is left out.
    /// </summary>
    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {Name}.");
        if (c is Transform) throw new InvalidOperationException("An entity has exactly one transform.");
        c.Entity = this;
        _components.Add(c);
        Transform.OnComponentsChanged();
        c.OnAttached();
        if (c is Behaviour b) Phases |= b.Phases;
        if (ActiveInHierarchy) Engine.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponentNow(Component c)
    {
        _components.Remove(c);
        Transform.OnComponentsChanged();
        // Rebuilt from the remaining behaviours because another may share a bit: with two that
        // override Update, clearing the removed one's bits would lose the other's.
        Phases = Phases.None;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour b) Phases |= b.Phases;
    }

    /// <summary>Every frame method and callback some behaviour on this entity overrides, so the physics skips entities nobody listens on.</summary>
    internal Phases Phases { get; private set; }

    /// <summary>
    /// Returns the earliest attached match; T may also be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure component is null despite its non-nullable type, so callers must check the
        // result first.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>This entity first, then its descendants depth first; inactive ones skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            T? found = t.GetChild(i).Entity.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts at this entity and climbs to the root, whatever the active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.Entity.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends without clearing, so a caller can gather several trees into one list; an inactive
    /// entity cuts off its whole subtree unless includeInactive is set.
    /// </summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
        Transform tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).Entity.CollectInChildren(into, includeInactive);
    }

    public override string ToString() => Name;
}
