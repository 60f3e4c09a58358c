using System;
using System.Collections;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Advances coroutines. Frame, time and custom waits resume after Update; fixed-step waits after
/// each step's FixedUpdate; end-of-frame waits after drawing. A coroutine that throws is logged and ends.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly TimeState _time;
    private readonly List<Coroutine> _running = new();
    private bool _hasFinished;

    public CoroutineScheduler(TimeState time) { _time = time; }

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        return Begin(owner, new Coroutine(owner, routine));
    }

    /// <summary>
    /// Stops <paramref name="previous"/> if it runs and runs <paramref name="routine"/> on the same
    /// handle, so an owner that restarts one routine again and again allocates no new one. A handle
    /// of another owner, or none, gets a new one.
    /// </summary>
    public Coroutine Restart(Behaviour owner, Coroutine? previous, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        if (previous == null || previous.Owner != owner) return Start(owner, routine);
        Stop(previous);
        previous.Stack.Clear();
        previous.Stack.Push(routine);
        previous.Kind = Coroutine.Wait.NextFrame;
        previous.Custom = null;
        previous.Other = null;
        previous.Finished = false;
        previous.Generation++;
        return Begin(owner, previous);
    }

    private Coroutine Begin(Behaviour owner, Coroutine co)
    {
        // In Awake the owner is enabled and active but not yet through OnEnable; that counts as running.
        if (!owner.Enabled || !owner.Awoken || owner.IsDestroyed || !owner.Entity.ActiveInHierarchy)
        {
            // Like a disabled object's coroutine: it never runs.
            Log.Warning($"Coroutine not started: {owner.Name} is inactive or disabled.");
            co.Finished = true;
            return co;
        }
        // A restarted handle may still be listed, finished, until the next compaction.
        if (!co.Listed)
        {
            co.Listed = true;
            _running.Add(co);
        }
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.Finished) return;
        co.Finished = true;
        _hasFinished = true;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner && !_running[i].Finished) Stop(_running[i]);
    }

    /// <summary>Resumes every coroutine whose frame, time or custom wait is over.</summary>
    public void TickFrame() => Tick(fixedStep: false, endOfFrame: false);

    public void TickFixed() => Tick(fixedStep: true, endOfFrame: false);

    public void TickEndOfFrame() => Tick(fixedStep: false, endOfFrame: true);

    private void Tick(bool fixedStep, bool endOfFrame)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = _running[i];
            if (co.Finished) continue;
            // One started in Awake whose owner was switched off before OnEnable was never stopped by OnDisable.
            if (!co.Owner.IsActiveAndEnabled) { Stop(co); continue; }
            if (Ready(co, fixedStep, endOfFrame)) Advance(co);
        }
        if (_hasFinished) Compact();
    }

    private bool Ready(Coroutine co, bool fixedStep, bool endOfFrame)
    {
        if (fixedStep) return co.Kind == Coroutine.Wait.FixedStep;
        if (endOfFrame) return co.Kind == Coroutine.Wait.EndOfFrame;
        switch (co.Kind)
        {
            case Coroutine.Wait.NextFrame: return _time.FrameCount > co.Frame;
            case Coroutine.Wait.GameTime: return _time.FrameTimeAsDouble >= co.Until;
            case Coroutine.Wait.RealTime: return _time.RealtimeSinceStartupAsDouble >= co.Until;
            case Coroutine.Wait.Custom: return !co.Custom!.KeepWaiting;
            case Coroutine.Wait.Other: return co.Other!.Finished;
            default: return false;
        }
    }

    private void Advance(Coroutine co)
    {
        int generation = co.Generation;
        while (true)
        {
            IEnumerator top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e);
                if (co.Generation == generation) Stop(co);
                return;
            }
            // Stopped, or restarted on another routine, by the step it just ran.
            if (co.Finished || co.Generation != generation) return;
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Stop(co); return; }
                continue;
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            if (SetWait(co, y)) return;
        }
    }

    /// <summary>Records what the coroutine waits for; false when the wait is already over.</summary>
    private bool SetWait(Coroutine co, object? y)
    {
        switch (y)
        {
            case null:
                // Asked during Update, it must not resume in this frame's tick that follows.
                co.Kind = Coroutine.Wait.NextFrame;
                co.Frame = _time.FrameCount;
                return true;
            case WaitForSeconds w:
                co.Kind = Coroutine.Wait.GameTime;
                co.Until = _time.FrameTimeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.Kind = Coroutine.Wait.RealTime;
                co.Until = _time.RealtimeSinceStartupAsDouble + r.Seconds;
                return true;
            case WaitForFixedUpdate:
                co.Kind = Coroutine.Wait.FixedStep;
                return true;
            case WaitForEndOfFrame:
                co.Kind = Coroutine.Wait.EndOfFrame;
                return true;
            case CustomYieldInstruction c:
                c.OnWaitStarted();
                co.Kind = Coroutine.Wait.Custom;
                co.Custom = c;
                return true;
            case Coroutine other:
                if (other.Finished) return false;
                co.Kind = Coroutine.Wait.Other;
                co.Other = other;
                return true;
            default:
                co.Kind = Coroutine.Wait.NextFrame;
                co.Frame = _time.FrameCount;
                return true;
        }
    }

    private void Compact()
    {
        _running.RemoveAll(static c =>
        {
            if (!c.Finished) return false;
            c.Listed = false;
            return true;
        });
        _hasFinished = false;
    }
}
