using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>One grid cell of the shop: the item's icon, tinted and locked until bought, and its price.</summary>
public class ShopItem : Behaviour
{
    public Image? icon;
    public Text? priceText;
    public Entity? lockIcon;
    public Entity? coinIcon;
    /// <summary>The screen whose locked tint the cell takes.</summary>
    public ShopScreen? screen;
    /// <summary>Raised by the cell's button; the screen connects it once, at cloning.</summary>
    public Button? button;

    public CustomizationItem? CustomizationItem { get; private set; }
    public bool IsUnlocked { get; private set; }
    public bool ShowsPrice { get; private set; }

    public void Initialize(CustomizationItem item, bool isUnlocked, bool showPrice)
    {
        CustomizationItem = item;
        IsUnlocked = isUnlocked;
        ShowsPrice = showPrice;
        if (icon != null)
        {
            icon.Sprite = item.Icon;
            icon.Color = isUnlocked ? Color.White : screen?.LockedItemColor ?? Color.White;
        }
        lockIcon?.SetActive(!isUnlocked);
        bool price = !isUnlocked && showPrice;
        coinIcon?.SetActive(price);
        if (priceText == null) return;
        if (price) IntegerText.SetText(priceText, item.Price);
        else priceText.text = "";
    }
}
