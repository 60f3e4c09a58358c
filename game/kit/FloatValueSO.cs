using System;
using System.Text.Json.Serialization;

/// <summary>A shared float; every set is announced, also when the value stays the same.</summary>
public sealed class FloatValueSO : DataAsset
{
    [JsonInclude] private float m_value;

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => m_value;
        set
        {
            m_value = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
