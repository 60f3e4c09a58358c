/// <summary>A shared integer value asset.</summary>
public sealed class IntValueSO : DataAsset
{
    public int m_value;

    public int Value { get => m_value; set => m_value = value; }
}
