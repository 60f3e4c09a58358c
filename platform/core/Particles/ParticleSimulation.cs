using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Steps every active <see cref="ParticleSystem"/> once per frame, after Update and coroutines,
/// on game time (or real time for systems that ask). A stop handler may deactivate or destroy
/// systems, its own included, while the step runs; their slots are emptied and packed afterwards.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem?> _systems = new();
    private bool _ticking, _holes;

    /// <summary>Systems that are active now (slots of ones switched off during a step read null until it ends).</summary>
    internal List<ParticleSystem?> Systems => _systems;

    // Made with the type rather than at the first removal, which comes in play (the first effect that ends).
    private static readonly Predicate<ParticleSystem?> IsGone = static s => s == null;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _systems.Count; i++) if (_systems[i] != null) n++;
            return n;
        }
    }

    /// <summary>Live particles over all active systems.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _systems.Count; i++) n += _systems[i]?.ParticleCount ?? 0;
            return n;
        }
    }

    internal void Register(ParticleSystem system)
    {
        if (system.Registered) return;
        system.Registered = true;
        _systems.Add(system);
    }

    internal void Unregister(ParticleSystem system)
    {
        if (!system.Registered) return;
        system.Registered = false;
        int i = _systems.IndexOf(system);
        if (i < 0) return;
        if (_ticking)
        {
            _systems[i] = null;
            _holes = true;
        }
        else _systems.RemoveAt(i);
    }

    public void Tick(TimeState time)
    {
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        _ticking = true;
        try
        {
            // Systems switched on by a stop handler join at the end and step this frame too.
            for (int i = 0; i < _systems.Count; i++)
            {
                ParticleSystem? s = _systems[i];
                if (s == null) continue;
                try { s.Simulate(s.UnscaledTime ? unscaled : scaled); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            _ticking = false;
            if (_holes)
            {
                _systems.RemoveAll(IsGone);
                _holes = false;
            }
        }
    }
}
