using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// The challenge menus' shop over the pickaxe looks, dressed on the template's shop screen: the
/// coin counter moves aside for the pickaxe worn (or tried on) right now. Icons are drawn from
/// the game's atlas, one per item, so each look is told apart.
/// </summary>
public static class ChallengeShopBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    public static void DressShop(ShopScreen screen, PickaxeDresser dresser)
    {
        Transform r = screen.root!.Transform;
        if (screen.coinsText?.Transform.Parent?.Entity.RectTransform is RectTransform pill) pill.AnchoredPosition = new Vector2(-170, -330);
        // What is worn (or tried on) right now, as the field's pickaxes show it.
        Image plate = UIBuild.Sprite("Worn", r, Top, new Vector2(300, -320), new Vector2(250, 250), ChallengeSprites.Disc());
        plate.Color = Palette.PillDark;
        plate.RaycastTarget = false;
        dresser.preview = UIBuild.Sprite("Pickaxe", plate.Transform, Centre, Vector2.Zero, new Vector2(220, 220), GameSprites.Star);
        dresser.preview.RaycastTarget = false;
    }

    private static void AssignIcon(CustomizationItem item, PickaxeDresser dresser) =>
        item.AssignIcon(item is PickaxeLook look ? dresser.IconFor(look) : GameSprites.Star);

    /// <summary>Hands each look its painted pickaxe (the tab shows its dearest), and each level and rank a star.</summary>
    public static void AssignIcons(ShopConfiguration shop, GalleryConfiguration gallery, PickaxeDresser dresser)
    {
        foreach (ShopConfiguration.TabHolder tab in shop.Tabs)
        {
            AssignIcon(tab.DefaultItem, dresser);
            foreach (CustomizationItem item in tab.Items) AssignIcon(item, dresser);
            tab.Icon = tab.Items.Length > 0 ? tab.Items[^1].Icon : tab.DefaultItem.Icon;
        }
        foreach (ShopConfiguration.RankData rank in shop.Ranks) rank.Icon = GameSprites.Star;
        foreach (GalleryConfiguration.LevelHolder level in gallery.Levels) level.Icon = GameSprites.Star;
    }
}
