using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Plays an engine's tweens and sequences once per frame, after Update and coroutines: scaled
/// ones on game time, <c>SetUpdate(true)</c> ones on real time. Tweens start on the tick after
/// they are created; as a standalone one starts it replaces the one running on the same target
/// and property. Standalone tweens live in one array in creation order (later writes win);
/// nested ones are driven by their sequence.
/// <para>
/// Tween objects are pooled. A dead one leaves the array and goes back to the pool at the start
/// of the next tick, never sooner, so no coroutine still waiting on it can be handed its next life.
/// Once warm, starting, playing and finishing tweens allocates nothing.
/// </para>
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly Engine _engine;
    private readonly TweenChannels _channels = new();
    private readonly List<TweenNode> _dead = new();
    private readonly Stack<PropertyTween> _freeTweens = new();
    private readonly Stack<SequenceNode> _freeSequences = new();
    private TweenNode[] _active = new TweenNode[64];
    private int _count;
    private bool _needsCompact;
    /// <summary>Live tweens with an id: while there are any, Kill and IsTweening must compare every tween's id.</summary>
    private int _withId;
    private long _serials;
    /// <summary>What a kill by target found, in creation order; a kill from a completion callback stacks its own above.</summary>
    private readonly List<TweenNode> _found = new(16);
    private uint _shakeSeeds;

    internal TweenRunner(Engine engine) { _engine = engine; }

    /// <summary>Standalone tweens and sequences alive now (nested ones not counted).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Tweens a float through <paramref name="getter"/> / <paramref name="setter"/>; cache the delegates to stay allocation-free.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        PropertyTween t = Create(TweenKind.Float, null, seconds)!;
        t.GetFloat = getter;
        t.SetFloat = setter;
        t.To = new Vector4(to, 0, 0, 0);
        return new Tween(t);
    }

    /// <summary>Tweens an int (rounded each tick, exact at the end); cache the delegates to stay allocation-free.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        PropertyTween t = Create(TweenKind.Int, null, seconds)!;
        t.GetInt = getter;
        t.SetInt = setter;
        t.ToInt = to;
        return new Tween(t);
    }

    /// <summary>Tweens a vector through <paramref name="getter"/> / <paramref name="setter"/>; cache the delegates to stay allocation-free.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        PropertyTween t = Create(TweenKind.Vector3, null, seconds)!;
        t.GetVector = getter;
        t.SetVector = setter;
        t.To = new Vector4(to, 0);
        return new Tween(t);
    }

    /// <summary>
    /// Tweens a property the caller defines as a struct (<see cref="ITweenProperty{TTarget}"/>) of
    /// <paramref name="target"/> to <paramref name="to"/>; a dead handle when the target is destroyed.
    /// Like the built-in shortcuts, it replaces a running tween of the same property on that target.
    /// </summary>
    public Tween To<TTarget, TProperty>(TTarget target, Vector4 to, float seconds)
        where TTarget : Component
        where TProperty : struct, ITweenProperty<TTarget>
    {
        ArgumentNullException.ThrowIfNull(target);
        PropertyTween? t = Create(TweenKind.Property, target, seconds);
        if (t == null) return default;
        t.Access = TweenAccess<TTarget, TProperty>.Shared;
        t.To = to;
        return new Tween(t);
    }

    /// <summary>An empty sequence; fill it before the next tick.</summary>
    public Sequence Sequence()
    {
        SequenceNode s = _freeSequences.Count > 0 ? _freeSequences.Pop() : new SequenceNode(this);
        s.Init();
        Add(s);
        return new Sequence(s);
    }

    /// <summary>
    /// Kills every standalone tween and sequence whose target is <paramref name="targetOrId"/>
    /// (the same object) or whose id equals it. With <paramref name="complete"/> each first
    /// jumps to its end and fires OnComplete. Returns how many were killed.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        if (_withId == 0 && targetOrId is Component target) return KillOn(target, complete);
        int killed = 0;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            TweenNode node = _active[i];
            if (!node.Alive || node.Parent != null) continue;
            if (!ReferenceEquals(node.Target, targetOrId) && !Equals(node.Id, targetOrId)) continue;
            Kill(node, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>A kill by a component when no tween has an id: only the tweens listed on it can match.</summary>
    private int KillOn(Component target, bool complete)
    {
        int start = _found.Count;
        for (TweenNode? node = target.FirstTween; node != null; node = node.NextOnTarget)
        {
            // Kept in creation order, as a look through every tween would meet them.
            int at = _found.Count;
            _found.Add(node);
            while (at > start && _found[at - 1].Serial > node.Serial)
            {
                _found[at] = _found[at - 1];
                at--;
            }
            _found[at] = node;
        }
        int killed = 0;
        for (int i = start; i < _found.Count; i++)
        {
            TweenNode node = _found[i];
            // A completion callback of an earlier one may have ended or moved it.
            if (!node.Alive || node.Parent != null || !ReferenceEquals(node.Target, target)) continue;
            Kill(node, complete);
            killed++;
        }
        _found.RemoveRange(start, _found.Count - start);
        return killed;
    }

    /// <summary>Kills every standalone tween and sequence; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            TweenNode node = _active[i];
            if (!node.Alive || node.Parent != null) continue;
            Kill(node, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a standalone tween or sequence with this target or id is alive.</summary>
    public bool IsTweening(object targetOrId)
    {
        if (_withId == 0 && targetOrId is Component target) return target.FirstTween != null;
        for (int i = 0; i < _count; i++)
        {
            TweenNode node = _active[i];
            if (node.Alive && node.Parent == null && (ReferenceEquals(node.Target, targetOrId) || Equals(node.Id, targetOrId))) return true;
        }
        return false;
    }

    public void Tick(TimeState time)
    {
        if (_needsCompact) Compact();
        RecycleDead();
        float game = time.ScaledFrameDelta;
        float real = time.UnscaledDeltaTime;
        // Tweens made during this tick (in callbacks) are appended past n and start next tick.
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            TweenNode node = _active[i];
            if (!node.Alive || node.Parent != null) continue;
            // Checked before pausing so a paused or finished tween does not keep a destroyed object around.
            if (node.TargetGone)
            {
                Release(node);
                continue;
            }
            if (node.Paused || node.IsComplete) continue;
            int version = node.Version;
            try
            {
                node.AdvanceBy(node.Unscaled ? real : game);
            }
            catch (Exception e)
            {
                Fault(node, version, e);
                continue;
            }
            if (node.Version == version && node.IsComplete && node.AutoKill) Release(node);
        }
    }

    /// <summary>Takes a tween object from the pool for <paramref name="target"/>; null when the target is already destroyed.</summary>
    internal PropertyTween? Create(TweenKind kind, Component? target, float seconds)
    {
        if (target != null && !target.IsAlive) return null;
        PropertyTween t = _freeTweens.Count > 0 ? _freeTweens.Pop() : new PropertyTween(this);
        t.Init(kind, target, seconds);
        if (kind.IsShake()) t.Seed = unchecked(++_shakeSeeds * 0x9E3779B9u);
        Add(t);
        return t;
    }

    /// <summary>
    /// A standalone tween starting takes its (target, property) over from the one running there,
    /// which dies. Done at the start rather than at creation, so tweens on one property can be
    /// made side by side and then placed in a sequence, and a delayed one lets the old one play on.
    /// </summary>
    internal void TakeOver(PropertyTween tween)
    {
        if (_channels.Claim(tween) is not { } replaced) return;
        replaced.Settle();
        Release(replaced);
    }

    internal void Kill(TweenNode node, bool complete)
    {
        if (!node.Alive || node.Parent != null) return;
        if (complete)
        {
            int version = node.Version;
            Finish(node, version);
            if (node.Version != version) return;
        }
        Release(node);
    }

    internal void Complete(TweenNode node)
    {
        if (!node.Alive || node.Parent != null) return;
        int version = node.Version;
        Finish(node, version);
        if (node.Version == version && node.IsComplete && node.AutoKill) Release(node);
    }

    internal void Restart(TweenNode node)
    {
        if (!node.Alive || node.Parent != null) return;
        int version = node.Version;
        try
        {
            node.Rewind();
            node.Paused = false;
        }
        catch (Exception e)
        {
            Fault(node, version, e);
        }
    }

    /// <summary>Nests <paramref name="child"/> in <paramref name="parent"/>; only a standalone tween that has not started can move.</summary>
    internal bool Adopt(SequenceNode parent, TweenNode child)
    {
        if (child.Runner != this || !child.Alive || child.Parent != null || child.Started || child.DelayElapsed > 0) return false;
        for (TweenNode? p = parent; p != null; p = p.Parent)
            if (p == child) return false;
        Unlist(child);
        child.Parent = parent;
        child.Paused = false;
        if (child is PropertyTween pt) _channels.Release(pt);
        ActiveCount--;
        _needsCompact = true;
        return true;
    }

    /// <summary>Ends a node's life now (its handles go stale); the object is recycled at the next tick.</summary>
    internal void Release(TweenNode node)
    {
        if (!node.Alive) return;
        node.Alive = false;
        node.Version++;
        Unlist(node);
        if (node.Id != null) _withId--;
        if (node.Parent == null)
        {
            ActiveCount--;
            _needsCompact = true;
        }
        if (node is PropertyTween pt) _channels.Release(pt);
        else ((SequenceNode)node).ReleaseChildren();
        _dead.Add(node);
    }

    internal void Warn(string message) => _engine.Log.Write(LogLevel.Warning, message);

    private void Finish(TweenNode node, int version)
    {
        try { node.Complete(); }
        catch (Exception e) { Fault(node, version, e); }
    }

    private void Fault(TweenNode node, int version, Exception e)
    {
        _engine.Log.Write(LogLevel.Exception, e.ToString());
        if (node.Version == version) Release(node);
    }

    /// <summary>
    /// Builds tween objects ahead so that up to <paramref name="count"/> tweens can run at once
    /// without one being made in play (a scene that knows its busiest moment asks at its start).
    /// </summary>
    public void Reserve(int count)
    {
        while (_freeTweens.Count + ActiveCount < count) _freeTweens.Push(new PropertyTween(this));
        if (_active.Length < count) Array.Resize(ref _active, count);
        _dead.EnsureCapacity(count);
        _channels.EnsureCapacity(count);
    }

    /// <summary>
    /// Builds sequence objects ahead so that up to <paramref name="count"/> sequences can run at once
    /// without one being made in play.
    /// </summary>
    public void ReserveSequences(int count)
    {
        while (_freeSequences.Count < count) _freeSequences.Push(new SequenceNode(this));
    }

    private void Add(TweenNode node)
    {
        if (_count == _active.Length) Array.Resize(ref _active, _count * 2);
        _active[_count++] = node;
        ActiveCount++;
        node.Serial = ++_serials;
        List(node);
    }

    internal void SetId(TweenNode node, object? id)
    {
        if (node.Alive && (node.Id == null) != (id == null)) _withId += id == null ? -1 : 1;
        node.Id = id;
    }

    /// <summary>Lists a live standalone tween on its component target, last.</summary>
    internal void List(TweenNode node)
    {
        if (node.OnTarget || node.OwnerComponent is not { } target) return;
        node.OnTarget = true;
        node.PreviousOnTarget = target.LastTween;
        node.NextOnTarget = null;
        if (target.LastTween != null) target.LastTween.NextOnTarget = node;
        else target.FirstTween = node;
        target.LastTween = node;
    }

    internal void Unlist(TweenNode node)
    {
        if (!node.OnTarget) return;
        Component target = node.OwnerComponent!;
        if (node.PreviousOnTarget != null) node.PreviousOnTarget.NextOnTarget = node.NextOnTarget;
        else target.FirstTween = node.NextOnTarget;
        if (node.NextOnTarget != null) node.NextOnTarget.PreviousOnTarget = node.PreviousOnTarget;
        else target.LastTween = node.PreviousOnTarget;
        node.PreviousOnTarget = node.NextOnTarget = null;
        node.OnTarget = false;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            TweenNode node = _active[r];
            if (node.Alive && node.Parent == null) _active[w++] = node;
        }
        Array.Clear(_active, w, _count - w);
        _count = w;
        _needsCompact = false;
    }

    private void RecycleDead()
    {
        for (int i = 0; i < _dead.Count; i++)
        {
            TweenNode node = _dead[i];
            node.Clear();
            if (node is PropertyTween pt) _freeTweens.Push(pt);
            else _freeSequences.Push((SequenceNode)node);
        }
        _dead.Clear();
    }
}
