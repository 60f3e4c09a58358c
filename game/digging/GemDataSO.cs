/*
 * Holds one gem kind's values, filled from JSON and open to change by code through the setters.
 */
using System.Text.Json.Serialization;

/// <summary>A 3D gem object's kind, size and drop amount.</summary>
public sealed class GemDataSO : DataAsset
{
    [JsonInclude] private ItemType m_type;
    /// <summary>
    /// Gem scales all three axes by this.
    /// </summary>
    [JsonInclude] private float m_Size = 0.5f;
    [JsonInclude] private int dropAmount = 1;

    public ItemType ItemType { get => m_type; set => m_type = value; }
    public float Size { get => m_Size; set => m_Size = value; }
    public int DropAmount { get => dropAmount; set => dropAmount = value; }
}
