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
    private bool _dirty;
    private int _raising;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { _listeners.Add(listener); _dirty = true; }

    public void RemoveListener(Action listener) { _dirty |= _listeners.Remove(listener); }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke()
    {
        if (_dirty) { Snapshot(); _dirty = false; }
        Action[] listeners = _snapshot;
        _raising++;
        try
        {
            foreach (Action a in listeners)
            {
                try { a(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _raising--; }
    }

    /// <summary>Listeners swapped for as many others (a panel that rebinds its buttons) reuse the old array, unless a raise still walks it.</summary>
    private void Snapshot()
    {
        if (_raising == 0 && _snapshot.Length == _listeners.Count) _listeners.CopyTo(_snapshot);
        else _snapshot = _listeners.ToArray();
    }
}

/// <summary>The one-argument form of <see cref="ActionEvent"/>.</summary>
public sealed class ActionEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;
    private int _raising;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _dirty = true; }

    public void RemoveListener(Action<T> listener) { _dirty |= _listeners.Remove(listener); }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke(T value)
    {
        if (_dirty) { Snapshot(); _dirty = false; }
        Action<T>[] listeners = _snapshot;
        _raising++;
        try
        {
            foreach (Action<T> a in listeners)
            {
                try { a(value); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _raising--; }
    }

    /// <summary>Listeners swapped for as many others (a panel that rebinds its buttons) reuse the old array, unless a raise still walks it.</summary>
    private void Snapshot()
    {
        if (_raising == 0 && _snapshot.Length == _listeners.Count) _listeners.CopyTo(_snapshot);
        else _snapshot = _listeners.ToArray();
    }
}
