using System;

/// <summary>
/// A widget that tweens while its flag is on: it follows the flag's changes while enabled, and its
/// state is read when made, so a flag that changes before the first frame compares with the right
/// state. A flag already on when made does not start the tween; only a change does.
/// </summary>
public abstract class FlagTweener : Behaviour
{
    public BoolValueSO? boolValueSO;
    private bool isTweening;
    private Action<bool>? onFlag;

    public bool IsTweening => isTweening;

    protected override void OnEnable()
    {
        onFlag ??= EnableButtonTween;
        if (boolValueSO != null) boolValueSO.OnValueChanged += onFlag;
    }

    protected override void OnDisable()
    {
        if (boolValueSO != null) boolValueSO.OnValueChanged -= onFlag;
    }

    protected override void Awake() => isTweening = boolValueSO != null && boolValueSO.Value;

    public void EnableButtonTween(bool on)
    {
        if (on == isTweening) return;
        if (on) StartTween();
        else StopTween();
        isTweening = on;
    }

    protected abstract void StartTween();

    /// <summary>Back where it was before the tween.</summary>
    protected abstract void StopTween();
}
