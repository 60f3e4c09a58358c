using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// The challenge mode's template UI: the template's whole default UI in the game's look (palette,
/// atlas, texts, the mode's own clips), plus what is the mode's own: the rocks and clock counters on
/// the stage bar, the way back to the menu from the level-complete card and the restart-only failed
/// panel, the pause button and card, the settings switches in words, and the worn pickaxe in the shop.
/// </summary>
public static class ChallengeUIBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Center = new(0.5f, 0.5f);

    /// <summary>The game's look for the template's screens.</summary>
    public static TemplateLook Look() => new()
    {
        Backdrop = Palette.Backdrop, Card = Palette.PanelCream, CardEdge = Palette.PanelEdge, Pill = Palette.PillDark,
        Ink = Palette.Ink, Light = Palette.White, Title = Palette.GoldDeep, Gold = Palette.Gold,
        Positive = Palette.Green, PositiveDeep = Palette.GreenDeep, Warning = Palette.Orange, Secondary = Palette.Violet,
        Info = Palette.Teal, Track = Palette.Track,
        Confetti = new[] { Palette.Gold, Color.FromHex("#FF4D6D"), Color.FromHex("#4DA6FFFF") },
        Coin = GameSprites.Coin, Star = GameSprites.Star, Lock = GameSprites.Lock, Highlight = GameSprites.Panel,
        Disc = ChallengeSprites.Disc(), BarFill = ChallengeSprites.Pill(),
        SlotDone = GameSprites.ButtonGreen, SlotToDo = GameSprites.ButtonGrey, SlotBonus = GameSprites.ButtonOrange,
        GameTitle = "DEEPVEIN", Subtitle = "CHALLENGES", About = "Break the rocks before the clock runs out.\nEvery fifth level is a bonus.",
        LevelFailed = "TIME'S UP!", FailedAbout = "The rocks won this round.",
        ShopTitle = "PICKAXE SHOP", GalleryTitle = "CHALLENGES",
        FailedAppearClip = "animation/challenges/failed_appear", FailedAppearSimpleClip = "animation/challenges/failed_appear_simple",
        NeedleSwingClip = "animation/challenges/needle_swing",
        CelebrationLayer = ChallengeSceneBuilder.CelebrationLayer,
    };

    public static void Build(UIModule ui, ChallengeMode mode, ShopModule shop, GalleryModule gallery)
    {
        TemplateLook look = Look();
        TemplateUI parts = TemplateUIBuilder.Build(ui, look, shop, gallery);
        ChallengePauseBuilder.Build(parts.Hud.Transform, mode);
        // The switches say their state in words, not by the grey tint alone.
        SettingsSwitchLabels labels = ui.settingsPanel!.Entity.AddComponent<SettingsSwitchLabels>();
        labels.soundButton = ui.settingsSoundButton;
        labels.vibrationButton = ui.settingsVibrationButton;

        // The challenge's own counters ride with the stage bar: two pills, either side of the bag the gems fly into.
        mode.rocksText = Counter(parts.StageBar, "Goal", "Rocks", -270, "0/8", Palette.Gold);
        mode.timerText = Counter(parts.StageBar, "Clock", "Timer", 270, "20 s", Palette.White);

        // Back to the main menu, for the shop and the gallery between levels.
        mode.menuButton = MenuButton(parts.LevelCompleteCard);
        // The restart-only panel is for a replay from the gallery: no skip (the ladder is past it), a way back instead.
        mode.failedMenuButton = MenuButton(parts.RestartOnlyCard);
        mode.allowSkipCard = parts.AllowSkipCard.RectTransform;
        mode.restartOnlyCard = parts.RestartOnlyCard.RectTransform;
        mode.restartOnlyText = parts.RestartOnlyText;

        mode.galleryScreen = parts.GalleryScreen;
        mode.shopScreen = parts.ShopScreen;
        ChallengeShopBuilder.DressShop(parts.ShopScreen, mode.dresser ??= mode.Entity.AddComponent<PickaxeDresser>());
    }

    private static Text Counter(RectTransform bar, string pillName, string labelName, float x, string text, Color color)
    {
        Image pill = UIBuild.Panel(pillName, bar, Top, new Vector2(x, -124), new Vector2(280, 100), Palette.PillDark, 50);
        pill.RaycastTarget = false;
        return UIBuild.Label(labelName, pill.Transform, Center, Vector2.Zero, new Vector2(260, 90), text, 54, color, TextAlign.Center, bold: true);
    }

    private static Button MenuButton(Image card) =>
        UIBuild.Button("Menu", card.Transform, Bottom, new Vector2(240, 50), new Vector2(300, 140), Palette.Violet, "MENU", 54, Palette.White, 48);
}
