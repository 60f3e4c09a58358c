using System;

namespace NuboTemplateNamespace;

/// <summary>
/// One gesture of an unlock sequence. Once performed it stays passed for <c>_enableTime</c> seconds
/// of real time (a paused game does not stop the clock), then must be performed again.
/// </summary>
public sealed class NuboConsolePasswordStep
{
    private readonly Func<bool> _requirement;
    private readonly float _enableTime;
    private readonly Action<int> _expire;
    private bool _pass;
    // Each pass gets a number, so the expiry of an earlier pass never clears a later one.
    private int _passNumber;

    public NuboConsolePasswordStep(Func<bool> requirement, float enableTime)
    {
        _requirement = requirement ?? throw new ArgumentNullException(nameof(requirement));
        _enableTime = enableTime;
        _expire = Expire;
    }

    public bool Passed => _pass;

    public bool Check()
    {
        if (_pass) return true;
        _pass = _requirement();
        if (!_pass) return false;
        _passNumber++;
        if (_enableTime > 0f) DelayManager.WaitAndInvoke(_expire, _passNumber, _enableTime, realtime: true);
        else _pass = false; // no window: good for this pass only
        return true;
    }

    /// <summary>Forgets a pass, as when the sequence it belongs to has just unlocked.</summary>
    internal void Reset()
    {
        _pass = false;
        _passNumber++;
    }

    private void Expire(int passNumber)
    {
        if (passNumber == _passNumber) _pass = false;
    }
}
