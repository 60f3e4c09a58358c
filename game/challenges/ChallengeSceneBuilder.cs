using System.Numerics;
using Managers;
using NuboTemplateNamespace;

/// <summary>
/// The `challenges` scene: the template's facade with its modules, the dig field with its dig
/// controls, the template UI (HUD, main menu, end-of-level menus, dialog, fade) built by
/// <see cref="ChallengeUIBuilder"/>, and the <see cref="ChallengeMode"/> that plays it.
/// </summary>
public static class ChallengeSceneBuilder
{
    public const string SceneName = "challenges";

    /// <summary>The layer of the celebration: only its overlay camera draws it.</summary>
    public const int CelebrationLayer = 5;

    /// <summary>The field's level for the gem kinds its rocks drop: the first six kinds.</summary>
    public const int GemKindsLevel = 6;

    public static SceneDefinition Definition(bool houseAds = false, bool autoplay = false, string? analyticsLog = null, BotPace? botPace = null) =>
        new(SceneName, _ => Build(houseAds, autoplay, analyticsLog, botPace));

    public static ChallengeMode Build(bool houseAds, bool autoplay, string? analyticsLog, BotPace? botPace = null)
    {
        Engine engine = Engine.Current!;
        NuboTemplate facade = NuboTemplate.Build();
        if (houseAds) facade.adsModule.SetService(new HouseAdService());
        facade.adsModule.SetConfiguration(DataAsset.Create<AdsConfiguration>("challenge ads"));
        BannerBackground.Build(facade.adsModule);
        facade.adsModule.ShowBannerAdBackground(Palette.PillDark);
        if (analyticsLog != null) facade.analyticsModule.SetService(new AnalyticsEventLog(analyticsLog));

        // The rocks' gems land in a bag of this mode's own; nothing else of the game core runs here.
        InventoryManager bag = new Entity("Challenge Bag").AddComponent<InventoryManager>();

        ItemCatalog items = ItemCatalog.Load();
        GameSprites.Ensure(engine);
        for (int i = 0; i < items.items.Count; i++) items.items[i].AssignSprite(GameSprites.Gem(i));
        DigTuning tuning = Assets.Load<DigTuning>("digging/tuning");

        Canvas field = UIBuild.Canvas("Dig Controls", sortingOrder: 0);
        DigHudBuilder.Parts dig = DigHudBuilder.Build(field.Transform, tuning, new FloatValueSO(), tuning.iconPoolSize);
        Camera camera = FieldCameraBuilder.Build(engine);
        camera.CullingMask = Camera.EverythingMask & ~(1 << CelebrationLayer);
        DigSiteBuilder.Build(tuning, items.items, dig.Bag, dig.PickaxeIcon, new DigField(static () => GemKindsLevel, bag, dig.Icons));
        InputBuilder.Swipe(field.Transform);

        ChallengeMode mode = new Entity("Challenge Mode").AddComponent<ChallengeMode>();
        mode.tuning = Assets.Load<ChallengeTuning>("challenges/levels");
        mode.bag = bag;
        // Applied before the modules wake: they read their files first, so progress is kept.
        ShopConfiguration shopConfiguration = ShopConfiguration.Load<PickaxeLook>(ChallengeMode.ShopConfigurationName);
        var galleryConfiguration = Assets.Load<GalleryConfiguration>(ChallengeMode.GalleryConfigurationName);
        mode.dresser = mode.Entity.AddComponent<PickaxeDresser>();
        ChallengeShopBuilder.AssignIcons(shopConfiguration, galleryConfiguration, mode.dresser);
        facade.shopModule.SetConfiguration(shopConfiguration);
        facade.galleryModule.SetConfiguration(galleryConfiguration);
        ChallengeUIBuilder.Build(facade.uiModule, mode, facade.shopModule, facade.galleryModule);
        if (autoplay)
        {
            ChallengeBot bot = new Entity("Challenge Bot").AddComponent<ChallengeBot>();
            bot.digButton = dig.Button.button;
            bot.pace = botPace ?? BotPace.Fast;
        }
        return mode;
    }
}
