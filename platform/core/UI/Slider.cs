using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by stretching
/// <see cref="FillRect"/> across its parent. Setting the range clamps the value.
/// </summary>
public sealed class Slider : Behaviour
{
    private float _min, _max = 1, _value;

    public RectTransform? FillRect { get; set; }
    public bool WholeNumbers { get; set; }
    public ActionEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => _min; set { _min = value; Set(_value); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value); } }
    public float Value { get => _value; set => Set(value); }

    public float NormalizedValue => _max == _min ? 0 : (_value - _min) / (_max - _min);

    private void Set(float v)
    {
        float lo = System.MathF.Min(_min, _max), hi = System.MathF.Max(_min, _max);
        if (v < lo) v = lo;
        if (v > hi) v = hi;
        if (WholeNumbers) v = System.MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        if (FillRect != null) FillRect.AnchorMax = new Vector2(MathUtil.Clamp01(NormalizedValue), FillRect.AnchorMax.Y);
        if (changed) OnValueChanged.Invoke(v);
    }
}
