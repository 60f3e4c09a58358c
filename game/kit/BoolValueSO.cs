using System;
using System.Text.Json.Serialization;

/// <summary>A shared flag; every set is announced, also when the value stays the same.</summary>
public sealed class BoolValueSO : DataAsset
{
    [JsonInclude] private bool m_value;

    public event Action<bool>? OnValueChanged;

    public bool Value
    {
        get => m_value;
        set
        {
            m_value = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
