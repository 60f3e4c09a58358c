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
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private int _snapshotCount;
    private bool _dirty;
    private int _raising;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
        // Room for the raise is made here, where listeners are bound (mostly while a scene is built), not at the first click.
        if (_raising == 0 && _snapshot.Length < _listeners.Count) _snapshot = new Action[_listeners.Capacity];
    }

    public void RemoveListener(Action listener) { _dirty |= _listeners.Remove(listener); }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke()
    {
        if (_dirty) { Snapshot(); _dirty = false; }
        Action[] listeners = _snapshot;
        int count = _snapshotCount;
        _raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action a = listeners[i];
                try { a(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _raising--; }
    }

    /// <summary>Copies the listeners into the array with room for them; a raise still walking it keeps it and gets a new one.</summary>
    private void Snapshot()
    {
        if (_raising > 0 || _snapshot.Length < _listeners.Count) _snapshot = new Action[_listeners.Count];
        else Array.Clear(_snapshot, _listeners.Count, Math.Max(0, _snapshotCount - _listeners.Count));
        _listeners.CopyTo(_snapshot);
        _snapshotCount = _listeners.Count;
    }
}

/// <summary>The one-argument form of <see cref="ActionEvent"/>.</summary>
public sealed class ActionEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private int _snapshotCount;
    private bool _dirty;
    private int _raising;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
        // Room for the raise is made here, where listeners are bound (mostly while a scene is built), not at the first click.
        if (_raising == 0 && _snapshot.Length < _listeners.Count) _snapshot = new Action<T>[_listeners.Capacity];
    }

    public void RemoveListener(Action<T> listener) { _dirty |= _listeners.Remove(listener); }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke(T value)
    {
        if (_dirty) { Snapshot(); _dirty = false; }
        Action<T>[] listeners = _snapshot;
        int count = _snapshotCount;
        _raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action<T> a = listeners[i];
                try { a(value); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _raising--; }
    }

    /// <summary>Copies the listeners into the array with room for them; a raise still walking it keeps it and gets a new one.</summary>
    private void Snapshot()
    {
        if (_raising > 0 || _snapshot.Length < _listeners.Count) _snapshot = new Action<T>[_listeners.Count];
        else Array.Clear(_snapshot, _listeners.Count, Math.Max(0, _snapshotCount - _listeners.Count));
        _listeners.CopyTo(_snapshot);
        _snapshotCount = _listeners.Count;
    }
}
