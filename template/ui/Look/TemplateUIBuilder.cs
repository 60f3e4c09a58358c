using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Builds the template's whole UI in the 1080×1920 reference layout from one <see cref="TemplateLook"/>:
/// the HUD (coins, stage bar with checkpoints, level label, top restart and skip, callout), the
/// main menu with its settings, the level-complete, next-unlock, level-failed (countdown) and bonus
/// (needle) menus, the dialog, the shop and gallery screens, the fade overlay, flying coins and the
/// celebration. Every menu is a transparency group, so it fades. Call it before the module wakes.
/// </summary>
public static partial class TemplateUIBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Center = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>Builds every screen into <paramref name="ui"/>; <paramref name="look"/>'s null sprites are painted.</summary>
    public static TemplateUI Build(UIModule ui, TemplateLook look, ShopModule? shop = null, GalleryModule? gallery = null)
    {
        look.WithPaintedSprites();
        Canvas hud = UIBuild.Canvas("Template HUD", sortingOrder: 1);
        Canvas menus = UIBuild.Canvas("Template Menus", sortingOrder: 2);
        Canvas fade = UIBuild.Canvas("Template Fade", sortingOrder: 10);
        // The overlay belongs with the module: a fade to another scene uncovers the new one.
        Entity.DontDestroyOnLoad(fade.Entity);
        var list = new List<UIElement>();

        RectTransform bar = BuildHud(hud.Transform, ui, look, list);
        Image mainCard = BuildMainMenu(menus.Transform, ui, look, list);
        Image completeCard = BuildLevelComplete(menus.Transform, ui, look, list);
        BuildNextUnlock(menus.Transform, ui, look, list);
        (Image allowSkip, Image restartOnly, Text restartOnlyText) = BuildLevelFailed(menus.Transform, ui, look, list);
        Image bonusCard = BuildBonus(menus.Transform, ui, look, list);
        Image dialogCard = BuildDialog(menus.Transform, ui, look, list);
        GalleryScreen galleryScreen = BuildGallery(menus.Transform, gallery, look, list);
        ShopScreen shopScreen = BuildShop(menus.Transform, shop, look, list);
        ui.uiElements = list.ToArray();

        Image cover = UIBuild.Panel("Fade Overlay", fade.Transform, Center, Vector2.Zero, new Vector2(4000, 4000), look.Backdrop);
        cover.Entity.SetActive(false);
        ui.fadeOverlay = new UIElement(UIElementType.MainMenu, cover.Entity.AddComponent<CanvasGroup>());
        Color[] confetti = look.Confetti;
        CelebrationBuilder.Build(ui, look.CelebrationLayer, confetti[0], confetti[1 % confetti.Length], confetti[2 % confetti.Length]);
        BuildFlyingCoins(ui, look);
        return new TemplateUI
        {
            Hud = hud, Menus = menus, Fade = fade, StageBar = bar,
            MainMenuCard = mainCard, LevelCompleteCard = completeCard, AllowSkipCard = allowSkip, RestartOnlyCard = restartOnly, RestartOnlyText = restartOnlyText,
            BonusCard = bonusCard, DialogCard = dialogCard, ShopScreen = shopScreen, GalleryScreen = galleryScreen, Elements = list,
        };
    }

    /// <summary>Registers one more element (a game's own screen kind, say) before the module wakes.</summary>
    public static void Add(UIModule ui, TemplateUI parts, UIElement element)
    {
        parts.Elements.Add(element);
        ui.uiElements = parts.Elements.ToArray();
    }

    /// <summary>Reward coins fly over every menu to the HUD counter, on a canvas of their own.</summary>
    private static void BuildFlyingCoins(UIModule ui, TemplateLook look)
    {
        Canvas canvas = UIBuild.Canvas("Template Coins", sortingOrder: 5);
        ui.spawnedCoinParent = UIBuild.Fill("Flying Coins", canvas.Transform);
        Sprite coinSprite = look.Coin!;
        ui.spawnedCoinTemplate = new Prefab("flying coin", parent =>
        {
            Image icon = UIBuild.Sprite("Coin", parent!, Vector2.Zero, Vector2.Zero, new Vector2(80, 80), coinSprite);
            icon.RaycastTarget = false;
            SpawnedCoin coin = icon.Entity.AddComponent<SpawnedCoin>();
            coin.coinIcon = icon;
            return icon.Entity;
        });
        // A quick swell as the coin leaves, settling to its size on the way in.
        ui.collectedCoinsScaleCurve = new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.15f, 1.2f), new Keyframe(1f, 0.8f));
    }

    private static CanvasGroup Group(RectTransform node) => node.Entity.AddComponent<CanvasGroup>();

    /// <summary>A dark pill with a coin and an amount: the HUD's, the main menu's and the bonus's.</summary>
    private static Text CoinPill(Transform parent, Vector2 anchor, Vector2 at, float width, TemplateLook look, out Image pill, out Image coin)
    {
        pill = UIBuild.Panel("Coins", parent, anchor, at, new Vector2(width, 110), look.Pill, 55);
        pill.RaycastTarget = false;
        coin = UIBuild.Sprite("Coin", pill.Transform, Left, new Vector2(12, 0), new Vector2(86, 86), look.Coin!);
        coin.RaycastTarget = false;
        return UIBuild.Label("Amount", pill.Transform, Left, new Vector2(110, 0), new Vector2(width - 130, 90), "0", 60, look.Light, TextAlign.Left, bold: true);
    }

    private static RectTransform BuildHud(Transform root, UIModule ui, TemplateLook look, List<UIElement> list)
    {
        // Coins, top right.
        Text coins = CoinPill(root, TopRight, new Vector2(-36, -48), 330, look, out Image pill, out Image coin);
        coin.Entity.AddComponent<CurrencyIconHolder>();
        ui.totalCoinsText = coins;
        ui.totalCoinsTextAnim = pill.RectTransform;
        list.Add(new UIElement(UIElementType.TotalCoinsText, Group(pill.RectTransform)));

        // Level label, top centre.
        Text label = UIBuild.Label("Level", root, Top, new Vector2(0, -60), new Vector2(400, 90), look.LevelPrefix + "1", 60, look.Light, TextAlign.Center, bold: true);
        ui.topCurrentLevelText = label;
        list.Add(new UIElement(UIElementType.TopCurrentLevelText, label));

        // Top restart (left) and skip (beside it).
        ui.topRestartLevelButton = UIBuild.Button("TopRestart", root, TopLeft, new Vector2(36, -48), new Vector2(150, 110), look.Warning, look.TopRestart, 38, look.Light, 55);
        list.Add(new UIElement(UIElementType.TopRestartButton, Group(ui.topRestartLevelButton.Entity.RectTransform)));
        ui.topSkipLevelButton = UIBuild.Button("TopSkip", root, TopLeft, new Vector2(200, -48), new Vector2(150, 110), look.Secondary, look.TopSkip, 40, look.Light, 55);
        list.Add(new UIElement(UIElementType.TopSkipLevelButton, Group(ui.topSkipLevelButton.Entity.RectTransform)));

        // Stage bar: stage numbers at both ends, the checkpoint slots between (the last one the bonus).
        RectTransform bar = UIBuild.Node("Progressbar", root, Top, new Vector2(0, -190), new Vector2(860, 240));
        Image track = UIBuild.Panel("Track", bar, Top, Vector2.Zero, new Vector2(860, 110), look.Pill, 55);
        track.RaycastTarget = false;
        ui.currentStageText = StageBadge(track.Transform, Left, new Vector2(10, 0), look);
        ui.nextStageText = StageBadge(track.Transform, Right, new Vector2(-10, 0), look);
        ui.progressbarActive = look.SlotDone;
        ui.progressbarInactive = look.SlotToDo;
        ui.progressbarInactiveBonus = look.SlotBonus;
        int slots = System.Math.Max(1, look.CheckpointSlots);
        ui.progressbarSlots = new Image[slots];
        float step = 520f / System.Math.Max(1, slots - 1);
        for (int i = 0; i < slots; i++)
        {
            float x = slots == 1 ? 0 : -260 + i * step;
            Image slot = UIBuild.Sprite("Slot " + i, track.Transform, Center, new Vector2(x, 0), new Vector2(96, 60), look.SlotToDo!, sliced: true);
            slot.RaycastTarget = false;
            ui.progressbarSlots[i] = slot;
        }
        UIBuild.Sprite("Bonus Star", ui.progressbarSlots[slots - 1].Transform, Center, Vector2.Zero, new Vector2(48, 48), look.Star!).RaycastTarget = false;
        list.Add(new UIElement(UIElementType.Progressbar, Group(bar)));

        // Callout, centre.
        Text callout = UIBuild.Label("Callout", root, Center, new Vector2(0, 260), new Vector2(1000, 200), "", 72, look.Light, TextAlign.Center, bold: true);
        ui.calloutText = callout;
        list.Add(new UIElement(UIElementType.CalloutText, Group(callout.RectTransform)));
        return bar;
    }

    private static Text StageBadge(Transform parent, Vector2 anchor, Vector2 at, TemplateLook look)
    {
        Image badge = UIBuild.Panel("Stage", parent, anchor, at, new Vector2(90, 90), look.Gold, 45);
        badge.RaycastTarget = false;
        return UIBuild.Label("Number", badge.Transform, Center, Vector2.Zero, new Vector2(90, 90), "1", 50, look.Ink, TextAlign.Center, bold: true);
    }

    /// <summary>A full-screen menu: a dim backdrop that takes every press, and a rounded card.</summary>
    private static RectTransform Menu(Transform root, string name, Vector2 cardSize, TemplateLook look, out Image card, float cardY = 0)
    {
        RectTransform menu = UIBuild.Fill(name, root);
        Image dim = UIBuild.Panel("Dim", menu, Center, Vector2.Zero, new Vector2(4000, 4000), look.MenuDim);
        dim.RaycastTarget = true;
        card = Card(menu, cardSize, look, cardY);
        return menu;
    }

    private static Image Card(RectTransform parent, Vector2 size, TemplateLook look, float y = 0)
    {
        Image card = UIBuild.Panel("Panel", parent, Center, new Vector2(0, y), size, look.Card, 60);
        UIBuild.Panel("Edge", card.Transform, Bottom, new Vector2(0, -14), new Vector2(size.X - 40, 28), look.CardEdge, 14).RaycastTarget = false;
        return card;
    }

    private static Text Title(Transform card, string text, float y, Color color, float size = 78) =>
        UIBuild.Label("Title", card, Top, new Vector2(0, y), new Vector2(860, 120), text, size, color, TextAlign.Center, bold: true);

    private static Button Wide(Transform card, string name, string caption, Color color, float y, TemplateLook look, float width = 640) =>
        UIBuild.Button(name, card, Bottom, new Vector2(0, y), new Vector2(width, 140), color, caption, 58, look.Light, 48);
}
