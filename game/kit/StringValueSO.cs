using System;
using System.Text.Json.Serialization;

/// <summary>A shared string; every set is announced, also when the value stays the same.</summary>
public sealed class StringValueSO : DataAsset
{
    [JsonInclude] private string m_value = "";

    public event Action<string>? OnValueChanged;

    public string Value
    {
        get => m_value;
        set
        {
            m_value = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
