using System;

/// <summary>
/// Lets a slider glide to its value asset's value: each change takes the distance times the
/// duration asset's seconds, so big jumps take longer than small ones.
/// </summary>
public sealed class SliderController : Behaviour
{
    public FloatValueSO? value;
    /// <summary>Seconds per unit of change.</summary>
    public FloatValueSO? duration;
    private Slider? m_slider;
    private Tween m_sliderTween;
    private Action<float>? onValue;

    public Tween SliderTween => m_sliderTween;

    protected override void OnEnable()
    {
        onValue ??= SetSliderValue;
        if (value != null) value.OnValueChanged += onValue;
    }

    protected override void OnDisable()
    {
        if (value != null) value.OnValueChanged -= onValue;
        m_sliderTween.Kill();
    }

    protected override void Start() => InitializeSlider();

    /// <summary>The slider's top and its value both become the asset's current value.</summary>
    public void InitializeSlider()
    {
        m_slider = GetComponent<Slider>();
        if (m_slider == null || value == null) return;
        m_slider.MaxValue = value.Value;
        m_slider.Value = value.Value;
    }

    public void SetSliderValue(float target)
    {
        if (m_slider == null) return;
        float seconds = MathF.Abs(m_slider.Value - target) * (duration?.Value ?? 0f);
        m_sliderTween = m_slider.TweenValue(target, seconds);
    }
}
