using System;

namespace Deepvein.Platform;

/// <summary>
/// A timeline of nested tweens, intervals and callbacks. Start times are worked out when the
/// sequence starts (so options set on a child after appending still count). Moving forward,
/// children play in the order they were added, each reading its start value when first reached,
/// so a tween appended after another on the same property starts where the first one ended.
/// Moving back (yoyo, restart) children are put back in reverse order, so the earliest wins.
/// Callbacks fire when the playhead passes them going forward, once per forward pass.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    internal enum Placement : byte { Append, Join, Insert, Interval, Callback, InsertCallback }

    private struct Entry
    {
        public Placement How;
        public float At;
        public TweenNode? Node;
        public Action? Callback;
        public float Start;
        public float Length;
        public bool Fired;
    }

    private Entry[] _entries = new Entry[8];
    private int _count;
    private float _duration;
    private float _lastLocal;

    internal SequenceNode(TweenRunner runner) : base(runner) { }

    internal override float Duration
    {
        get
        {
            if (!Started) Layout();
            return _duration;
        }
    }

    internal void Init()
    {
        InitNode(Ease.Linear);
        _count = 0;
        _duration = 0;
        _lastLocal = 0;
    }

    /// <summary>True once this sequence, or one it is nested in, has begun playing; it can no longer change.</summary>
    private bool Locked
    {
        get
        {
            for (TweenNode? n = this; n != null; n = n.Parent)
                if (n.Started || n.DelayElapsed > 0) return true;
            return false;
        }
    }

    internal void AddTween(Placement how, float at, TweenNode? child)
    {
        if (Locked || child == null || !Runner.Adopt(this, child))
        {
            Runner.Warn("Sequence: tween not added (the sequence already started, or the tween is stale, started or nested elsewhere).");
            return;
        }
        Push(new Entry { How = how, At = at, Node = child });
    }

    internal void AddCallback(Placement how, float at, Action callback)
    {
        if (Locked) { Runner.Warn("Sequence: callback not added, the sequence already started."); return; }
        Push(new Entry { How = how, At = at, Callback = callback });
    }

    internal void AddInterval(float seconds)
    {
        if (Locked) { Runner.Warn("Sequence: interval not added, the sequence already started."); return; }
        Push(new Entry { How = Placement.Interval, At = seconds });
    }

    private void Push(Entry e)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = e;
    }

    internal void ReleaseChildren()
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Node is { } child) Runner.Release(child);
    }

    protected override void ClearReferences()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    private void Layout()
    {
        float end = 0, lastStart = 0;
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            if (e.Node is { Loops: < 0 } endless) endless.Loops = 1;
            float length = e.Node?.Length ?? 0;
            switch (e.How)
            {
                case Placement.Append: e.Start = lastStart = end; break;
                case Placement.Join: e.Start = lastStart; break;
                case Placement.Insert: e.Start = lastStart = e.At; break;
                case Placement.Interval: e.Start = end; length = e.At; break;
                case Placement.Callback: e.Start = end; break;
                case Placement.InsertCallback: e.Start = e.At; break;
            }
            e.Length = length;
            if (e.Start + length > end) end = e.Start + length;
        }
        _duration = end;
    }

    protected override void Begin()
    {
        Layout();
        _lastLocal = 0;
        ResetFired();
    }

    protected override void OnLoopStart(int loop)
    {
        if (LoopType == LoopType.Yoyo)
        {
            if ((loop & 1) == 0) ResetFired();
            return;
        }
        // Restart (and Incremental, which a sequence treats as Restart): back to the first frame.
        RewindChildren();
        _lastLocal = 0;
        ResetFired();
    }

    protected override void OnRewound()
    {
        _lastLocal = 0;
        ResetFired();
    }

    private void ResetFired()
    {
        for (int i = 0; i < _count; i++) _entries[i].Fired = false;
    }

    private void RewindChildren()
    {
        for (int i = _count - 1; i >= 0; i--)
            if (_entries[i].Node is { } child) child.Seek(0);
    }

    protected override void Render(float position, int loop, bool silent)
    {
        float f = _duration > 0 ? position / _duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        float local = Easing.Evaluate(Ease, f) * _duration;
        if (local < 0) local = 0;
        if (local > _duration) local = _duration;

        bool forward = local >= _lastLocal;
        _lastLocal = local;
        if (forward) PlayForward(local, silent);
        else PutBack(local);
    }

    private void PlayForward(float local, bool silent)
    {
        int version = Version;
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            if (local < e.Start) continue;
            TweenNode? child = e.Node;
            if (child == null)
            {
                if (e.Callback == null || e.Fired || silent) continue;
                e.Fired = true;
                e.Callback();
                if (Version != version) return;
                continue;
            }
            float at = MathF.Min(local - e.Start, e.Length);
            if (silent)
            {
                child.Seek(at);
                continue;
            }
            if (child.IsComplete) continue;
            float delta = at - child.Total;
            if (delta > 0 || !child.Started) child.AdvanceBy(MathF.Max(0, delta));
            if (Version != version) return;
        }
    }

    private void PutBack(float local)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            TweenNode? child = _entries[i].Node;
            if (child == null || !child.Started) continue;
            float at = local - _entries[i].Start;
            if (at < 0) at = 0;
            if (at > _entries[i].Length) at = _entries[i].Length;
            if (at < child.Total) child.Seek(at);
        }
    }
}
