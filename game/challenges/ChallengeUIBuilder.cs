using System;
using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// The challenge mode's template UI in the 1080×1920 reference layout: the HUD (coins, stage bar
/// with checkpoints, level label, top restart and skip, callout), the main menu with its
/// settings, the level-complete, level-failed (countdown) and bonus (needle) menus, the dialog,
/// the gallery and the shop, the fade overlay and the celebration over the UI. Every
/// menu is a transparency group, so it fades.
/// </summary>
public static class ChallengeUIBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Center = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>Needle angles (degrees): inside 15 pays ×5, then ×4, ×3, and ×2 beyond 55.</summary>
    private static readonly Color MenuDim = Color.FromHex("#140C16B8");

    public static readonly float[] NeedleAngles = { 15f, 35f, 55f };

    public static void Build(UIModule ui, ChallengeMode mode, ShopModule shop, GalleryModule gallery)
    {
        Canvas hud = UIBuild.Canvas("Template HUD", sortingOrder: 1);
        Canvas menus = UIBuild.Canvas("Template Menus", sortingOrder: 2);
        Canvas fade = UIBuild.Canvas("Template Fade", sortingOrder: 10);
        // The overlay belongs with the module: a fade to another scene uncovers the new one.
        Entity.DontDestroyOnLoad(fade.Entity);
        var list = new System.Collections.Generic.List<UIElement>();

        BuildHud(hud.Transform, ui, mode, list);
        list.Add(BuildMainMenu(menus.Transform, ui));
        list.Add(BuildLevelComplete(menus.Transform, ui, mode));
        list.Add(BuildNextUnlock(menus.Transform, ui));
        list.Add(BuildLevelFailed(menus.Transform, ui, mode));
        list.Add(BuildBonus(menus.Transform, ui));
        ChallengePauseBuilder.Build(hud.Transform, mode);
        list.Add(BuildDialog(menus.Transform, ui));
        list.Add(ChallengeShopBuilder.BuildGallery(menus.Transform, mode, gallery));
        list.Add(ChallengeShopBuilder.BuildShop(menus.Transform, mode, shop, mode.dresser ??= mode.Entity.AddComponent<PickaxeDresser>()));
        ui.uiElements = list.ToArray();

        Image cover = UIBuild.Panel("Fade Overlay", fade.Transform, Center, Vector2.Zero, new Vector2(4000, 4000), Palette.Backdrop);
        cover.Entity.SetActive(false);
        ui.fadeOverlay = new UIElement(UIElementType.MainMenu, cover.Entity.AddComponent<CanvasGroup>());
        BuildCelebration(ui);
        BuildFlyingCoins(ui);
    }

    /// <summary>Reward coins fly over every menu to the HUD counter, on a canvas of their own.</summary>
    private static void BuildFlyingCoins(UIModule ui)
    {
        Canvas canvas = UIBuild.Canvas("Template Coins", sortingOrder: 5);
        ui.spawnedCoinParent = UIBuild.Fill("Flying Coins", canvas.Transform);
        ui.spawnedCoinTemplate = new Prefab("flying coin", parent =>
        {
            Image icon = UIBuild.Sprite("Coin", parent!, Vector2.Zero, Vector2.Zero, new Vector2(80, 80), GameSprites.Coin);
            icon.RaycastTarget = false;
            SpawnedCoin coin = icon.Entity.AddComponent<SpawnedCoin>();
            coin.coinIcon = icon;
            return icon.Entity;
        });
        // A quick swell as the coin leaves, settling to its size on the way in.
        ui.collectedCoinsScaleCurve = new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.15f, 1.2f), new Keyframe(1f, 0.8f));
    }

    private static CanvasGroup Group(RectTransform node) => node.Entity.AddComponent<CanvasGroup>();

    private static void BuildHud(Transform root, UIModule ui, ChallengeMode mode, System.Collections.Generic.List<UIElement> list)
    {
        // Coins, top right.
        Image pill = UIBuild.Panel("Coins", root, TopRight, new Vector2(-36, -48), new Vector2(330, 110), Palette.PillDark, 55);
        pill.RaycastTarget = false;
        Image coin = UIBuild.Sprite("Coin", pill.Transform, Left, new Vector2(12, 0), new Vector2(86, 86), GameSprites.Coin);
        coin.RaycastTarget = false;
        coin.Entity.AddComponent<CurrencyIconHolder>();
        Text coins = UIBuild.Label("Amount", pill.Transform, Left, new Vector2(110, 0), new Vector2(200, 90), "0", 60, Palette.White, TextAlign.Left, bold: true);
        ui.totalCoinsText = coins;
        ui.totalCoinsTextAnim = pill.RectTransform;
        list.Add(new UIElement(UIElementType.TotalCoinsText, Group(pill.RectTransform)));

        // Level label, top centre.
        Text label = UIBuild.Label("Level", root, Top, new Vector2(0, -60), new Vector2(400, 90), "LEVEL 1", 60, Palette.White, TextAlign.Center, bold: true);
        ui.topCurrentLevelText = label;
        list.Add(new UIElement(UIElementType.TopCurrentLevelText, label));

        // Top restart (left) and skip (under it).
        ui.topRestartLevelButton = UIBuild.Button("TopRestart", root, TopLeft, new Vector2(36, -48), new Vector2(150, 110), Palette.Orange, "RETRY", 38, Palette.White, 55);
        list.Add(new UIElement(UIElementType.TopRestartButton, Group(ui.topRestartLevelButton.Entity.RectTransform)));
        ui.topSkipLevelButton = UIBuild.Button("TopSkip", root, TopLeft, new Vector2(200, -48), new Vector2(150, 110), Palette.Violet, "SKIP", 40, Palette.White, 55);
        list.Add(new UIElement(UIElementType.TopSkipLevelButton, Group(ui.topSkipLevelButton.Entity.RectTransform)));

        // Stage bar: stage numbers at both ends, five checkpoint slots between (the last one the bonus).
        RectTransform bar = UIBuild.Node("Progressbar", root, Top, new Vector2(0, -190), new Vector2(860, 240));
        Image track = UIBuild.Panel("Track", bar, Top, Vector2.Zero, new Vector2(860, 110), Palette.PillDark, 55);
        track.RaycastTarget = false;
        ui.currentStageText = StageBadge(track.Transform, Left, new Vector2(10, 0));
        ui.nextStageText = StageBadge(track.Transform, Right, new Vector2(-10, 0));
        ui.progressbarActive = GameSprites.ButtonGreen;
        ui.progressbarInactive = GameSprites.ButtonGrey;
        ui.progressbarInactiveBonus = GameSprites.ButtonOrange;
        const int slots = 5;
        ui.progressbarSlots = new Image[slots];
        for (int i = 0; i < slots; i++)
        {
            float x = -260 + i * 130;
            Image slot = UIBuild.Sprite("Slot " + i, track.Transform, Center, new Vector2(x, 0), new Vector2(96, 60), GameSprites.ButtonGrey, sliced: true);
            slot.RaycastTarget = false;
            ui.progressbarSlots[i] = slot;
        }
        Image star = UIBuild.Sprite("Bonus Star", ui.progressbarSlots[slots - 1].Transform, Center, Vector2.Zero, new Vector2(48, 48), GameSprites.Star);
        star.RaycastTarget = false;

        // The challenge's own counters ride with the bar.
        // Two pills, either side of the bag the gems fly into.
        Image goal = UIBuild.Panel("Goal", bar, Top, new Vector2(-270, -124), new Vector2(280, 100), Palette.PillDark, 50);
        goal.RaycastTarget = false;
        mode.rocksText = UIBuild.Label("Rocks", goal.Transform, Center, Vector2.Zero, new Vector2(260, 90), "0/8", 54, Palette.Gold, TextAlign.Center, bold: true);
        Image clock = UIBuild.Panel("Clock", bar, Top, new Vector2(270, -124), new Vector2(280, 100), Palette.PillDark, 50);
        clock.RaycastTarget = false;
        mode.timerText = UIBuild.Label("Timer", clock.Transform, Center, Vector2.Zero, new Vector2(260, 90), "20 s", 54, Palette.White, TextAlign.Center, bold: true);
        list.Add(new UIElement(UIElementType.Progressbar, Group(bar)));

        // Callout, centre.
        Text callout = UIBuild.Label("Callout", root, Center, new Vector2(0, 260), new Vector2(1000, 200), "", 72, Palette.White, TextAlign.Center, bold: true);
        ui.calloutText = callout;
        list.Add(new UIElement(UIElementType.CalloutText, Group(callout.RectTransform)));
    }

    private static Text StageBadge(Transform parent, Vector2 anchor, Vector2 at)
    {
        Image badge = UIBuild.Panel("Stage", parent, anchor, at, new Vector2(90, 90), Palette.Gold, 45);
        badge.RaycastTarget = false;
        return UIBuild.Label("Number", badge.Transform, Center, Vector2.Zero, new Vector2(90, 90), "1", 50, Palette.Ink, TextAlign.Center, bold: true);
    }

    /// <summary>A full-screen menu: a dim backdrop that takes every press, and a rounded cream card.</summary>
    private static RectTransform Menu(Transform root, string name, Vector2 cardSize, out Image card, float cardY = 0)
    {
        RectTransform menu = UIBuild.Fill(name, root);
        Image dim = UIBuild.Panel("Dim", menu, Center, Vector2.Zero, new Vector2(4000, 4000), MenuDim);
        dim.RaycastTarget = true;
        card = UIBuild.Panel("Panel", menu, Center, new Vector2(0, cardY), cardSize, Palette.PanelCream, 60);
        UIBuild.Panel("Edge", card.Transform, Bottom, new Vector2(0, -14), new Vector2(cardSize.X - 40, 28), Palette.PanelEdge, 14).RaycastTarget = false;
        return menu;
    }

    private static Text Title(Transform card, string text, float y, Color color, float size = 78) =>
        UIBuild.Label("Title", card, Top, new Vector2(0, y), new Vector2(860, 120), text, size, color, TextAlign.Center, bold: true);

    private static Button Wide(Transform card, string name, string caption, Color color, float y, float width = 640) =>
        UIBuild.Button(name, card, Bottom, new Vector2(0, y), new Vector2(width, 140), color, caption, 58, Palette.White, 48);

    private static UIElement BuildMainMenu(Transform root, UIModule ui)
    {
        RectTransform menu = Menu(root, "MainMenu", new Vector2(900, 1020), out Image card, cardY: -60);
        Title(card.Transform, "DEEPVEIN", -60, Palette.GoldDeep, 110);
        Title(card.Transform, "CHALLENGES", -170, Palette.Ink, 64);
        Image pill = UIBuild.Panel("Coins", card.Transform, Top, new Vector2(0, -300), new Vector2(380, 110), Palette.PillDark, 55);
        pill.RaycastTarget = false;
        UIBuild.Sprite("Coin", pill.Transform, Left, new Vector2(12, 0), new Vector2(86, 86), GameSprites.Coin).RaycastTarget = false;
        ui.mainMenuCoinsText = UIBuild.Label("Amount", pill.Transform, Left, new Vector2(110, 0), new Vector2(250, 90), "0", 60, Palette.White, TextAlign.Left, bold: true);
        UIBuild.Label("About", card.Transform, Top, new Vector2(0, -440), new Vector2(820, 130), "Break the rocks before the clock runs out.\nEvery fifth level is a bonus.", 40, Palette.Ink);
        ui.startLevelButton = Wide(card.Transform, "Start", "START", Palette.Green, 250, 700);
        ui.galleryButton = UIBuild.Button("Gallery", card.Transform, Bottom, new Vector2(-180, 70), new Vector2(340, 130), Palette.Teal, "GALLERY", 48, Palette.White, 44);
        ui.shopButton = UIBuild.Button("Shop", card.Transform, Bottom, new Vector2(180, 70), new Vector2(340, 130), Palette.Orange, "SHOP", 48, Palette.White, 44);

        // Settings: a round button that opens a small panel by scaling it.
        ui.settingsButton = UIBuild.Button("Settings", menu, TopRight, new Vector2(-40, -50), new Vector2(300, 120), Palette.Violet, "SETTINGS", 44, Palette.White, 60);
        Image panel = UIBuild.Panel("SettingsPanel", menu, TopRight, new Vector2(-40, -190), new Vector2(420, 330), Palette.PanelCream, 40);
        panel.RectTransform.Pivot = new Vector2(1, 1);
        panel.Transform.LocalScale = Vector3.Zero;
        ui.settingsPanel = panel.RectTransform;
        // The module tints a toggle's own image white when on and grey when off, so they are drawn white.
        ui.settingsSoundButton = UIBuild.Button("Sound", panel.Transform, Top, new Vector2(0, -30), new Vector2(360, 120), Palette.White, "SOUND", 48, Palette.Ink, 40);
        ui.settingsVibrationButton = UIBuild.Button("Vibration", panel.Transform, Top, new Vector2(0, -180), new Vector2(360, 120), Palette.White, "VIBRATION", 38, Palette.Ink, 40);
        UIBuild.Panel("Edge", panel.Transform, Bottom, new Vector2(0, -10), new Vector2(380, 20), Palette.PanelEdge, 10).RaycastTarget = false;
        SettingsSwitchLabels labels = panel.Entity.AddComponent<SettingsSwitchLabels>();
        labels.soundButton = ui.settingsSoundButton;
        labels.vibrationButton = ui.settingsVibrationButton;
        return new UIElement(UIElementType.MainMenu, Group(menu));
    }

    private static UIElement BuildLevelComplete(Transform root, UIModule ui, ChallengeMode mode)
    {
        RectTransform menu = Menu(root, "LevelComplete", new Vector2(880, 760), out Image card);
        Title(card.Transform, "LEVEL COMPLETE", -60, Palette.GreenDeep);
        ui.levelCompletedText = UIBuild.Label("Reward", card.Transform, Top, new Vector2(0, -200), new Vector2(800, 110), "+20 coins", 64, Palette.GoldDeep, TextAlign.Center, bold: true);
        ui.levelCompletedNextLevelButton = Wide(card.Transform, "Next", "NEXT", Palette.Green, 210);
        ui.levelCompletedRestartButton = UIBuild.Button("Restart", card.Transform, Bottom, new Vector2(-150, 50), new Vector2(440, 140), Palette.Orange, "PLAY AGAIN", 54, Palette.White, 48);
        // Back to the main menu, for the shop and the gallery between levels.
        mode.menuButton = UIBuild.Button("Menu", card.Transform, Bottom, new Vector2(240, 50), new Vector2(300, 140), Palette.Violet, "MENU", 54, Palette.White, 48);
        return new UIElement(UIElementType.LevelCompletedMenu, Group(menu));
    }

    /// <summary>Under the level-complete card: the next free look, its bar and percentage, the lock, and once full the caption and equip button.</summary>
    private static UIElement BuildNextUnlock(Transform root, UIModule ui)
    {
        Image panel = UIBuild.Panel("NextUnlock", root, Bottom, new Vector2(0, 200), new Vector2(880, 300), Palette.PanelCream, 50);
        UIBuild.Label("Caption", panel.Transform, Top, new Vector2(90, -24), new Vector2(560, 60), "NEXT UNLOCK", 44, Palette.Ink, TextAlign.Left, bold: true);
        Image frame = UIBuild.Panel("Frame", panel.Transform, Left, new Vector2(40, 0), new Vector2(190, 190), Palette.PanelEdge, 40);
        frame.RaycastTarget = false;
        ui.nextUnlockIcon = UIBuild.Sprite("Icon", frame.Transform, Center, Vector2.Zero, new Vector2(150, 150), GameSprites.Star);
        ui.nextUnlockIcon.RaycastTarget = false;
        ui.nextUnlockLockIcon = UIBuild.Sprite("Lock", frame.Transform, TopRight, new Vector2(-8, -8), new Vector2(64, 64), GameSprites.Lock).Entity;
        Image track = UIBuild.Panel("Track", panel.Transform, Left, new Vector2(270, -10), new Vector2(560, 70), Palette.Track, 35);
        track.RaycastTarget = false;
        SlicedFilledImage fill = UIBuild.Fill("Fill", track.Transform).Entity.AddComponent<SlicedFilledImage>();
        fill.sprite = ChallengeSprites.Pill();
        fill.Color = Palette.Green;
        fill.RaycastTarget = false;
        fill.fillAmount = 0f;
        ui.nextUnlockProgress = fill;
        ui.nextUnlockProgressText = UIBuild.Label("Percent", track.Transform, Center, Vector2.Zero, new Vector2(300, 60), "0%", 44, Palette.White, TextAlign.Center, bold: true);
        // On the full bar where the percentage was, clear of the caption above.
        Text unlocked = UIBuild.Label("Unlocked", panel.Transform, Left, new Vector2(270, -10), new Vector2(560, 70), "UNLOCKED!", 50, Palette.White, TextAlign.Center, bold: true);
        unlocked.Entity.AddComponent<CanvasGroup>();
        Animator anim = unlocked.Entity.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.AddState(UIModule.NEXT_UNLOCK_UNLOCKED_STATE, Assets.Load<AnimationClip>("shop/rank_up_text"));
        unlocked.Entity.SetActive(false);
        ui.nextUnlockUnlockedAnim = anim;
        ui.nextUnlockEquipButton = UIBuild.Button("Equip", panel.Transform, Left, new Vector2(270, -100), new Vector2(300, 90), Palette.Violet, "EQUIP", 44, Palette.White, 45);
        ui.nextUnlockEquipButton.Entity.SetActive(false);
        return new UIElement(UIElementType.NextUnlockPanel, Group(panel.RectTransform));
    }

    private static UIElement BuildLevelFailed(Transform root, UIModule ui, ChallengeMode mode)
    {
        RectTransform menu = UIBuild.Fill("LevelFailed", root);
        CanvasGroup group = Group(menu);
        UIBuild.Panel("Dim", menu, Center, Vector2.Zero, new Vector2(4000, 4000), MenuDim);

        // The allow-skip panel, played by its animator (the continue caption fades in last).
        Image card = FailedPanel(menu, "AllowSkip", UIModule.LEVEL_FAILED_APPEAR_ADVANCED_STATE, "animation/challenges/failed_appear", 1000, out Animator anim);
        ui.levelFailedAllowSkipModeAnim = anim;
        UIBuild.Label("About", card.Transform, Top, new Vector2(0, -180), new Vector2(800, 80), "The rocks won this round.", 44, Palette.Ink);

        // Continue with its radial countdown ring behind it.
        Image outline = UIBuild.Panel("Outline", card.Transform, Top, new Vector2(0, -280), new Vector2(300, 300), Palette.GoldDeep, 150);
        outline.Sprite = ChallengeSprites.Disc();
        outline.Type = ImageType.Filled;
        outline.FillMethod = FillMethod.Radial360;
        outline.RaycastTarget = false;
        Image countdown = UIBuild.Panel("Countdown", card.Transform, Top, new Vector2(0, -290), new Vector2(280, 280), Palette.Gold, 140);
        countdown.Sprite = ChallengeSprites.Disc();
        countdown.Type = ImageType.Filled;
        countdown.FillMethod = FillMethod.Radial360;
        countdown.RaycastTarget = false;
        ui.levelFailedCountdown = countdown;
        ui.levelFailedCountdownOutline = outline;
        ui.levelFailedContinueButton = UIBuild.Button("Continue", card.Transform, Top, new Vector2(0, -310), new Vector2(240, 240), Palette.Violet, "SKIP", 52, Palette.White, 120);

        ui.levelFailedRestartButtonRewarded = Wide(card.Transform, "RetryAd", "RETRY ▶ AD", Palette.Teal, 210);
        ui.levelFailedRestartButton = Wide(card.Transform, "Restart", "RESTART", Palette.Orange, 50, 480);
        mode.allowSkipCard = card.RectTransform;

        // The restart-only panel, for a replay from the gallery: no skip (the ladder is past it), a way back instead.
        // The one restart button moves into whichever panel is shown.
        Image simpleCard = FailedPanel(menu, "RestartOnly", UIModule.LEVEL_FAILED_APPEAR_STATE, "animation/challenges/failed_appear_simple", 560, out Animator simpleAnim);
        ui.levelFailedRestartOnlyModeAnim = simpleAnim;
        mode.restartOnlyText = UIBuild.Label("About", simpleCard.Transform, Top, new Vector2(0, -190), new Vector2(800, 120), "A replay: try it again,\nor back to the menu.", 44, Palette.Ink);
        mode.failedMenuButton = UIBuild.Button("Menu", simpleCard.Transform, Bottom, new Vector2(240, 50), new Vector2(300, 140), Palette.Violet, "MENU", 54, Palette.White, 48);
        mode.restartOnlyCard = simpleCard.RectTransform;
        simpleAnim.Entity.SetActive(false);
        return new UIElement(UIElementType.LevelFailedMenu, group);
    }

    /// <summary>One of the level-failed panels: a node of its own whose animator plays <paramref name="state"/>, holding a titled card.</summary>
    private static Image FailedPanel(RectTransform menu, string name, string state, string clip, float height, out Animator anim)
    {
        RectTransform variant = UIBuild.Fill(name, menu);
        anim = variant.Entity.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.AddState(state, Assets.Load<AnimationClip>(clip));
        Image card = UIBuild.Panel("Panel", variant, Center, Vector2.Zero, new Vector2(880, height), Palette.PanelCream, 60);
        Title(card.Transform, "TIME'S UP!", -60, Palette.Orange);
        return card;
    }

    private static UIElement BuildBonus(Transform root, UIModule ui)
    {
        RectTransform menu = Menu(root, "BonusReward", new Vector2(900, 1180), out Image card);
        RectTransform v1 = UIBuild.Fill("V1", card.Transform);
        ui.bonusLevelRewardV1 = v1.Entity;
        Title(v1, "BONUS!", -50, Palette.GoldDeep, 96);
        UIBuild.Label("About", v1, Top, new Vector2(0, -170), new Vector2(820, 70), "Stop the needle for a bigger reward", 40, Palette.Ink);

        // The multiplier bar: seven bands, ×5 in the middle down to ×2 at the ends, each as wide as
        // its share of the needle's swing (±72°), so the pointer's place on the bar is its angle.
        RectTransform dial = UIBuild.Node("Dial", v1, Top, new Vector2(0, -270), new Vector2(760, 380));
        int[] bands = { 2, 3, 4, 5, 4, 3, 2 };
        Color[] colours = { Palette.Teal, Palette.Green, Palette.Orange, Palette.Gold, Palette.Orange, Palette.Green, Palette.Teal };
        float[] widths = { 90, 106, 106, 156, 106, 106, 90 };
        float x = -380;
        for (int i = 0; i < bands.Length; i++)
        {
            Image band = UIBuild.Panel("x" + bands[i], dial, new Vector2(0.5f, 0), new Vector2(x + widths[i] * 0.5f, 250), new Vector2(widths[i] - 6, 110), colours[i], 18);
            band.RaycastTarget = false;
            UIBuild.Label("Caption", band.Transform, Center, Vector2.Zero, new Vector2(widths[i], 110), "x" + bands[i], 40, Palette.White, TextAlign.Center, bold: true);
            x += widths[i];
        }
        UIBuild.Panel("Rail", dial, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(780, 16), Palette.PanelEdge, 8).RaycastTarget = false;
        // The needle turns (the module reads its angle); the UI draws rectangles upright, so what the
        // player sees is its pointer sliding along the bar in step with the turn.
        RectTransform needle = UIBuild.Node("Needle", dial, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(24, 24));
        RectTransform pointer = UIBuild.Node("Pointer", needle, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(40, 240));
        pointer.Pivot = new Vector2(0.5f, 0);
        UIBuild.Panel("Stick", pointer, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(16, 200), Palette.Ink, 8).RaycastTarget = false;
        UIBuild.Panel("Tip", pointer, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(40, 40), Palette.Ink, 20).RaycastTarget = false;
        UIBuild.Panel("Hub", pointer, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(56, 56), Palette.Ink, 28).RaycastTarget = false;
        Animator swing = needle.Entity.AddComponent<Animator>();
        swing.UseUnscaledTime = true;
        swing.AddState("Swing", Assets.Load<AnimationClip>("animation/challenges/needle_swing"));
        // Its entry state: the needle swings whenever the menu is up and the module lets it.
        swing.Play("Swing");
        ui.bonusLevelRewardBarStick = swing;
        ui.bonusLevelRewardBarStickAngles = NeedleAngles;

        Image amountPill = UIBuild.Panel("Amount", v1, Top, new Vector2(0, -690), new Vector2(420, 110), Palette.PillDark, 55);
        amountPill.RaycastTarget = false;
        UIBuild.Sprite("Coin", amountPill.Transform, Left, new Vector2(12, 0), new Vector2(86, 86), GameSprites.Coin).RaycastTarget = false;
        ui.bonusLevelRewardV1Amount = UIBuild.Label("Value", amountPill.Transform, Left, new Vector2(110, 0), new Vector2(290, 90), "100", 60, Palette.White, TextAlign.Left, bold: true);

        // The listener goes on before the button so it is the one the press reaches; the button only carries the interactable state.
        Image claim = UIBuild.Panel("ClaimAd", v1, Bottom, new Vector2(0, 210), new Vector2(640, 140), Palette.Green, 48);
        ui.bonusLevelRewardV1AdButton = claim.Entity.AddComponent<PointerEventListener>();
        claim.Entity.AddComponent<Button>();
        Text claimCaption = UIBuild.Fill("Caption", claim.Transform).Entity.AddComponent<Text>();
        claimCaption.text = "CLAIM ▶ AD";
        claimCaption.FontSize = 58;
        claimCaption.Color = Palette.White;
        claimCaption.Bold = true;
        ui.bonusLevelRewardV1ContinueButton = Wide(v1, "NoThanks", "NO, THANKS", Palette.Orange, 50, 480);
        return new UIElement(UIElementType.BonusLevelRewardMenu, Group(menu));
    }

    private static UIElement BuildDialog(Transform root, UIModule ui)
    {
        RectTransform menu = Menu(root, "Dialog", new Vector2(820, 520), out Image card);
        ui.dialogLabel = UIBuild.Label("Question", card.Transform, Top, new Vector2(0, -70), new Vector2(760, 160), "", 64, Palette.Ink, TextAlign.Center, bold: true);
        ui.dialogYesButton = UIBuild.Button("Yes", card.Transform, Bottom, new Vector2(190, 60), new Vector2(320, 140), Palette.Green, "YES", 56, Palette.White, 48);
        ui.dialogNoButton = UIBuild.Button("No", card.Transform, Bottom, new Vector2(-190, 60), new Vector2(320, 140), Palette.Orange, "NO", 56, Palette.White, 48);
        return new UIElement(UIElementType.Dialog, Group(menu));
    }

    /// <summary>Confetti in the game's colours over the menus.</summary>
    private static void BuildCelebration(UIModule ui) =>
        CelebrationBuilder.Build(ui, ChallengeSceneBuilder.CelebrationLayer, Palette.Gold, Color.FromHex("#FF4D6D"), Color.FromHex("#4DA6FFFF"));
}
