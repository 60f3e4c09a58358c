using System.Text.Json.Serialization;
using NuboTemplateNamespace;

/// <summary>
/// A pickaxe part the challenge shop sells, with the look it gives (all fields from its JSON file):
/// a head's colours and shape, a handle's colours, or a sparkle's glow. A field left empty (or 0)
/// keeps the standard pickaxe's, so an item only names what it changes.
/// </summary>
public sealed class PickaxeLook : CustomizationItem
{
    [JsonInclude] private string m_headColor = "", m_edgeColor = "", m_woodColor = "", m_gripColor = "", m_glowColor = "";
    [JsonInclude] private float m_headSpan, m_headHeight, m_droop;

    public PickaxeLook() { }

    /// <summary>A look made in code (tests, tools).</summary>
    public PickaxeLook(string id, long price, string headColor = "", string edgeColor = "", string woodColor = "", string gripColor = "",
        string glowColor = "", float headSpan = 0f, float headHeight = 0f, float droop = 0f) : base(id, price)
    {
        m_headColor = headColor;
        m_edgeColor = edgeColor;
        m_woodColor = woodColor;
        m_gripColor = gripColor;
        m_glowColor = glowColor;
        m_headSpan = headSpan;
        m_headHeight = headHeight;
        m_droop = droop;
    }

    public string HeadColor => m_headColor;
    public string EdgeColor => m_edgeColor;
    public string WoodColor => m_woodColor;
    public string GripColor => m_gripColor;
    public string GlowColor => m_glowColor;
    public float HeadSpan => m_headSpan;
    public float HeadHeight => m_headHeight;
    public float Droop => m_droop;
}
