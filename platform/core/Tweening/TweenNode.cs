using System;

namespace Deepvein.Platform;

/// <summary>
/// The timeline every tween and sequence shares: an optional delay, then loops of
/// <see cref="Duration"/> seconds. The playhead moves forward only through <see cref="AdvanceBy"/>
/// (which fires callbacks) and anywhere through <see cref="Seek"/> (silent, for rewinding).
/// <para>
/// Nodes are pooled by their runner. <see cref="Version"/> changes the moment one dies, so
/// handles to it go stale at once; the object itself is only reused a tick later (see
/// <see cref="TweenRunner"/>), after any coroutine waiting on it has seen it end.
/// </para>
/// </summary>
internal abstract class TweenNode
{
    /// <summary>A loop end this close counts as reached, so frame times summed in floats land exactly on it.</summary>
    internal const float Epsilon = 1e-5f;

    internal readonly TweenRunner Runner;
    internal int Version;
    internal bool Alive;
    internal SequenceNode? Parent;

    internal float Delay;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled, AutoKill, Relative, Paused;
    internal object? Id;

    /// <summary>What <see cref="TweenRunner.Kill"/> matches; a component or entity here is also checked for being alive.</summary>
    internal object? Target;
    internal Component? OwnerComponent;
    internal Entity? OwnerEntity;

    /// <summary>Order of creation, which <see cref="TweenRunner.Kill"/> keeps among the tweens it finds on a target.</summary>
    internal long Serial;
    /// <summary>Neighbours among the standalone tweens of <see cref="OwnerComponent"/> while this one is listed on it.</summary>
    internal TweenNode? PreviousOnTarget, NextOnTarget;
    internal bool OnTarget;

    internal Action? OnStart, OnUpdate, OnStepComplete, OnComplete;

    internal float DelayElapsed;
    /// <summary>Loops finished; equals <see cref="Loops"/> once complete.</summary>
    internal int Loop;
    /// <summary>Seconds into the current loop.</summary>
    internal float Position;
    internal bool Started, IsComplete;

    private TweenWait? _wait;

    protected TweenNode(TweenRunner runner) { Runner = runner; }

    /// <summary>Length of one loop in seconds.</summary>
    internal abstract float Duration { get; }

    internal float Elapsed => Loop * Duration + Position;

    /// <summary>Playhead from the very start, delay included.</summary>
    internal float Total => DelayElapsed + Loop * Duration + Position;

    /// <summary>Span this node takes inside a sequence (nested endless loops count once).</summary>
    internal float Length => Delay + Duration * (Loops < 1 ? 1 : Loops);

