using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>What a raise does when a listener throws.</summary>
public enum ListenerFaults
{
    /// <summary>The exception is logged and the other listeners still run: a button's click, a slider's change.</summary>
    LogAndContinue,
    /// <summary>The exception leaves the raise and stops it, as it would a delegate's: the game's static events.</summary>
    Stop,
}

/// <summary>
/// A listener list: for UI callbacks (a button's click, a slider's change) and for events objects
/// join on every enable and leave on every disable, where a multicast delegate would make a new
/// invocation list at each. Listeners run in the order they joined; one that joined twice runs
/// twice and leaves once per leave (the last one first); listeners added or removed while it is
/// being raised take effect from the next raise. A listener that throws is logged and the others
/// still run, unless it was made with <see cref="ListenerFaults.Stop"/>.
/// </summary>
public sealed class ActionEvent
{
    private readonly ListenerSet<Action> _set = new();
    private readonly ListenerFaults _faults;

    public ActionEvent() { }

    public ActionEvent(ListenerFaults faults) => _faults = faults;

    public int ListenerCount => _set.Count;

    public void AddListener(Action listener) => _set.Add(listener);

    public void RemoveListener(Action listener) => _set.Remove(listener);

    public void RemoveAllListeners() => _set.Clear();

    public void Invoke()
    {
        int count = _set.BeginRaise(out Action[] listeners);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action a = listeners[i];
                if (_faults == ListenerFaults.Stop)
                {
                    a();
                    continue;
                }
                try { a(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _set.EndRaise(); }
    }
}

/// <summary>The one-argument form of <see cref="ActionEvent"/>.</summary>
public sealed class ActionEvent<T>
{
    private readonly ListenerSet<Action<T>> _set = new();

    public int ListenerCount => _set.Count;

    public void AddListener(Action<T> listener) => _set.Add(listener);

    public void RemoveListener(Action<T> listener) => _set.Remove(listener);

    public void RemoveAllListeners() => _set.Clear();

    public void Invoke(T value)
    {
        int count = _set.BeginRaise(out Action<T>[] listeners);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action<T> a = listeners[i];
                try { a(value); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _set.EndRaise(); }
    }
}

/// <summary>
/// The listeners of an <see cref="ActionEvent"/> and the array a raise walks: rebuilt only after a
/// change, reused while it has room, and replaced (never overwritten) while a raise still walks it.
/// </summary>
internal sealed class ListenerSet<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private int _snapshotCount;
    private bool _dirty;
    private int _raising;

    public int Count => _listeners.Count;

    /// <summary>Adds a listener; null (an event joined with nothing) adds nothing.</summary>
    public void Add(TDelegate? listener)
    {
        if (listener == null) return;
        _listeners.Add(listener);
        _dirty = true;
        // Room for the raise is made here, where listeners are bound (mostly while a scene is built), not at the first click.
        if (_raising == 0 && _snapshot.Length < _listeners.Count) _snapshot = new TDelegate[_listeners.Capacity];
    }

    /// <summary>Removes the last time <paramref name="listener"/> joined, as a delegate's removal does.</summary>
    public void Remove(TDelegate? listener)
    {
        if (listener == null) return;
        int at = _listeners.LastIndexOf(listener);
        if (at < 0) return;
        _listeners.RemoveAt(at);
        _dirty = true;
    }

    public void Clear() { _listeners.Clear(); _dirty = true; }

    /// <summary>The listeners this raise calls, in <paramref name="listeners"/>; pair with <see cref="EndRaise"/>.</summary>
    public int BeginRaise(out TDelegate[] listeners)
    {
        if (_dirty) { Snapshot(); _dirty = false; }
        listeners = _snapshot;
        _raising++;
        return _snapshotCount;
    }

    public void EndRaise() => _raising--;

    /// <summary>Copies the listeners into the array with room for them; a raise still walking it keeps it and gets a new one.</summary>
    private void Snapshot()
    {
        if (_raising > 0 || _snapshot.Length < _listeners.Count) _snapshot = new TDelegate[_listeners.Count];
        else Array.Clear(_snapshot, _listeners.Count, Math.Max(0, _snapshotCount - _listeners.Count));
        _listeners.CopyTo(_snapshot);
        _snapshotCount = _listeners.Count;
    }
}
