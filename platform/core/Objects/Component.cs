using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Anything attached to an <see cref="Entity"/>. Plain components (transforms, data holders)
/// get no callbacks; scripted ones derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private static int _nextId;

    /// <summary>
    /// Unique within its engine's run (components made with no engine running count apart);
    /// what saved records write for a reference to this component.
    /// </summary>
    public int InstanceId { get; } = Engine.Current?.NextInstanceId() ?? -System.Threading.Interlocked.Increment(ref _nextId);

    public Entity Entity { get; internal set; } = null!;

    public Transform Transform => Entity.Transform;

    public string Name => Entity.Name;

    /// <summary>False once the component or its entity has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && Entity is { IsAlive: true };

    internal bool IsDestroyed { get; set; }

    /// <summary>The live standalone tweens whose target this is, oldest first, so killing them need not look at every tween.</summary>
    internal TweenNode? FirstTween, LastTween;

    /// <summary>True once this component has seen its entity become active at least once.</summary>
    internal bool Awoken { get; set; }

    /// <summary>True while the component takes part in the running scene (enabled and active).</summary>
    internal bool Live { get; set; }

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Entity.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Entity.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Entity.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => Entity.Tag == tag;

    /// <summary>Called when the component is attached, before any lifecycle call.</summary>
    internal virtual void OnAttached() { }

    /// <summary>For non-behaviour components (renderers, canvases): they register with the engine here.</summary>
    internal virtual void OnActivated() { }

    internal virtual void OnDeactivated() { }

    internal virtual void OnDestroyed() { }
}
