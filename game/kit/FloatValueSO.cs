/// <summary>A shared float value asset.</summary>
public sealed class FloatValueSO : DataAsset
{
    public float m_value;

    public float Value { get => m_value; set => m_value = value; }
}
