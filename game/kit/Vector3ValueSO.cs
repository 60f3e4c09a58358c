using System;
using System.Numerics;
using System.Text.Json.Serialization;

/// <summary>A shared 3-vector; every set is announced, also when the value stays the same.</summary>
public sealed class Vector3ValueSO : DataAsset
{
    [JsonInclude] private Vector3 m_value;

    public event Action<Vector3>? OnValueChanged;

    public Vector3 Value
    {
        get => m_value;
        set
        {
            m_value = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
