using System;
using System.Numerics;

/// <summary>
/// Makes a number's changes felt: a rise grows the text and flushes it green, a fall grows it and
/// flushes it red, and both settle back to unit size and white. While its flag is on the text
/// pulses. A later change takes over from a running one, so the last change decides how it ends.
/// </summary>
public sealed class TextTweener : Behaviour
{
    private const float SHRINK_DELAY = 0.3f, SHRINK_SECONDS = 0.7f;
    private const float GREEN_SECONDS = 2f, RED_SECONDS = 0.7f;

    public IntValueSO? intValue;
    public BoolValueSO? boolValue;
    /// <summary>Whether to find the label; the colour effects need it.</summary>
    public bool tweenText = true;
    public float redColorDuration = 0.3f;
    public float greenColorDuration = 0.5f;
    public float increasedScaleDuration = 1.5f;
    public float decreasedScaleDuration = 1f;
    public float scaleMultiplier = 1.5f;
    public Color textColor = new(0.1f, 0.78f, 0f, 1f);
    public Color textColor2 = new(1f, 0f, 0f, 1f);
    private bool isTweening;
    private Vector3 initialScale;
    private Text? m_text;

    private Action<int>? onIncreased, onDecreased;
    private Action<bool>? onFlag;
    private Action? riseGrown, riseShrunk, fallGrown, fallShrunk;

    public bool IsTweening => isTweening;

    protected override void OnEnable()
    {
        onIncreased ??= IncreasedText;
        onDecreased ??= DecreasedText;
        onFlag ??= AnimateText;
        if (intValue != null)
        {
            intValue.OnValueIncreased += onIncreased;
            intValue.OnValueDecreased += onDecreased;
        }
        if (boolValue != null) boolValue.OnValueChanged += onFlag;
    }

    protected override void OnDisable()
    {
        if (intValue != null)
        {
            intValue.OnValueIncreased -= onIncreased;
            intValue.OnValueDecreased -= onDecreased;
        }
        if (boolValue != null) boolValue.OnValueChanged -= onFlag;
    }

    // Read when made, not before the first frame: a number that changes in between would grow the
    // text with no way back yet.
    protected override void Awake()
    {
        initialScale = Transform.LocalScale;
        if (tweenText) m_text = GetComponent<Text>();
        riseGrown = () => Shrink(riseShrunk!);
        riseShrunk = () => FadeToWhite(greenColorDuration);
        fallGrown = () => Shrink(fallShrunk!);
        fallShrunk = () => FadeToWhite(redColorDuration);
    }

    public void IncreasedText(int _) => Pop(increasedScaleDuration, riseGrown, textColor, GREEN_SECONDS);

    public void DecreasedText(int _) => Pop(decreasedScaleDuration, fallGrown, textColor2, RED_SECONDS);

    public void AnimateText(bool on)
    {
        if (on == isTweening) return;
        if (on) Pulse.Start(Transform, initialScale);
        else Pulse.Stop(Transform, initialScale);
        isTweening = on;
    }

    private void Pop(float growSeconds, Action? grown, Color flush, float flushSeconds)
    {
        Tween grow = Transform.TweenScale(Vector3.One * scaleMultiplier, growSeconds);
        if (grown != null) grow.OnComplete(grown);
        m_text?.TweenColor(flush, flushSeconds);
    }

    private void Shrink(Action shrunk) => Transform.TweenScale(Vector3.One, SHRINK_SECONDS).SetDelay(SHRINK_DELAY).OnComplete(shrunk);

    private void FadeToWhite(float seconds) => m_text?.TweenColor(Color.White, seconds);
}
