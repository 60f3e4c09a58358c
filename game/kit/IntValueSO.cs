using System;
using System.Text.Json.Serialization;

/// <summary>
/// A shared integer. Setting it to a different value tells subscribers which way it moved;
/// setting the same value says nothing.
/// </summary>
public sealed class IntValueSO : DataAsset
{
    [JsonInclude] private int m_value;

    public event Action<int>? OnValueIncreased;
    public event Action<int>? OnValueDecreased;

    public int Value
    {
        get => m_value;
        set
        {
            int old = m_value;
            m_value = value;
            if (value > old) OnValueIncreased?.Invoke(value);
            else if (value < old) OnValueDecreased?.Invoke(value);
        }
    }
}
