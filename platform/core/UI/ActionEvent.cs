using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// A listener list for UI callbacks (a button's click, a slider's change). Listeners added or
/// removed while it is being raised take effect from the next raise. A listener that throws is
/// logged; the others still run.
/// </summary>
public sealed class ActionEvent
{
    private readonly ListenerSet<Action> _set = new();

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

    public void Add(TDelegate listener)
    {
        _listeners.Add(listener);
        _dirty = true;
        // Room for the raise is made here, where listeners are bound (mostly while a scene is built), not at the first click.
        if (_raising == 0 && _snapshot.Length < _listeners.Count) _snapshot = new TDelegate[_listeners.Capacity];
    }

    public void Remove(TDelegate listener) { _dirty |= _listeners.Remove(listener); }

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
