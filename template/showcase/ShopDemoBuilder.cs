/*
 * Creates the shop demo's interface and stores in ShopDemo the labels, screens and preview layers
 * that its handlers use. Build makes the header first, then one ShopScreenLook that both the shop
 * and the gallery screens are laid out with. The order counts, because BuildShop passes the
 * header's balance label on to the shop screen. The demo's shop and gallery modules must be set
 * before Build is called, and everything here must be in place before ShopDemo.Awake hooks up its
 * callbacks.
 */
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>Lays out the shop demo in canvas units (1080 × 1920, y up): header, preview, rank bar, tabs over the grid panel, buttons, and the gallery list.</summary>
internal static class ShopDemoBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static void Build(ShopDemo demo, Canvas canvas, SpriteAtlas atlas)
    {
        Color cream = ShopDemoScene.Cream, ink = ShopDemoScene.Ink;
        Transform c = canvas.Transform;

        // Header: the balance, "add coins", and the way to the shop and the gallery.
        Image pill = UIBuild.Panel("Coins", c, Top, new Vector2(-250, -40), new Vector2(440, 110), ShopDemoScene.Pill, 55);
        UIBuild.Sprite("Coin", pill.Transform, Left, new Vector2(60, 0), new Vector2(76, 76), atlas.Get("coin"));
        demo.coinsText = UIBuild.Label("Amount", pill.Transform, Left, new Vector2(150, 0), new Vector2(290, 90), "0", 58, Color.White, TextAlign.Left, bold: true);
        // The caption repeats ShopDemo.CoinsPerTap by hand, so change the two together.
        Button add = UIBuild.Button("Add coins", c, Top, new Vector2(260, -40), new Vector2(420, 110), ShopDemoScene.Gold, "+250 coins", 46, ink, 55);
        add.OnClick.AddListener(demo.AddCoins);
        Button toShop = UIBuild.Button("Open shop", c, Top, new Vector2(-250, -175), new Vector2(440, 100), ShopDemoScene.Teal, "Shop", 48, Color.White, 50);
        toShop.OnClick.AddListener(demo.OpenShop);
        Button toGallery = UIBuild.Button("Open gallery", c, Top, new Vector2(260, -175), new Vector2(420, 100), ShopDemoScene.Violet, "Gallery", 48, Color.White, 50);
        toGallery.OnClick.AddListener(demo.OpenGallery);
        // The entity is kept, not the text, because ShopDemo only switches the hint on and off.
        demo.menuHint = UIBuild.Label("Hint", c, Centre, new Vector2(0, -60), new Vector2(900, 200), "Open the shop or the gallery", 52, cream).Entity;
        demo.status = UIBuild.Label("Status", c, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1040, 70), "", 36, cream);

        ShopScreenLook look = Look(atlas);
        demo.shopScreen = BuildShop(demo, c, atlas, look);
        demo.galleryScreen = ShopScreenLayout.BuildGallery(c, demo.gallery, look);
    }

    /// <summary>
    /// The atlas must hold coin, lock, rank, bar and frame. The frame picture serves tabs,
    /// highlights and level icons alike.
    /// </summary>
    private static ShopScreenLook Look(SpriteAtlas atlas) => new()
    {
        Coin = atlas.Get("coin"), Lock = atlas.Get("lock"), RankIcon = atlas.Get("rank"), RankBar = atlas.Get("bar"),
        TabIcon = atlas.Get("frame"), Highlight = atlas.Get("frame"), LevelIcon = atlas.Get("frame"),
        TabActive = ShopDemoScene.Cream, TabInactive = ShopDemoScene.Edge, Panel = ShopDemoScene.Cream,
        Track = new Color(0f, 0f, 0f, 0.4f), Title = ShopDemoScene.Gold, Ink = ShopDemoScene.Ink,
        Buy = ShopDemoScene.Green, VideoBuy = ShopDemoScene.Violet, VideoCoins = ShopDemoScene.Teal, Close = new Color(0.45f, 0.36f, 0.4f),
        ShopHighlight = ShopDemoScene.Gold, GalleryHighlight = ShopDemoScene.Teal,
        GalleryTitle = "Challenge levels", LevelNamePrefix = "Challenge ",
    };

    private static ShopScreen BuildShop(ShopDemo demo, Transform c, SpriteAtlas atlas, ShopScreenLook look)
    {
        ShopScreen screen = ShopScreenLayout.BuildShop(c, demo.shop, look);
        // The screen shares the header's label and gets none of its own, so ShopDemo and the shop
        // write the balance to the same place.
        screen.coinsText = demo.coinsText;

        // Preview: the worn parts stacked into one pickaxe, shown in the menu too.
        Image stage = UIBuild.Panel("Preview", c, Top, new Vector2(0, -300), new Vector2(1000, 330), new Color(1f, 1f, 1f, 0.08f), 40);
        // All three layers share one centre and size, so this order decides how they stack:
        // handle, then head, then sparkle. Each name must equal an item's Category, since
        // ShowOnPickaxe passes over items that have no layer here.
        foreach (string category in new[] { "handle", "head", "sparkle" })
        {
            // The frame picture shows until ShowOnPickaxe puts a worn item's icon in this layer.
            Image layer = UIBuild.Sprite("Preview " + category, stage.Transform, Centre, Vector2.Zero, new Vector2(300, 300), atlas.Get("frame"));
            layer.RaycastTarget = false;
            demo.previewLayers[category] = layer;
        }
        // Kept so that OpenGallery can hide the whole preview and OpenShop and ShowMenu can bring
        // it back.
        demo.preview = stage.Entity;
        return screen;
    }
}
