using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// One gesture of an unlock sequence. Once performed it stays passed for <c>_enableTime</c> seconds
/// of real time (a paused game does not stop the clock), then must be performed again.
/// </summary>
public sealed class NuboConsolePasswordStep
{
    private readonly Func<bool> _requirement;
    private readonly float _enableTime;
    private bool _pass;
    // The window is read off the clock when the step is looked at, rather than closed by a timer, so a pass allocates nothing.
    private double _passedAt;

    public NuboConsolePasswordStep(Func<bool> requirement, float enableTime)
    {
        _requirement = requirement ?? throw new ArgumentNullException(nameof(requirement));
        _enableTime = enableTime;
    }

    public bool Passed => _pass && !WindowOver;

    private bool WindowOver => Time.realtimeSinceStartupAsDouble - _passedAt >= _enableTime;

    public bool Check()
    {
        if (_pass && WindowOver) _pass = false;
        if (_pass) return true;
        _pass = _requirement();
        if (!_pass) return false;
        if (_enableTime > 0f) _passedAt = Time.realtimeSinceStartupAsDouble;
        else _pass = false; // no window: good for this pass only
        return true;
    }

    /// <summary>Forgets a pass, as when the sequence it belongs to has just unlocked.</summary>
    internal void Reset() => _pass = false;
}
