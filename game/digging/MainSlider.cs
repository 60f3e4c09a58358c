using System;

/// <summary>
/// The dig slider: fills by itself every physics step; at 90 % it shows a pickaxe, when full the
/// waiting pickaxes fall and it starts again from zero.
/// </summary>
public sealed class MainSlider : Behaviour
{
    public Image slider = null!;
    public FloatValueSO currentValue = null!;
    public FloatValueSO incrementAmountInFrame = null!;
    public float maxValue = 1f;
    private bool hasReached90Percent;
    private Action<float>? onValue;

    [field: ThreadStatic] public static event Action? OnSlider90Percent;
    // Joined and left on every enable and disable: a list that does not allocate at each, per thread like every static event;
    // a throwing listener stops the raise, as it would a delegate's.
    [System.ThreadStatic] private static ActionEvent? t_OnSliderFull;

    public static event System.Action? OnSliderFull
    {
        add => (t_OnSliderFull ??= new ActionEvent(ListenerFaults.Stop)).AddListener(value!);
        remove => t_OnSliderFull?.RemoveListener(value!);
    }

    protected override void OnEnable()
    {
        onValue ??= SetSliderValue;
        currentValue.OnValueChanged += onValue;
    }

    protected override void OnDisable() => currentValue.OnValueChanged -= onValue;

    protected override void Start() => currentValue.Value = 0;

    protected override void FixedUpdate() => currentValue.Value = currentValue.Value + incrementAmountInFrame.Value;

    public void SetSliderValue(float newValue)
    {
        if (newValue >= 0.9f && !hasReached90Percent)
        {
            hasReached90Percent = true;
            OnSlider90Percent?.Invoke();
        }
        if (newValue >= maxValue)
        {
            t_OnSliderFull?.Invoke();
            ResetSlider();
            return;
        }
        slider.FillAmount = newValue;
    }

    public void ResetSlider()
    {
        currentValue.Value = 0;
        hasReached90Percent = false;
    }
}
