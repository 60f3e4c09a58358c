using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// The engine's list of enabled input actions. The frame checks them right after polling the
/// devices, before any behaviour runs, so a callback sees the same pointer as that frame's Update.
/// </summary>
public sealed class InputActionSystem
{
    private readonly List<InputAction> _enabled = new();
    private InputAction[] _scratch = new InputAction[8];

    public int EnabledCount => _enabled.Count;

    /// <summary>When the last check ran, in real seconds since start-up.</summary>
    public double Time { get; private set; }

    internal void Add(InputAction action) => _enabled.Add(action);

    internal void Remove(InputAction action) => _enabled.Remove(action);

    /// <summary>
    /// Checks every enabled action against <paramref name="input"/>. <paramref name="time"/> is
    /// when the devices were read: the previous frame's clock plus this frame's delta.
    /// </summary>
    internal void Update(InputState input, double time)
    {
        Time = time;
        int n = _enabled.Count;
        if (n == 0) return;
        // Callbacks may enable or disable actions; work from a copy taken before the first one runs.
        if (_scratch.Length < n) _scratch = new InputAction[Math.Max(n, _scratch.Length * 2)];
        _enabled.CopyTo(_scratch);
        for (int i = 0; i < n; i++)
        {
            InputAction a = _scratch[i];
            _scratch[i] = null!;
            if (!a.Enabled) continue;
            try { a.Tick(input, time); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
