using System;
using System.Threading;

namespace Deepvein.Platform;

/// <summary>
/// The state a run keeps for code that has no object of its own to hold it (a static façade, a
/// shared runner, a cache): one typed slot per type, made on first use and disposed with the engine.
/// A slot is an index into an array, so reading one per frame neither hashes nor allocates.
/// </summary>
public sealed class EngineServices : IDisposable
{
    private static int _slotCount;

    // One index per type, handed out once per process: the shape of the loaded code, not run state.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }

    // Code that runs with no engine on its thread (a bare unit of the template, a tool) gets a
    // registry of the thread's own, so it never reaches into a run.
    [ThreadStatic] private static EngineServices? _detached;

    private object?[] _slots = new object?[16];
    private int _madeCount;
    private int[] _madeOrder = new int[16];
    private bool _disposed;

    /// <summary>The running engine's registry, or the thread's own one when no engine runs here.</summary>
    public static EngineServices Current => Engine.Current?.Services ?? (_detached ??= new EngineServices());

    /// <summary>The slot of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public static T Of<T>() where T : class, new() => Current.GetOrAdd(static () => new T());

    /// <summary>What this run holds for <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>What this run holds for <typeparamref name="T"/>, made by <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        int i = Slot<T>.Index;
        if (i < _slots.Length && _slots[i] is T held) return held;
        T made = create();
        Set(made);
        return made;
    }

    /// <summary>Puts <paramref name="value"/> in the slot of <typeparamref name="T"/>, replacing what was there.</summary>
    public void Set<T>(T value) where T : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        int i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        if (_slots[i] == null)
        {
            if (_madeCount == _madeOrder.Length) Array.Resize(ref _madeOrder, _madeCount * 2);
            _madeOrder[_madeCount++] = i;
        }
        _slots[i] = value;
    }

    /// <summary>Disposes what the slots hold, last made first, and empties them.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int k = _madeCount - 1; k >= 0; k--)
        {
            int i = _madeOrder[k];
            object? held = _slots[i];
            _slots[i] = null;
            (held as IDisposable)?.Dispose();
        }
        _madeCount = 0;
    }
}
