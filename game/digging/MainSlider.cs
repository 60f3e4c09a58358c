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

    // Listeners belong to the engine run: a game beside it, or the next run on this thread, never hears this one.
    private sealed class RunListeners
    {
        public Action? OnSlider90Percent;
        public ActionEvent? OnSliderFull;
    }

    public static event Action? OnSlider90Percent
    {
        add => EngineServices.Of<RunListeners>().OnSlider90Percent += value;
        remove => EngineServices.Of<RunListeners>().OnSlider90Percent -= value;
    }
    // Joined and left on every enable and disable: a list that does not allocate at each, per run like every static event;
    // a throwing listener stops the raise, as it would a delegate's.
    private static ref ActionEvent? t_OnSliderFull => ref EngineServices.Of<RunListeners>().OnSliderFull;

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
            EngineServices.Of<RunListeners>().OnSlider90Percent?.Invoke();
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
