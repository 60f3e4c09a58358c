using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Runs the lifecycle calls of <see cref="Behaviour"/> (see its contract) and owns the per-phase
/// lists, the start queue, construction scopes and deferred destruction.
/// </summary>
internal sealed class Lifecycle
{
    internal const int FixedPhase = 0, UpdatePhase = 1, LatePhase = 2, GuiPhase = 3;

    private readonly Engine _engine;
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Component> _pendingWake = new();
    private readonly List<Entity> _destroyEntities = new();
    private readonly List<Component> _destroyComponents = new();
    private int _constructionDepth;
    private int _wakeDepth;

    internal readonly PhaseList[] Lists = { new(FixedPhase), new(UpdatePhase), new(LatePhase), new(GuiPhase) };

    public Lifecycle(Engine engine) { _engine = engine; }

    /// <summary>While a scope is open, new active components wait; they wake in creation order when the outermost scope closes.</summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this, _pendingWake.Count);
    }

    internal void EndConstruction(int firstPending)
    {
        if (--_constructionDepth > 0) return;
        // Only what this scope added: anything earlier is either not wakeable yet or belongs to a wake
        // pass already running (a scene object's Awake instantiating a prefab), which goes on after us.
        WakePending(firstPending);
    }

    internal void WakePending(int from = 0)
    {
        // Waking may add more pending components (a scene builder's Awake instantiating); take them too.
        // A nested pass leaves compacting to the outermost one, whose index would otherwise shift under it.
        _wakeDepth++;
        try
        {
            for (int i = from; i < _pendingWake.Count; i++)
            {
                Component? c = _pendingWake[i];
                if (c == null || !CanWake(c.Entity)) continue;
                _pendingWake[i] = null!;
                if (!c.IsDestroyed && c.Entity.ActiveInHierarchy) Activate(c);
            }
        }
        finally { _wakeDepth--; }
        if (_wakeDepth == 0) _pendingWake.RemoveAll(static c => c == null);
    }

    private bool CanWake(Entity e) => _constructionDepth == 0 && e.Scene.IsActivated;

    public void ComponentAdded(Component c)
    {
        if (CanWake(c.Entity)) Activate(c);
        else _pendingWake.Add(c);
    }

    public void PropagateActive(Entity e, bool active)
    {
        e.ActiveInHierarchy = active;
        (e.Transform as RectTransform)?.MarkChanged(reentered: true);
        (e.Transform.Parent as RectTransform)?.ChildActivationChanged();
        IReadOnlyList<Component> cs = e.Components;
        bool canWake = CanWake(e);
        for (int i = 0; i < cs.Count; i++)
        {
            Component c = cs[i];
            if (c is Transform || c.IsDestroyed) continue;
            if (!active) Deactivate(c);
            // Only the first wake waits for a scope; an awoken component is simply enabled again.
            else if (canWake || c.Awoken) Activate(c);
            else _pendingWake.Add(c);
            // The callback may have toggled this entity again; stop following a stale state.
            if (e.ActiveInHierarchy != active) return;
        }
        Transform t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Entity child = t.GetChild(i).Entity;
            if (child.ActiveSelf && child.ActiveInHierarchy != active) PropagateActive(child, active);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c is Behaviour awake) Invoke(awake, static b => b.Awake());
            if (c.IsDestroyed || !c.Entity.ActiveInHierarchy) return;
        }
        if (c is Behaviour b)
        {
            if (b.Enabled && !b.EnabledCalled) Enable(b);
        }
        else if (!c.Live)
        {
            c.Live = true;
            c.OnActivated();
        }
    }

    private void Deactivate(Component c)
    {
        if (c is Behaviour b) Disable(b);
        else if (c.Live)
        {
            c.Live = false;
            c.OnDeactivated();
        }
    }

    public void Enable(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        b.Live = true;
        (b.Entity.Transform as RectTransform)?.MarkChanged();
        Invoke(b, static x => x.OnEnable());
        if (!b.EnabledCalled) return;
        Phases p = b.Phases;
        if ((p & Phases.FixedUpdate) != 0) Lists[FixedPhase].Add(b);
        if ((p & Phases.Update) != 0) Lists[UpdatePhase].Add(b);
        if ((p & Phases.LateUpdate) != 0) Lists[LatePhase].Add(b);
        if ((p & Phases.OnGUI) != 0) Lists[GuiPhase].Add(b);
        if (!b.Started && !b.InStartQueue)
        {
            b.InStartQueue = true;
            _startQueue.Add(b);
        }
    }

    public void Disable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        b.Live = false;
        (b.Entity.Transform as RectTransform)?.MarkChanged();
        for (int i = 0; i < Lists.Length; i++) Lists[i].Remove(b);
        _engine.Coroutines.StopAll(b);
        Invoke(b, static x => x.OnDisable());
    }

    /// <summary>Runs Start for every behaviour enabled since the last call, including ones enabled by those Starts.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Behaviour b = _startQueue[i];
            b.InStartQueue = false;
            if (b.Started || !b.IsActiveAndEnabled || b.IsDestroyed) continue;
            b.Started = true;
            Invoke(b, static x => x.Start());
        }
        _startQueue.Clear();
    }

    public void QueueDestroy(Entity e)
    {
        if (e.PendingDestroy) return;
        e.PendingDestroy = true;
        _destroyEntities.Add(e);
    }

    public void QueueDestroy(Component c)
    {
        if (_destroyComponents.Contains(c)) return;
        _destroyComponents.Add(c);
    }

    public void FlushDestroys()
    {
        // Destroy callbacks may queue more; loop until nothing is left.
        while (_destroyEntities.Count > 0 || _destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyEntities.Count; i++) DestroyNow(_destroyEntities[i]);
            _destroyEntities.Clear();
        }
    }

    public void DestroyNow(Entity e)
    {
        if (e.IsDestroyed) return;
        if (e.ActiveInHierarchy) PropagateActive(e, false);
        DestroyTree(e);
        if (e.Transform.Parent != null) e.Transform.DetachForDestroy();
        else e.Scene.RemoveRoot(e);
    }

    private void DestroyTree(Entity e)
    {
        e.IsDestroyed = true;
        IReadOnlyList<Component> cs = e.Components;
        for (int i = 0; i < cs.Count; i++) DestroyOne(cs[i]);
        Transform t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroyTree(t.GetChild(i).Entity);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        DestroyOne(c);
        c.Entity.RemoveComponentNow(c);
    }

    private void DestroyOne(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            _engine.Coroutines.StopAll(b);
            if (b.Awoken) Invoke(b, static x => x.OnDestroy());
        }
        c.OnDestroyed();
    }

    /// <summary>Sends a pause or resume to every awoken, enabled behaviour that listens, in scene order.</summary>
    public void BroadcastPause(bool pause, List<Behaviour> scratch)
    {
        CollectListeners(scratch, Phases.Pause);
        foreach (Behaviour b in scratch) Invoke(b, pause, static (x, p) => x.OnApplicationPause(p));
        scratch.Clear();
    }

    public void BroadcastQuit(List<Behaviour> scratch)
    {
        CollectListeners(scratch, Phases.Quit);
        foreach (Behaviour b in scratch) Invoke(b, static x => x.OnApplicationQuit());
        scratch.Clear();
    }

    private void CollectListeners(List<Behaviour> into, Phases phase)
    {
        foreach (Scene s in _engine.Scenes.LoadedScenes)
            foreach (Entity root in s.Roots)
                foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>())
                    if ((b.Phases & phase) != 0 && b.IsActiveAndEnabled) into.Add(b);
    }

    internal static void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static void Invoke(Behaviour b, bool arg, Action<Behaviour, bool> call)
    {
        try { call(b, arg); }
        catch (Exception e) { Log.Exception(e); }
    }
}

/// <summary>Closes a construction scope; see <see cref="Engine.BeginConstruction"/>.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly Lifecycle? _owner;
    private readonly int _firstPending;

    internal ConstructionScope(Lifecycle owner, int firstPending)
    {
        _owner = owner;
        _firstPending = firstPending;
    }

    public void Dispose() => _owner?.EndConstruction(_firstPending);
}
