using System.Text.Json.Serialization;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Something the shop sells (a look, a hat, a colour); a game derives its own kinds and adds
/// their fields. A price of 0 or less makes the item free: it counts as unlocked whatever the
/// saved state says. Its category is its tab's, set when a configuration is applied.
/// </summary>
public abstract class CustomizationItem : DataAsset
{
    [JsonInclude] private string m_ID = "";
    [JsonInclude] private long m_Price;
    private Sprite? m_Icon;
    private string m_Category = "";

    protected CustomizationItem() { }

    protected CustomizationItem(string id, long price)
    {
        m_ID = id;
        m_Price = price;
    }

    public string ID => m_ID;
    public long Price => m_Price;
    public Sprite? Icon => m_Icon;
    public string Category => m_Category;

    public void UpdatePrice(long price) => m_Price = price;

    /// <summary>Pictures are made by code when the scene is built, so the game hands the icon over.</summary>
    public void AssignIcon(Sprite? icon) => m_Icon = icon;

    internal void AssignCategory(string category) => m_Category = category;
}
