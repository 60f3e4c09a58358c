using System;
using System.Collections.Generic;

/// <summary>
/// The listeners of an event that objects join on every enable and leave on every disable: a
/// multicast delegate makes a new invocation list at each join and leave, this list allocates only
/// when it grows past its largest size. It keeps the delegate's rules: listeners run in the order
/// they joined, one that joined twice runs twice and leaves once per leave (the last one first), and
/// a raise calls exactly those present when it began.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> _listeners = new();
    private Action[] _raising = new Action[4];
    private int _depth;

    public int Count => _listeners.Count;

    public void Add(Action? listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    public void Remove(Action? listener)
    {
        if (listener == null) return;
        int at = _listeners.LastIndexOf(listener);
        if (at >= 0) _listeners.RemoveAt(at);
    }

    /// <summary>Calls every listener present now; an exception stops the raise, as it would a delegate's.</summary>
    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // A raise from inside a listener gets its own copy, so the outer one is not overwritten.
        Action[] copy = _depth == 0 ? Reserve(n) : new Action[n];
        _listeners.CopyTo(copy);
        _depth++;
        try
        {
            for (int i = 0; i < n; i++) copy[i]();
        }
        finally
        {
            _depth--;
            if (_depth == 0) Array.Clear(copy, 0, n);
        }
    }

    private Action[] Reserve(int n)
    {
        if (_raising.Length < n) _raising = new Action[Math.Max(n, _raising.Length * 2)];
        return _raising;
    }
}
