using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// The challenge menus' shop and gallery: the template's shop screen over the pickaxe looks (tabs,
/// grid, rank bar, buy and video buttons) and its gallery list of the challenge levels with their
/// best scores, each inside a fading menu the UI module shows by type. Icons are drawn from the
/// game's atlas, one per item, so each look is told apart.
/// </summary>
public static class ChallengeShopBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Left = new(0f, 0.5f);
    private static readonly Color Cloth = Color.FromHex("#2A1E2BF0");

    /// <summary>The game's palette and atlas for the template's shop and gallery screens.</summary>
    private static ShopScreenLook Look() => new()
    {
        Coin = GameSprites.Coin, Lock = GameSprites.Lock, RankIcon = GameSprites.Star, RankBar = ChallengeSprites.Pill(),
        TabIcon = GameSprites.Star, Highlight = GameSprites.Panel, LevelIcon = GameSprites.Star,
        TabActive = Palette.PanelCream, TabInactive = Palette.PanelEdge, Panel = Palette.PanelCream,
        Track = Palette.Track, Title = Palette.Gold, Ink = Palette.Ink,
        Buy = Palette.Green, VideoBuy = Palette.Violet, VideoCoins = Palette.Teal, Close = Palette.Orange, CloseLabel = "BACK",
        // See-through, so the selected look shows under it.
        ShopHighlight = new Color(1f, 0.79f, 0.24f, 0.45f), GalleryHighlight = new Color(0.24f, 0.78f, 0.75f, 0.4f),
        PreserveItemIconAspect = true,
        GalleryTitle = "CHALLENGES", GalleryTitleY = -260f, GalleryTitleSize = 72f, GalleryTitleHeight = 100f,
        GalleryButtonsY = -1560f, PlayLabel = "PLAY", LevelNamePrefix = "Level ",
    };

    public static UIElement BuildShop(Transform root, ChallengeMode mode, ShopModule shop, PickaxeDresser dresser)
    {
        RectTransform menu = Menu("Shop Menu", root);
        ShopScreen screen = ShopScreenLayout.BuildShop(menu, shop, Look());
        mode.shopScreen = screen;
        // Too dear: BUY and RANDOM UNLOCK look disabled and say why when tapped.
        if (screen.buyButton != null) screen.buyRefusal = RefusalFeedback.Attach(screen.buyButton, 44f);
        Transform r = screen.root!.Transform;
        UIBuild.Label("Title", r, Top, new Vector2(0, -200), new Vector2(1000, 100), "PICKAXE SHOP", 72, Palette.Gold, bold: true);
        Image pill = UIBuild.Panel("Coins", r, Top, new Vector2(-170, -330), new Vector2(440, 110), Palette.PillDark, 55);
        // What is worn (or tried on) right now, as the field's pickaxes show it.
        Image plate = UIBuild.Sprite("Worn", r, Top, new Vector2(300, -320), new Vector2(250, 250), ChallengeSprites.Disc());
        plate.Color = Palette.PillDark;
        plate.RaycastTarget = false;
        dresser.preview = UIBuild.Sprite("Pickaxe", plate.Transform, Centre, Vector2.Zero, new Vector2(220, 220), GameSprites.Star);
        dresser.preview.RaycastTarget = false;
        UIBuild.Sprite("Coin", pill.Transform, Left, new Vector2(60, 0), new Vector2(76, 76), GameSprites.Coin).RaycastTarget = false;
        screen.coinsText = UIBuild.Label("Amount", pill.Transform, Left, new Vector2(150, 0), new Vector2(290, 90), "0", 58, Palette.White, TextAlign.Left, bold: true);
        return new UIElement(UIElementType.ShopMenu, menu.Entity.AddComponent<CanvasGroup>());
    }

    public static UIElement BuildGallery(Transform root, ChallengeMode mode, GalleryModule gallery)
    {
        RectTransform menu = Menu("Gallery Menu", root);
        mode.galleryScreen = ShopScreenLayout.BuildGallery(menu, gallery, Look());
        return new UIElement(UIElementType.GalleryMenu, menu.Entity.AddComponent<CanvasGroup>());
    }

    private static void AssignIcon(CustomizationItem item, PickaxeDresser dresser) =>
        item.AssignIcon(item is PickaxeLook look ? dresser.IconFor(look) : GameSprites.Star);

    /// <summary>A full-screen menu with a backdrop that takes the taps meant for the field below.</summary>
    private static RectTransform Menu(string name, Transform root)
    {
        RectTransform menu = UIBuild.Fill(name, root);
        UIBuild.Panel("Backdrop", menu, Centre, Vector2.Zero, new Vector2(4000, 4000), Cloth).RaycastTarget = true;
        return menu;
    }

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