    internal TweenNode Root
    {
        get
        {
            TweenNode n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    internal bool TargetGone =>
        (OwnerComponent != null && !OwnerComponent.IsAlive) || (OwnerEntity != null && !OwnerEntity.IsAlive);

    internal void SetTarget(object? target)
    {
        Runner.Unlist(this);
        Target = target;
        OwnerComponent = target as Component;
        OwnerEntity = target as Entity;
        if (Alive && Parent == null) Runner.List(this);
    }

    /// <summary>Called once when the playhead first leaves the delay: tweens read their start value, sequences lay out.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>; silent renders fire nothing.</summary>
    protected abstract void Render(float position, int loop, bool silent);

    /// <summary>Called as loop <paramref name="loop"/> (1 or later) begins.</summary>
    protected virtual void OnLoopStart(int loop) { }

    /// <summary>Called when the playhead is put back to the very start.</summary>
    protected virtual void OnRewound() { }

    /// <summary>Drops references to targets and callbacks before the object goes back to the pool.</summary>
    protected virtual void ClearReferences() { }

    internal CustomYieldInstruction WaitForCompletion() => (_wait ??= new TweenWait(this)).Arm();

    protected void InitNode(Ease ease)
    {
        Alive = true;
        Parent = null;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        Unscaled = false;
        AutoKill = true;
        Relative = false;
        Paused = false;
        DelayElapsed = 0;
        Loop = 0;
        Position = 0;
        Started = false;
        IsComplete = false;
    }

    internal void Clear()
    {
        Id = null;
        SetTarget(null);
        OnStart = OnUpdate = OnStepComplete = OnComplete = null;
        Parent = null;
        ClearReferences();
    }

    /// <summary>Moves the playhead forward by <paramref name="dt"/> seconds, firing callbacks on the way.</summary>
    internal void AdvanceBy(float dt)
    {
        if (IsComplete || !Alive) return;
        int version = Version;
        if (DelayElapsed < Delay)
        {
            float wait = Delay - DelayElapsed;
            if (dt < wait - Epsilon) { DelayElapsed += dt; return; }
            dt = MathF.Max(0f, dt - wait);
            DelayElapsed = Delay;
        }
        if (!Started)
        {
            Started = true;
            Begin();
            if (!Fire(OnStart, version)) return;
        }

        float duration = Duration;
        while (true)
        {
            float left = duration - Position;
            if (dt < left - Epsilon)
            {
                Position += dt;
                Render(Position, Loop, silent: false);
                break;
            }
            dt = MathF.Max(0f, dt - left);
            Render(duration, Loop, silent: false);
            if (Version != version) return;
            Loop++;
            Position = 0;
            bool last = Loops >= 0 && Loop >= Loops;
            if (last) IsComplete = true;
            if (!Fire(OnStepComplete, version)) return;
            if (last)
            {
                if (!Fire(OnUpdate, version)) return;
                Fire(OnComplete, version);
                return;
            }
            OnLoopStart(Loop);
            if (Version != version) return;
            // An endless zero-length loop would spin forever: one lap per tick is enough.
            if (duration <= 0f) break;
        }
        if (Version != version) return;
        Fire(OnUpdate, version);
    }

    /// <summary>Puts the playhead at <paramref name="total"/> seconds (delay included) and shows that state, firing nothing.</summary>
    internal void Seek(float total)
    {
        // Nothing was written before the start, so there is nothing to put back.
        if (!Started) return;
        float duration = Duration;
        if (total <= Delay)
        {
            DelayElapsed = total < 0 ? 0 : total;
            Loop = 0;
            Position = 0;
            IsComplete = false;
            Render(0, 0, silent: true);
            return;
        }
        DelayElapsed = Delay;
        float local = total - Delay;
        int loops = Loops < 1 ? 1 : Loops;
        int k = duration > 0 ? (int)(local / duration) : loops;
        if (k >= loops)
        {
            Loop = loops;
            Position = 0;
            IsComplete = true;
            Render(duration, loops - 1, silent: true);
            return;
        }
        Loop = k;
        Position = local - k * duration;
        IsComplete = false;
        Render(Position, k, silent: true);
    }

    /// <summary>Jumps to the end of the last loop (the current one when endless), firing what is left: OnStepComplete, OnComplete.</summary>
    internal void Complete()
    {
        if (IsComplete || !Alive) return;
        int version = Version;
        if (!Started)
        {
            AdvanceBy(Delay - DelayElapsed);
            if (Version != version || IsComplete) return;
        }
        if (Loops < 0) Loops = Loop + 1;
        if (Loop < Loops - 1)
        {
            Loop = Loops - 1;
            Position = 0;
            OnLoopStart(Loop);
            if (Version != version) return;
        }
        AdvanceBy(Duration - Position + 1f);
    }

    /// <summary>Back to the start value and the start of the delay; the start value read at the first start is kept.</summary>
    internal void Rewind()
    {
        Seek(0);
        DelayElapsed = 0;
        Loop = 0;
        Position = 0;
        IsComplete = false;
        OnRewound();
    }

    /// <summary>Runs a callback; false when the node died in it (it killed itself, or its sequence was killed).</summary>
    protected bool Fire(Action? callback, int version)
    {
        callback?.Invoke();
        return Version == version && Alive;
    }
}
