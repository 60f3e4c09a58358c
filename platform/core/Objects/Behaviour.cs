using System.Collections;

namespace Deepvein.Platform;

/// <summary>
/// Base of every scripted component.
/// <para>Lifecycle contract, held by one table test:</para>
/// <list type="number">
/// <item><c>Awake</c> once, when the entity is first active in the hierarchy (even if this behaviour is disabled).
/// Components built inside a construction scope (a scene builder, <see cref="Prefab.Instantiate"/>) wake when the
/// scope closes, in the order they were added, so builders can set fields first.</item>
/// <item><c>OnEnable</c> right after <c>Awake</c> and whenever the behaviour becomes enabled and active again.</item>
/// <item><c>Start</c> once, before the behaviour's first <c>FixedUpdate</c> or <c>Update</c>.</item>
/// <item><c>FixedUpdate</c> per fixed step, then <c>Update</c>, then <c>LateUpdate</c>, then <c>OnGUI</c> each frame.</item>
/// <item><c>OnDisable</c> when disabled, deactivated, or before destruction; its coroutines stop then.</item>
/// <item><c>OnDestroy</c> at destruction, which is deferred to the end of the frame; only for awoken behaviours.</item>
/// </list>
/// Only overridden frame methods are scheduled, so an idle behaviour costs nothing per frame.
/// Contact callbacks (<c>OnCollision*</c>, <c>OnTrigger*</c>) arrive after each physics step, on the
/// behaviours of both entities that touch (and of the rigidbody's entity for a child collider); only
/// behaviours that override one are visited.
/// An exception thrown by a callback is logged and ends that callback only.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal readonly int[] PhaseSlots = { -1, -1, -1, -1 };
    internal Phases Phases;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool InStartQueue;

    /// <summary>Disabled behaviours get no frame calls; toggling runs OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed || !Entity.ActiveInHierarchy) return;
            if (value) Entity.Engine.Lifecycle.Enable(this);
            else Entity.Engine.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && EnabledCalled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool pause) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>First physics step in which this entity's collider touches <paramref name="collision"/>'s collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Every later physics step in which the two colliders still touch.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    /// <summary>First physics step after they stopped touching (or the other collider left the world).</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>First physics step in which a trigger collider and <paramref name="other"/> overlap (either may be the trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs <paramref name="routine"/> until its first yield now, then once per frame as it asks.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Entity.Engine.Coroutines.Start(this, routine);

    /// <summary>
    /// Stops <paramref name="previous"/> (this behaviour's own handle, or null) and runs
    /// <paramref name="routine"/> on the same handle: for a routine restarted often, with no new handle each time.
    /// </summary>
    public Coroutine RestartCoroutine(Coroutine? previous, IEnumerator routine) => Entity.Engine.Coroutines.Restart(this, previous, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) Entity.Engine.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Entity.Engine.Coroutines.StopAll(this);

    internal override void OnAttached() => Phases = BehaviourPhases.Of(GetType());
}
