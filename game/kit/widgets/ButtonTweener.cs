using System;
using System.Numerics;

/// <summary>Makes a button pulse while its flag is on; off, it is back at its own scale.</summary>
public sealed class ButtonTweener : Behaviour
{
    public BoolValueSO? boolValueSO;
    private Vector3 initialScale;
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

    // Read when made, so a flag that changes before the first frame compares with the right state.
    protected override void Awake()
    {
        initialScale = Transform.LocalScale;
        // A flag already on when made does not start the pulse; only a change does.
        isTweening = boolValueSO != null && boolValueSO.Value;
    }

    public void EnableButtonTween(bool on)
    {
        if (on == isTweening) return;
        if (on) Pulse.Start(Transform, initialScale);
        else Pulse.Stop(Transform, initialScale);
        isTweening = on;
    }
}
