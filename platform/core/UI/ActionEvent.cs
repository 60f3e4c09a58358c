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

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { _listeners.Add(listener); _dirty = true; }

    public void RemoveListener(Action listener) { _dirty |= _listeners.Remove(listener); }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (Action a in _snapshot)
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}

/// <summary>The one-argument form of <see cref="ActionEvent"/>.</summary>
public sealed class ActionEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _dirty = true; }

    public void RemoveListener(Action<T> listener) { _dirty |= _listeners.Remove(listener); }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (Action<T> a in _snapshot)
        {
            try { a(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
