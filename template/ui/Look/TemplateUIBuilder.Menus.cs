/*
 * Builds the default UI's menus in code, with colours, texts, sprites and clips taken from the
 * look. A typical builder makes a root node, fills a card, stores the controls in the UIModule's
 * fields so the module can drive them, and appends the root to the list under its UIElementType.
 * The card goes back to the caller so that a game can add its own pieces. The shop and gallery
 * instead return a screen object that holds their controls. Sprites are used here as non-null, so
 * WithPaintedSprites has to run on the look before these builders.
 */
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public static partial class TemplateUIBuilder
{
    /// <summary>
    /// The texts and buttons sit at fixed offsets on the card, so a game that changes one size or
    /// position must check its neighbours by hand. The settings button and panel hang on the menu
    /// root instead, outside the returned card.
    /// </summary>
    private static Image BuildMainMenu(Transform root, UIModule ui, TemplateLook look, List<UIElement> list)
    {
        RectTransform menu = Menu(root, "MainMenu", new Vector2(900, 1020), look, out Image card, cardY: -60);
        Title(card.Transform, look.GameTitle, -60, look.Title, 110);
        // The subtitle is empty by default and then gets no label. Nothing moves up to fill the
        // gap, because the coin pill stays at -300 either way; the about text below works alike.
        if (look.Subtitle.Length > 0) Title(card.Transform, look.Subtitle, -170, look.Ink, 64);
        ui.mainMenuCoinsText = CoinPill(card.Transform, Top, new Vector2(0, -300), 380, look, out _, out _);
        if (look.About.Length > 0)
            UIBuild.Label("About", card.Transform, Top, new Vector2(0, -440), new Vector2(820, 130), look.About, 40, look.Ink);
        ui.startLevelButton = Wide(card.Transform, "Start", look.Start, look.Positive, 250, look, 700);
        // Gallery and Shop are 340 wide and centred 180 either side of the middle, which leaves 20
        // between them and makes the pair 700 across.
        ui.galleryButton = UIBuild.Button("Gallery", card.Transform, Bottom, new Vector2(-180, 70), new Vector2(340, 130), look.Info, look.Gallery, 48, look.Light, 44);
        ui.shopButton = UIBuild.Button("Shop", card.Transform, Bottom, new Vector2(180, 70), new Vector2(340, 130), look.Warning, look.Shop, 48, look.Light, 44);

        // Settings: a button that opens a small panel by scaling it.
        ui.settingsButton = UIBuild.Button("Settings", menu, TopRight, new Vector2(-40, -50), new Vector2(300, 120), look.Secondary, look.Settings, 44, look.Light, 60);
        Image panel = UIBuild.Panel("SettingsPanel", menu, TopRight, new Vector2(-40, -190), new Vector2(420, 330), look.Card, 40);
        // Scaling works about the pivot, so with the top right corner as pivot the panel unfolds
        // from the corner under its button instead of from its middle.
        panel.RectTransform.Pivot = new Vector2(1, 1);
        // Zero scale is the closed state: the panel stays active but has no size until something
        // scales it up through ui.settingsPanel.
        panel.Transform.LocalScale = Vector3.Zero;
        ui.settingsPanel = panel.RectTransform;
        // The module tints a toggle's own image white when on and grey when off, so they are drawn white.
        ui.settingsSoundButton = UIBuild.Button("Sound", panel.Transform, Top, new Vector2(0, -30), new Vector2(360, 120), Color.White, look.Sound, 48, look.Ink, 40);
        // The step from -30 to -180 is 150, so two buttons 120 tall stand 30 apart. A third row
        // would need a taller panel than 330.
        ui.settingsVibrationButton = UIBuild.Button("Vibration", panel.Transform, Top, new Vector2(0, -180), new Vector2(360, 120), Color.White, look.Vibration, 38, look.Ink, 40);
        // This strip is decoration along the lower edge, so it is kept out of hit testing.
        UIBuild.Panel("Edge", panel.Transform, Bottom, new Vector2(0, -10), new Vector2(380, 20), look.CardEdge, 10).RaycastTarget = false;
        list.Add(new UIElement(UIElementType.MainMenu, Group(menu)));
        return card;
    }

    private static Image BuildLevelComplete(Transform root, UIModule ui, TemplateLook look, List<UIElement> list)
    {
        // The card is 760 tall with the texts placed from its top and the buttons from its bottom,
        // so a change of height alters only the space between the two groups.
        RectTransform menu = Menu(root, "LevelComplete", new Vector2(880, 760), look, out Image card);
        Title(card.Transform, look.LevelComplete, -60, look.PositiveDeep);
        // Built empty, since the reward is known only at run time; whoever holds
        // ui.levelCompletedText writes it.
        ui.levelCompletedText = UIBuild.Label("Reward", card.Transform, Top, new Vector2(0, -200), new Vector2(800, 110), "", 64, look.Title, TextAlign.Center, bold: true);
        ui.levelCompletedNextLevelButton = Wide(card.Transform, "Next", look.Next, look.Positive, 210, look);
        // Set off centre: 440 wide around -150 it spans -370 to 70, which leaves the card's right
        // side, out to 440, free for a button of the game's own.
        ui.levelCompletedRestartButton = UIBuild.Button("Restart", card.Transform, Bottom, new Vector2(-150, 50), new Vector2(440, 140), look.Warning, look.PlayAgain, 54, look.Light, 48);
        list.Add(new UIElement(UIElementType.LevelCompletedMenu, Group(menu)));
        return card;
    }

    /// <summary>Under the level-complete card: the next free item, its bar and percentage, the lock, and once full the caption and equip button.</summary>
    private static void BuildNextUnlock(Transform root, UIModule ui, TemplateLook look, List<UIElement> list)
    {
        // Parented to the root and registered as an element of its own, not as part of the
        // level-complete menu, so the two can be shown and hidden separately.
        Image panel = UIBuild.Panel("NextUnlock", root, Bottom, new Vector2(0, 200), new Vector2(880, 300), look.Card, 50);
        UIBuild.Label("Caption", panel.Transform, Top, new Vector2(90, -24), new Vector2(560, 60), look.NextUnlock, 44, look.Ink, TextAlign.Left, bold: true);
        Image frame = UIBuild.Panel("Frame", panel.Transform, Left, new Vector2(40, 0), new Vector2(190, 190), look.CardEdge, 40);
        frame.RaycastTarget = false;
        ui.nextUnlockIcon = UIBuild.Sprite("Icon", frame.Transform, Center, Vector2.Zero, new Vector2(150, 150), look.Star!);
        ui.nextUnlockIcon.RaycastTarget = false;
        // The field takes the entity, not the image, so the lock is switched on and off as a whole
        // object.
        ui.nextUnlockLockIcon = UIBuild.Sprite("Lock", frame.Transform, TopRight, new Vector2(-8, -8), new Vector2(64, 64), look.Lock!).Entity;
        ui.nextUnlockProgress = ShopScreenLayout.ProgressBar(panel.Transform, Left, new Vector2(270, -10), new Vector2(560, 70), look.Track, look.BarFill!, look.Positive, out Image track);
        // A child of the bar's track, not of the panel, so it stays centred on the bar if the bar
        // is moved or resized.
        ui.nextUnlockProgressText = UIBuild.Label("Percent", track.Transform, Center, Vector2.Zero, new Vector2(300, 60), "0%", 44, look.Light, TextAlign.Center, bold: true);
        // On the full bar where the percentage was, clear of the caption above.
        Text unlocked = UIBuild.Label("Unlocked", panel.Transform, Left, new Vector2(270, -10), new Vector2(560, 70), look.Unlocked, 50, look.Light, TextAlign.Center, bold: true);
        unlocked.Entity.AddComponent<CanvasGroup>();
        Animator anim = unlocked.Entity.AddComponent<Animator>();
        // Unscaled time lets the clip play even while the game's time scale is zero, as in a
        // pause. The failed panels and the bonus needle are set the same way.
        anim.UseUnscaledTime = true;
        // The state is registered under the module's own constant, so a game may swap the clip
        // through the look without changing the name the state is known by.
        anim.AddState(UIModule.NEXT_UNLOCK_UNLOCKED_STATE, Assets.Load<AnimationClip>(look.UnlockedClip));
        // Caption and equip button both start inactive, because the panel opens on a bar that is
        // still filling; they are switched on through the module's fields once it is full.
        unlocked.Entity.SetActive(false);
        ui.nextUnlockUnlockedAnim = anim;
        ui.nextUnlockEquipButton = UIBuild.Button("Equip", panel.Transform, Left, new Vector2(270, -100), new Vector2(300, 90), look.Secondary, look.Equip, 44, look.Light, 45);
        ui.nextUnlockEquipButton.Entity.SetActive(false);
        list.Add(new UIElement(UIElementType.NextUnlockPanel, Group(panel.RectTransform)));
    }

    /// <summary>
    /// Builds two alternative panels under one root and one dim, registered as a single
    /// LevelFailedMenu element. The allow-skip panel starts active and the restart-only one
    /// inactive. The second card and its text are returned as well, so that a game can add a way
    /// back and word the message.
    /// </summary>
    private static (Image AllowSkip, Image RestartOnly, Text RestartOnlyText) BuildLevelFailed(Transform root, UIModule ui, TemplateLook look, List<UIElement> list)
    {
        RectTransform menu = UIBuild.Fill("LevelFailed", root);
        CanvasGroup group = Group(menu);
        // Far larger than the panels, so the dim still reaches the screen's edges on unusual
        // aspect ratios. It is built first and therefore lies behind both panels.
        UIBuild.Panel("Dim", menu, Center, Vector2.Zero, new Vector2(4000, 4000), look.MenuDim);

        // The allow-skip panel, played by its animator (the continue caption fades in last).
        Image card = FailedPanel(menu, "AllowSkip", UIModule.LEVEL_FAILED_APPEAR_ADVANCED_STATE, look.FailedAppearClip, 1000, look, out Animator anim);
        ui.levelFailedAllowSkipModeAnim = anim;
        UIBuild.Label("About", card.Transform, Top, new Vector2(0, -180), new Vector2(800, 80), look.FailedAbout, 44, look.Ink);

        // Continue with its radial countdown ring behind it.
        ui.levelFailedCountdownOutline = Radial(card.Transform, "Outline", -280, 300, look.Title, look);
        // Outline, countdown and button share a centre 430 below the card's top: 280 + 300/2, 290
        // + 280/2 and 310 + 240/2. Change a size and its offset must change by half as much, or
        // the circles drift apart. The button shows 20 of the countdown around it, and the
        // countdown 10 of the outline.
        ui.levelFailedCountdown = Radial(card.Transform, "Countdown", -290, 280, look.Gold, look);
        ui.levelFailedContinueButton = UIBuild.Button("Continue", card.Transform, Top, new Vector2(0, -310), new Vector2(240, 240), look.Secondary, look.Skip, 52, look.Light, 120);
        ui.levelFailedRestartButtonRewarded = Wide(card.Transform, "RetryAd", look.RetryAd, look.Info, 210, look);
        ui.levelFailedRestartButton = Wide(card.Transform, "Restart", look.Restart, look.Warning, 50, look, 480);

        // The restart-only panel, for a replay: no skip, a way back instead (the game adds it).
        // The one restart button moves into whichever panel is shown.
        Image simpleCard = FailedPanel(menu, "RestartOnly", UIModule.LEVEL_FAILED_APPEAR_STATE, look.FailedAppearSimpleClip, 560, look, out Animator simpleAnim);
        ui.levelFailedRestartOnlyModeAnim = simpleAnim;
        Text simpleText = UIBuild.Label("About", simpleCard.Transform, Top, new Vector2(0, -190), new Vector2(800, 120), look.ReplayAbout, 44, look.Ink);
        // The animator sits on the panel's outer node, so switching off its entity hides the whole
        // restart-only panel, card included.
        simpleAnim.Entity.SetActive(false);
        list.Add(new UIElement(UIElementType.LevelFailedMenu, group));
        return (card, simpleCard, simpleText);
    }

    /// <summary>
    /// Makes a full disc, not a hollow ring; it reads as a ring because something smaller is built
    /// over its middle. The Filled type with Radial360 lets a changing fill amount sweep it like a
    /// clock.
    /// </summary>
    private static Image Radial(Transform card, string name, float y, float size, Color color, TemplateLook look)
    {
        Image ring = UIBuild.Panel(name, card, Top, new Vector2(0, y), new Vector2(size, size), color, size * 0.5f);
        ring.Sprite = look.Disc;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // The disc is larger than the button it surrounds, so it is left out of hit testing and
        // only the button answers taps.
        ring.RaycastTarget = false;
        return ring;
    }

    /// <summary>One of the level-failed panels: a node of its own whose animator plays <paramref name="state"/>, holding a titled card.</summary>
    private static Image FailedPanel(RectTransform menu, string name, string state, string clip, float height, TemplateLook look, out Animator anim)
    {
        RectTransform variant = UIBuild.Fill(name, menu);
        anim = variant.Entity.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.AddState(state, Assets.Load<AnimationClip>(clip));
        Image card = UIBuild.Panel("Panel", variant, Center, Vector2.Zero, new Vector2(880, height), look.Card, 60);
        Title(card.Transform, look.LevelFailed, -60, look.Warning);
        return card;
    }

    private static Image BuildBonus(Transform root, UIModule ui, TemplateLook look, List<UIElement> list)
    {
        RectTransform menu = Menu(root, "BonusReward", new Vector2(900, 1180), look, out Image card);
        // The contents hang on this inner node instead of the card, so they can be switched as one
        // through ui.bonusLevelRewardV1 while the card stays.
        RectTransform v1 = UIBuild.Fill("V1", card.Transform);
        ui.bonusLevelRewardV1 = v1.Entity;
        Title(v1, look.Bonus, -50, look.Title, 96);
        UIBuild.Label("About", v1, Top, new Vector2(0, -170), new Vector2(820, 70), look.BonusAbout, 40, look.Ink);

        // The multiplier bar: seven bands, ×5 in the middle down to ×2 at the ends, each as wide as
        // its share of the needle's swing (±72°), so the pointer's place on the bar is its angle.
        RectTransform dial = UIBuild.Node("Dial", v1, Top, new Vector2(0, -270), new Vector2(760, 380));
        int[] bands = { 2, 3, 4, 5, 4, 3, 2 };
        Color[] colours = { look.Info, look.Positive, look.Warning, look.Gold, look.Warning, look.Positive, look.Info };
        // The widths add up to 760, the dial's width, for a swing of 144 degrees, about 5.28 per
        // degree. The default angles 15, 35 and 55 then fall at about 79, 185 and 290 from the
        // centre, matching the band edges at 78, 184 and 290. A needle at 20 degrees points about
        // 106 out, in a ×4 band. These numbers do not follow look.NeedleAngles, so change both
        // together.
        float[] widths = { 90, 106, 106, 156, 106, 106, 90 };
        float x = -380;
        for (int i = 0; i < bands.Length; i++)
        {
            // x is the band's left edge, so half the width gives its centre: the first is at -380
            // + 45 = -335. Drawing it 6 narrower leaves a gap between bands, while x still
            // advances by the full width.
            Image band = UIBuild.Panel("x" + bands[i], dial, Bottom, new Vector2(x + widths[i] * 0.5f, 250), new Vector2(widths[i] - 6, 110), colours[i], 18);
            band.RaycastTarget = false;
            UIBuild.Label("Caption", band.Transform, Center, Vector2.Zero, new Vector2(widths[i], 110), "x" + bands[i], 40, look.Light, TextAlign.Center, bold: true);
            x += widths[i];
        }
        UIBuild.Panel("Rail", dial, Bottom, new Vector2(0, 40), new Vector2(780, 16), look.CardEdge, 8).RaycastTarget = false;
        // The needle turns (the module reads its angle); the UI draws rectangles upright, so what the
        // player sees is its pointer sliding along the bar in step with the turn.
        RectTransform needle = UIBuild.Node("Needle", dial, Bottom, Vector2.Zero, new Vector2(24, 24));
        RectTransform pointer = UIBuild.Node("Pointer", needle, Bottom, Vector2.Zero, new Vector2(40, 240));
        pointer.Pivot = new Vector2(0.5f, 0);
        UIBuild.Panel("Stick", pointer, Bottom, new Vector2(0, 20), new Vector2(16, 200), look.Ink, 8).RaycastTarget = false;
        UIBuild.Panel("Tip", pointer, Top, Vector2.Zero, new Vector2(40, 40), look.Ink, 20).RaycastTarget = false;
        UIBuild.Panel("Hub", pointer, Bottom, Vector2.Zero, new Vector2(56, 56), look.Ink, 28).RaycastTarget = false;
        Animator swing = needle.Entity.AddComponent<Animator>();
        swing.UseUnscaledTime = true;
        swing.AddState("Swing", Assets.Load<AnimationClip>(look.NeedleSwingClip));
        // Its entry state: the needle swings whenever the menu is up and the module lets it.
        swing.Play("Swing");
        ui.bonusLevelRewardBarStick = swing;
        // These thresholds decide the multiplier, while the painted bands only show it, so the two
        // have to agree.
        ui.bonusLevelRewardBarStickAngles = look.NeedleAngles;

        ui.bonusLevelRewardV1Amount = CoinPill(v1, Top, new Vector2(0, -690), 420, look, out _, out _);

        // The listener goes on before the button so it is the one the press reaches; the button only carries the interactable state.
        Image claim = UIBuild.Panel("ClaimAd", v1, Bottom, new Vector2(0, 210), new Vector2(640, 140), look.Positive, 48);
        ui.bonusLevelRewardV1AdButton = claim.Entity.AddComponent<PointerEventListener>();
        claim.Entity.AddComponent<Button>();
        Text claimCaption = UIBuild.Fill("Caption", claim.Transform).Entity.AddComponent<Text>();
        claimCaption.text = look.ClaimAd;
        claimCaption.FontSize = 58;
        claimCaption.Color = look.Light;
        claimCaption.Bold = true;
        ui.bonusLevelRewardV1ContinueButton = Wide(v1, "NoThanks", look.NoThanks, look.Warning, 50, look, 480);
        list.Add(new UIElement(UIElementType.BonusLevelRewardMenu, Group(menu)));
        return card;
    }

    private static Image BuildDialog(Transform root, UIModule ui, TemplateLook look, List<UIElement> list)
    {
        RectTransform menu = Menu(root, "Dialog", new Vector2(820, 520), look, out Image card);
        // One dialog serves any yes or no question: the label is built empty and the asker
        // supplies the text through ui.dialogLabel.
        ui.dialogLabel = UIBuild.Label("Question", card.Transform, Top, new Vector2(0, -70), new Vector2(760, 160), "", 64, look.Ink, TextAlign.Center, bold: true);
        ui.dialogYesButton = UIBuild.Button("Yes", card.Transform, Bottom, new Vector2(190, 60), new Vector2(320, 140), look.Positive, look.Yes, 56, look.Light, 48);
        ui.dialogNoButton = UIBuild.Button("No", card.Transform, Bottom, new Vector2(-190, 60), new Vector2(320, 140), look.Warning, look.No, 56, look.Light, 48);
        list.Add(new UIElement(UIElementType.Dialog, Group(menu)));
        return card;
    }

    /// <summary>
    /// The layout builds the screen itself, and this method adds the title and coin counter on the
    /// screen's root. It needs screen.root to be set by then. The shop module may be null and is
    /// passed on as it is.
    /// </summary>
    private static ShopScreen BuildShop(Transform root, ShopModule? shop, TemplateLook look, List<UIElement> list)
    {
        RectTransform menu = ScreenMenu("Shop Menu", root, look);
        ShopScreen screen = ShopScreenLayout.BuildShop(menu, shop, look.ShopScreens());
        // Too dear: BUY and RANDOM UNLOCK look disabled and say why when tapped.
        if (screen.buyButton != null) screen.buyRefusal = RefusalFeedback.Attach(screen.buyButton, 44f);
        Transform r = screen.root!.Transform;
        UIBuild.Label("Title", r, Top, new Vector2(0, -200), new Vector2(1000, 100), look.ShopTitle, 72, look.Gold, bold: true);
        Image pill = UIBuild.Panel("Coins", r, Top, new Vector2(0, -330), new Vector2(440, 110), look.Pill, 55);
        UIBuild.Sprite("Coin", pill.Transform, Left, new Vector2(60, 0), new Vector2(76, 76), look.Coin!).RaycastTarget = false;
        // Starts at 150 and is 290 wide, so it ends exactly at the pill's 440; a larger font or
        // longer amounts need a wider pill too.
        screen.coinsText = UIBuild.Label("Amount", pill.Transform, Left, new Vector2(150, 0), new Vector2(290, 90), "0", 58, look.Light, TextAlign.Left, bold: true);
        list.Add(new UIElement(UIElementType.ShopMenu, Group(menu)));
        return screen;
    }

    private static GalleryScreen BuildGallery(Transform root, GalleryModule? gallery, TemplateLook look, List<UIElement> list)
    {
        RectTransform menu = ScreenMenu("Gallery Menu", root, look);
        // No title is added here, unlike the shop: the gallery's title text, position and size
        // travel inside the look made by ShopScreens.
        GalleryScreen screen = ShopScreenLayout.BuildGallery(menu, gallery, look.ShopScreens());
        list.Add(new UIElement(UIElementType.GalleryMenu, Group(menu)));
        return screen;
    }

    /// <summary>A full-screen menu with a cloth that takes the taps meant for the game below.</summary>
    private static RectTransform ScreenMenu(string name, Transform root, TemplateLook look)
    {
        RectTransform menu = UIBuild.Fill(name, root);
        // Built before the caller adds the screen's contents, so the cloth lies behind them and
        // catches only the taps they leave.
        UIBuild.Panel("Backdrop", menu, Center, Vector2.Zero, new Vector2(4000, 4000), look.ScreenCloth).RaycastTarget = true;
        return menu;
    }
}
