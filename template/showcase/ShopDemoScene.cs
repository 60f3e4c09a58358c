using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The `shop-demo` stage: the template's shop screen over the pickaxe parts of its own
/// content/showcase (three tabs, the third a random unlock, with ranks) and the gallery's list of levels,
/// with a coin counter and an "add coins" button. The shop and gallery keep their state in
/// "configuration.dat" and "levels.dat" in the data directory, so it is back after a restart.
/// </summary>
public static class ShopDemoScene
{
    public const string Name = "shop-demo";

    public static SceneDefinition Definition(bool houseAds = false) => new(Name, _ => Build(houseAds));

    // The demo's looks, handed to the screens as settings.
    internal static readonly Color Backdrop = Color.FromHex("#2A1E2B");
    internal static readonly Color Cream = Color.FromHex("#FFF4E0");
    internal static readonly Color Edge = Color.FromHex("#E8C89A");
    internal static readonly Color Ink = Color.FromHex("#4A2E1E");
    internal static readonly Color Gold = Color.FromHex("#FFC93C");
    internal static readonly Color Green = Color.FromHex("#6CCB4F");
    internal static readonly Color Violet = Color.FromHex("#8E6CFF");
    internal static readonly Color Teal = Color.FromHex("#3CC7C0");
    internal static readonly Color Pill = Color.FromHex("#1E1420D0");

    /// <summary>The layer of the celebration: only its overlay camera draws it.</summary>
    public const int CelebrationLayer = 5;

    public static void Build(bool houseAds)
    {
        NuboTemplate facade = NuboTemplate.Build();
        if (houseAds) facade.adsModule.SetService(new HouseAdService());
        facade.adsModule.SetConfiguration(DataAsset.Create<AdsConfiguration>("shop demo ads"));

        var camera = new Entity("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;
        camera.Entity.Tag = "MainCamera";
        camera.CullingMask = Camera.EverythingMask & ~(1 << CelebrationLayer);
        // The shop's random unlocks and rank-ups celebrate with the UI module's confetti.
        CelebrationBuilder.Build(facade.uiModule, CelebrationLayer, new Color(1f, 0.82f, 0.3f), Color.FromHex("#FF4D6D"), Color.FromHex("#4DA6FFFF"));

        ShopConfiguration shopConfiguration = ShopConfiguration.Load<ShopDemoLook>("showcase/shop");
        var galleryConfiguration = Assets.Load<GalleryConfiguration>("showcase/levels");
        SpriteAtlas atlas = ShopDemoSprites.Build(AllItems(shopConfiguration), galleryConfiguration.Levels.Length, Engine.Current!.Backend);
        AssignIcons(shopConfiguration, galleryConfiguration, atlas);

        Canvas canvas = UIBuild.Canvas("Shop demo");
        ShopDemo demo = canvas.Entity.AddComponent<ShopDemo>();
        demo.shop = facade.shopModule;
        demo.gallery = facade.galleryModule;
        // Applied when the demo wakes, after the modules have loaded their files.
        demo.shopConfiguration = shopConfiguration;
        demo.galleryConfiguration = galleryConfiguration;
        ShopDemoBuilder.Build(demo, canvas, atlas);
    }

    private static IEnumerable<CustomizationItem> AllItems(ShopConfiguration configuration)
    {
        foreach (ShopConfiguration.TabHolder tab in configuration.Tabs)
        {
            yield return tab.DefaultItem;
            foreach (CustomizationItem item in tab.Items) yield return item;
        }
    }

    private static void AssignIcons(ShopConfiguration shop, GalleryConfiguration gallery, SpriteAtlas atlas)
    {
        foreach (ShopConfiguration.TabHolder tab in shop.Tabs)
        {
            tab.DefaultItem.AssignIcon(atlas.Get(tab.DefaultItem.ID));
            foreach (CustomizationItem item in tab.Items) item.AssignIcon(atlas.Get(item.ID));
            tab.Icon = tab.Items.Length > 0 ? atlas.Get(tab.Items[^1].ID) : tab.DefaultItem.Icon;
        }
        foreach (ShopConfiguration.RankData rank in shop.Ranks) rank.Icon = atlas.Get("rank");
        for (int i = 0; i < gallery.Levels.Length; i++) gallery.Levels[i].Icon = atlas.Get("level" + i);
    }

    internal static Vector2 Top => new(0.5f, 1f);
}

/// <summary>The demo's pickaxe part: an ID and a price; its picture is painted from the ID.</summary>
public sealed class ShopDemoLook : CustomizationItem
{
}
