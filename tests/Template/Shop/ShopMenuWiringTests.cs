/*
 * Drives the shop and gallery screens through the UI module, scene changes and button presses, to
 * show that the menus are wired to their modules. MenuWiringRig starts a template engine whose
 * scene is built in code and records analytics reports in Events. Its Restart ends one run and
 * begins another on the same directory, which is how the tests see what was saved. A restart
 * replaces the engine, the facade and the screens, so references taken earlier belong to the ended
 * run. Configurations are not carried over: a test applies them again after a restart, or leaves
 * them out on purpose.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

/// <summary>
/// The template's main menu, shop menu and gallery menu built by code over the real shop and
/// gallery screens, on a data directory that outlives restarts, with the events it reports.
/// </summary>
internal sealed class MenuWiringRig : System.IDisposable
{
    /// <summary>
    /// The random suffix keeps rigs from reading each other's saves.
    /// </summary>
    public readonly string Directory = Path.Combine(Path.GetTempPath(), "deepvein-menus-" + System.Guid.NewGuid().ToString("N"));
    public TestEngine Engine = null!;
    /// <summary>
    /// Set by the configure callback in Restart, and read by the three module properties below, so
    /// they follow each restart.
    /// </summary>
    public NuboTemplate Facade = null!;
    public ShopScreen ShopScreen = null!;
    public GalleryScreen GalleryScreen = null!;
    /// <summary>
    /// Holds the current run's reports only, as Restart clears it; menu is null for a report
    /// without that parameter.
    /// </summary>
    public readonly List<(string name, int level, string? menu)> Events = new();

    private sealed class Recorder : IAnalyticsService
    {
        public MenuWiringRig Rig = null!;
        /// <summary>
        /// Keeps only the "menu" parameter, which must be a string or the cast throws.
        /// </summary>
        public void Report(string eventName, int level, IReadOnlyDictionary<string, object> parameters) =>
            Rig.Events.Add((eventName, level, parameters.TryGetValue("menu", out object? m) ? (string)m : null));
    }

    public MenuWiringRig() => Restart();

    public UIModule UI => Facade.uiModule;
    public ShopModule Shop => Facade.shopModule;
    public GalleryModule Gallery => Facade.galleryModule;

    /// <summary>A fresh run on the same data directory; <paramref name="extraScenes"/> are added to the build.</summary>
    public void Restart(params SceneDefinition[] extraScenes)
    {
        // The old run ends first, so its saves are on disk before the new run reads them. On the
        // constructor's call there is no engine yet.
        Engine?.Dispose();
        Events.Clear();
        // Facade has to be set before Build runs, because Build reaches the UI, shop and gallery
        // modules through it.
        Engine = TemplateRig.Start(_ => Build(), configure: f =>
        {
            Facade = f;
            f.analyticsModule.SetService(new Recorder { Rig = this });
        }, dataDirectory: Directory);
        foreach (SceneDefinition s in extraScenes) Engine.Engine.Scenes.Register(s);
        // Game time stands still, so whatever the menus animate or wait for has to run on real
        // time.
        Engine.Engine.Time.TimeScale = 0f;
        Engine.Step();
    }

    /// <summary>
    /// One plain sprite fills every role, since the tests check state and not appearance.
    /// </summary>
    public static ShopScreenLook Look()
    {
        var sprite = new Sprite("plain", 0, default);
        return new ShopScreenLook { Coin = sprite, Lock = sprite, RankIcon = sprite, RankBar = sprite, TabIcon = sprite, Highlight = sprite, LevelIcon = sprite };
    }

    /// <summary>
    /// Builds each menu under its own CanvasGroup and hands the finished list to the UI module
    /// last, once every screen exists.
    /// </summary>
    private void Build()
    {
        Canvas canvas = UIBuild.Canvas("Menus");
        var list = new List<UIElement>();
        RectTransform menu = UIBuild.Fill("Main", canvas.Transform);
        list.Add(new UIElement(UIElementType.MainMenu, menu.Entity.AddComponent<CanvasGroup>()));
        UI.shopButton = UIBuild.Button("Shop", menu, new Vector2(0.5f), new Vector2(-200, 0), new Vector2(150, 100), Color.White, "Shop", 20, Color.White);
        UI.galleryButton = UIBuild.Button("Gallery", menu, new Vector2(0.5f), new Vector2(200, 0), new Vector2(150, 100), Color.White, "Gallery", 20, Color.White);
        RectTransform shopMenu = UIBuild.Fill("Shop Menu", canvas.Transform);
        ShopScreen = ShopScreenLayout.BuildShop(shopMenu, Shop, Look());
        list.Add(new UIElement(UIElementType.ShopMenu, shopMenu.Entity.AddComponent<CanvasGroup>()));
        RectTransform galleryMenu = UIBuild.Fill("Gallery Menu", canvas.Transform);
        GalleryScreen = ShopScreenLayout.BuildGallery(galleryMenu, Gallery, Look());
        list.Add(new UIElement(UIElementType.GalleryMenu, galleryMenu.Entity.AddComponent<CanvasGroup>()));
        Canvas fade = UIBuild.Canvas("Fade");
        // The fade spans a scene change, so its canvas must survive the unloading of the scene
        // that built it.
        Entity.DontDestroyOnLoad(fade.Entity);
        Image cover = UIBuild.Panel("Cover", fade.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), Color.Black);
        cover.Entity.SetActive(false);
        // The cover is typed MainMenu but stays out of uiElements, so that list still has a single
        // main menu.
        UI.fadeOverlay = new UIElement(UIElementType.MainMenu, cover.Entity.AddComponent<CanvasGroup>());
        UI.uiElements = list.ToArray();
    }

    /// <summary>
    /// One tab with a free default and looks at 100 and 200, sold one by one. An empty shopScene
    /// keeps the shop an overlay of the main menu.
    /// </summary>
    public static ShopConfiguration Configuration(string shopScene = "") => new(
    [
        ShopRig.Tab("head", 0, 1, ShopRig.Look("head_basic", 0), ShopRig.Look("head_a", 100), ShopRig.Look("head_b", 200)),
    ], shopScene: shopScene);

    public static GalleryConfiguration Levels() =>
        GalleryConfiguration.CreateFrom(new[] { "one", "two", "three" }, new[] { new Sprite("a", 0, default), new Sprite("b", 0, default), new Sprite("c", 0, default) });

    public string ShopFile => Path.Combine(Directory, ShopModule.FileName);

    /// <summary>
    /// The engine goes first because ending a run writes its saves, which need the directory.
    /// </summary>
    public void Dispose()
    {
        Engine.Dispose();
        try { System.IO.Directory.Delete(Directory, recursive: true); } catch (IOException) { }
    }
}

public class ShopMenuWiringTests
{
    /// <summary>
    /// An unconfigured shop knows no items, so saving from it could wipe the equipped list. The
    /// test compares the save byte for byte around such an opening.
    /// </summary>
    [Fact]
    public void Opening_the_shop_before_its_configuration_keeps_the_saved_equipped_items()
    {
        using var rig = new MenuWiringRig();
        rig.Shop.SetConfiguration(MenuWiringRig.Configuration());
        // 500 coins cover head_a at 100.
        rig.Shop.IncrementCoins(500, saveChanges: false);
        rig.ShopScreen.Open();
        rig.Shop.SelectItem(rig.Shop.GetCustomizationByID("head_a"));
        Assert.True(rig.Shop.BuyItem(false));
        rig.ShopScreen.Close();
        rig.Restart(); // the run's saves are on disk once it ends
        byte[] saved = File.ReadAllBytes(rig.ShopFile);

        rig.ShopScreen.Open(); // no configuration yet: refused, and nothing written
        rig.Engine.StepSeconds(1f);
        Assert.Contains(rig.Engine.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message == ShopModule.NoConfigurationMessage);
        Assert.False(rig.ShopScreen.IsShopVisible);
        rig.Restart();
        // The restart has ended the refused run, so a write still pending from it would show up
        // here.
        Assert.Equal(saved, File.ReadAllBytes(rig.ShopFile));
        rig.Shop.SetConfiguration(MenuWiringRig.Configuration());
        Assert.Equal("head_a", rig.Shop.GetActiveCustomization("head")!.ID);
    }

    [Fact]
    public void Showing_the_shop_or_gallery_through_the_UI_module_opens_it_and_hiding_the_shop_saves()
    {
        using var rig = new MenuWiringRig();
        rig.Shop.SetConfiguration(MenuWiringRig.Configuration());
        rig.Gallery.SetConfiguration(MenuWiringRig.Levels());
        // A score on the first level lets the active level move on, so the gallery has something
        // other than its first cell to select.
        rig.Gallery.SubmitScore("one", 50);
        rig.Gallery.IncrementActiveLevel(); // the active level is now the second

        rig.UI.Show(UIElementType.ShopMenu);
        Assert.True(rig.ShopScreen.IsShopVisible);
        Assert.Equal(3, rig.ShopScreen.ActiveCellCount); // the tab filled: its default and two looks
        Assert.Contains(("open_menu", 1, "shop"), rig.Events);
        // Bought while open: worn now, and stored as worn only when the menu goes.
        rig.Shop.IncrementCoins(100, saveChanges: false);
        rig.Shop.SelectItem(rig.Shop.GetCustomizationByID("head_a"));
        Assert.True(rig.Shop.BuyItem(false));
        // Hiding through the UI module must store the worn items just as closing the screen does;
        // the restart below proves it.
        rig.UI.Hide(UIElementType.ShopMenu);
        Assert.False(rig.ShopScreen.IsShopVisible);

        rig.UI.Show(UIElementType.GalleryMenu);
        Assert.True(rig.GalleryScreen.IsVisible);
        Assert.Equal(3, rig.GalleryScreen.Cells.Count);
        // Index 1 is the second level, the active one.
        Assert.Same(rig.GalleryScreen.Cells[1], rig.GalleryScreen.SelectedItem);
        Assert.Contains(("open_menu", 1, "gallery"), rig.Events);

        rig.Restart();
        rig.Shop.SetConfiguration(MenuWiringRig.Configuration());
        Assert.Equal("head_a", rig.Shop.GetActiveCustomization("head")!.ID);
    }

    [Fact]
    public void The_shop_in_its_own_scene_is_reached_from_the_main_menu_and_its_way_back_fades_to_the_scene_left()
    {
        using var rig = new MenuWiringRig();
        // Stays null until the shop scene is loaded and its builder runs.
        ShopScreen? inShopScene = null;
        // The scene is registered before a configuration names it, because a configuration drops a
        // shop scene that is not in the build.
        rig.Restart(new SceneDefinition("Shop", _ =>
        {
            Canvas c = UIBuild.Canvas("Shop scene");
            inShopScene = ShopScreenLayout.BuildShop(c.Transform, NuboTemplate.Shop, MenuWiringRig.Look());
        }));
        string left = rig.Engine.Engine.Scenes.ActiveScene.Name;
        int leftIndex = rig.Engine.Engine.Scenes.ActiveScene.BuildIndex;
        rig.Shop.SetConfiguration(MenuWiringRig.Configuration(shopScene: "Shop"));
        rig.UI.Show(UIElementType.MainMenu);
        rig.Engine.StepSeconds(0.3f);
        rig.UI.shopButton!.OnClick.Invoke();
        // The scene to return to is noted at the press, before the fade and the load replace the
        // active scene.
        Assert.Equal(leftIndex, rig.UI.ShopPrecedingSceneIndex);
        Assert.False(rig.ShopScreen.IsShopVisible); // not the overlay
        // Long enough for the fade and the scene change behind it.
        rig.Engine.StepSeconds(0.8f);
        Assert.Equal("Shop", rig.Engine.Engine.Scenes.ActiveScene.Name);

        inShopScene!.Open();
        Assert.True(inShopScene.IsShopVisible);
        // This screen was opened in the shop's own scene, so its close button leads back by a fade
        // to the noted scene.
        inShopScene.closeButton!.OnClick.Invoke();
        rig.Engine.StepSeconds(0.8f);
        Assert.Equal(left, rig.Engine.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_buy_refused_for_its_price_looks_disabled_stays_pressable_and_says_why()
    {
        using var rig = new MenuWiringRig();
        RefusalFeedback refusal = RefusalFeedback.Attach(rig.ShopScreen.buyButton!);
        rig.ShopScreen.buyRefusal = refusal;
        rig.Shop.SetConfiguration(MenuWiringRig.Configuration());
        // 150 coins lie between the two prices: too few for head_b at 200, enough for head_a at
        // 100.
        rig.Shop.IncrementCoins(150, saveChanges: false);
        rig.UI.Show(UIElementType.ShopMenu);
        rig.Shop.SelectItem(rig.Shop.GetCustomizationByID("head_b")); // 200
        Assert.True(refusal.IsRefused);
        // The button must stay interactable, or the press that explains the refusal would never
        // arrive; only the alpha shows that it is refused.
        Assert.True(rig.ShopScreen.buyButton!.Interactable);
        Assert.Equal(RefusalFeedback.RefusedAlpha, refusal.group!.Alpha);
        Assert.False(refusal.MessageShown);

        // The press shows the reason and leaves both the balance and the item untouched.
        rig.ShopScreen.buyButton.OnClick.Invoke();
        Assert.True(refusal.MessageShown);
        Assert.Equal(RefusalFeedback.NotEnoughCoins, refusal.message!.text);
        Assert.Equal(150, rig.Shop.Coins);
        Assert.False(rig.Shop.IsCustomizationUnlocked(rig.Shop.GetCustomizationByID("head_b")!));
        rig.Engine.StepSeconds(RefusalFeedback.MessageSeconds + 0.2f); // real time: the menus hold the game still
        Assert.False(refusal.MessageShown);

        rig.Shop.SelectItem(rig.Shop.GetCustomizationByID("head_a")); // 100: affordable
        Assert.False(refusal.IsRefused);
        Assert.Equal(1f, refusal.group.Alpha);
        // The same button now buys: 150 - 100 leaves 50, and no message appears.
        rig.ShopScreen.buyButton.OnClick.Invoke();
        Assert.False(refusal.MessageShown);
        Assert.Equal(50, rig.Shop.Coins);
    }
}
