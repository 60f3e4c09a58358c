using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace NuboGame;

/// <summary>
/// Builds the game's one scene: the template's modules and its whole UI in this game's look, the
/// shop and gallery from content/, the field the targets appear on, and the levels that play it.
/// </summary>
public static class GameScene
{
    public const string Name = "game";

    public static SceneDefinition Definition() => new(Name, _ => Build());

    /// <summary>The game's look: everything not set here is the template's plain default.</summary>
    public static TemplateLook Look() => new()
    {
        GameTitle = "NuboGame".ToUpperInvariant(),
        Subtitle = "TAP THE TARGETS",
        About = "Tap every target before the clock runs out.\nCoins buy colours in the shop.",
        LevelFailed = "TIME'S UP!",
        ShopTitle = "COLOURS",
        GalleryTitle = "LEVELS",
    };

    public static void Build()
    {
        NuboTemplate facade = NuboTemplate.Build();
        TemplateLook look = Look();

        var camera = new Entity("Camera").AddComponent<Camera>();
        camera.Entity.Tag = "MainCamera";
        camera.BackgroundColor = look.Backdrop;
        // The celebration draws on a layer of its own, over the menus.
        camera.CullingMask = Camera.EverythingMask & ~(1 << look.CelebrationLayer);

        // Applied before the modules wake: they read their saved files first, so progress is kept.
        ShopConfiguration shop = ShopConfiguration.Load<ColourItem>("shop/colours");
        var gallery = Assets.Load<GalleryConfiguration>("shop/levels");
        ColourIcons.Assign(shop, gallery);
        facade.shopModule.SetConfiguration(shop);
        facade.galleryModule.SetConfiguration(gallery);

        // The field sits under the template's canvases, so menus cover it.
        Canvas field = UIBuild.Canvas("Field", sortingOrder: 0);
        TemplateUI ui = TemplateUIBuilder.Build(facade.uiModule, look, facade.shopModule, facade.galleryModule);

        TapLevels levels = new Entity("Levels").AddComponent<TapLevels>();
        levels.camera = camera;
        levels.field = UIBuild.Fill("Targets", field.Transform);
        levels.target = UIBuild.Button("Target", levels.field, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), look.Gold, "", 40, look.Light, 100);
        levels.target.Entity.SetActive(false);
        levels.shopScreen = ui.ShopScreen;
        levels.galleryScreen = ui.GalleryScreen;
        // The game's own pieces on the template's parts: the clock and the count ride with the stage bar,
        // and the level-complete card gets a way back to the menu.
        levels.countText = UIBuild.Label("Count", ui.StageBar, new Vector2(0.5f, 1), new Vector2(-270, -174), new Vector2(260, 90), "0/5", 54, look.Gold, TextAlign.Center, bold: true);
        levels.clockText = UIBuild.Label("Clock", ui.StageBar, new Vector2(0.5f, 1), new Vector2(270, -174), new Vector2(260, 90), "10 s", 54, look.Light, TextAlign.Center, bold: true);
        levels.menuButton = UIBuild.Button("Menu", ui.LevelCompleteCard.Transform, new Vector2(0.5f, 0), new Vector2(240, 50), new Vector2(300, 140), look.Secondary, look.Menu, 54, look.Light, 48);
    }
}
