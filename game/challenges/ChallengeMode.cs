using System;
using System.Collections.Generic;
using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// The challenge mode's game: a ladder of short dig challenges on the dig field, played through
/// the template's UI module alone. It answers the module's click events, counts the rocks broken
/// while a level runs, and keeps the field still (time scale 0) while a menu is up; the menus run
/// on real time. The reached level moves only on a win or an earned skip (<see cref="ChallengeLadder"/>),
/// and each start, failure, completion and skip is reported to analytics with its level number.
/// </summary>
public sealed class ChallengeMode : Behaviour
{
    public enum Phase { Menu, Playing, Paused, Ended }

    public const string ShopConfigurationName = "shop/pickaxes";
    public const string GalleryConfigurationName = "shop/challenge_levels";

    public ChallengeTuning tuning = new();
    /// <summary>The bag the field's rocks pay their gems into.</summary>
    public Managers.InventoryManager? bag;
    public Text? rocksText, timerText;
    public ShopScreen? shopScreen;
    public GalleryScreen? galleryScreen;
    /// <summary>On the level-complete card: back to the main menu, with the next level to start from there.</summary>
    public Button? menuButton;
    /// <summary>On the restart-only failed panel: back to the main menu.</summary>
    public Button? failedMenuButton;
    /// <summary>The two level-failed panels' cards; the restart button moves into the one shown.</summary>
    public RectTransform? allowSkipCard, restartOnlyCard;
    /// <summary>Dresses the field's pickaxes in what the shop says is worn.</summary>
    public PickaxeDresser? dresser;
    /// <summary>The restart-only panel's line: why only a restart is offered.</summary>
    public Text? restartOnlyText;
    /// <summary>The pause button during play, and the card it opens.</summary>
    public Button? pauseButton, pauseResumeButton, pauseRestartButton, pauseMenuButton;
    public Entity? pausePanel;

    public const string ReplayFailedText = "A replay: try it again,\nor back to the menu.";
    public const string FirstFailureText = "Try again!\nFail it twice and you may skip it.";
    public const string SecondFailureText = "Try again!\nYou may SKIP it from now on.";

    /// <summary>Rocks broken since the last frame; they count only while a level is played.</summary>
    private int pendingBreaks;
    private Action? countBreak;
    private ChallengeWallet wallet = null!;
    private UIModule ui = null!;
    private ShopModule shop = null!;
    private GalleryModule gallery = null!;
    private Action? backFromShop, backFromGallery, refreshLooks, toMenu;
    private Action<List<CustomizationItem>>? wearLooks;
    private ChallengeLevel level;
    private float timeLeft;
    private int broken, shownSeconds = -1, pendingLevel;
    private string goalPostfix = "";
    private Action? beginPending, restartConfirmed, restartDeclined, pause, resume, pausedRestart, pausedMenu, leaveConfirmed, backToPause;

    public Phase State { get; private set; } = Phase.Menu;

    /// <summary>The pause card is up (the field held still).</summary>
    public bool PauseShown => pausePanel != null && pausePanel.ActiveSelf;
    public ChallengeLevel Level => level;
    public int RocksBroken => broken;
    public float TimeLeft => timeLeft;
    public ChallengeWallet Wallet => wallet;
    /// <summary>The player's coins: the shop's, saved in "configuration.dat".</summary>
    public long Coins => shop.Coins;
    public ShopModule Shop => shop;

    /// <summary>Levels started from the gallery in this run.</summary>
    public int GalleryStarts { get; private set; }

    /// <summary>Levels started so far in this run, restarts included.</summary>
    public int Attempts { get; private set; }

    protected override void Awake() => wallet = ChallengeWallet.Load();

    protected override void Start()
    {
        // The gems the rocks pay land in an empty bag; this mode keeps no gems between runs.
        bag?.LoadInventory(new List<int>(), 0);
        ui = NuboTemplate.UI;
        shop = NuboTemplate.Shop;
        if (shop.Configuration == null) shop.SetConfiguration(ShopConfiguration.Load<PickaxeLook>(ShopConfigurationName));
        gallery = NuboTemplate.Gallery;
        ChallengeWallet.MoveCoinsInto(shop);
        ui.CoinWallet = shop;
        ui.OnUIElementShown += OnMenuShown;
        if (dresser != null)
        {
            shop.OnCustomizationChanged += wearLooks ??= dresser.Wear;
            // Equipping the freed look raises nothing in the shop; the field is told here.
            ui.nextUnlockEquipButton?.OnClick.AddListener(refreshLooks ??= WearActiveLooks);
            WearActiveLooks();
        }
        if (shopScreen != null) shopScreen.MainMenuRequested = shopScreen.PrecedingSceneRequested = backFromShop ??= BackFromShop;
        if (galleryScreen != null) galleryScreen.MainMenuRequested = backFromGallery ??= BackFromGallery;
        gallery.OnGalleryPlayButtonClicked = PlayChosenLevel;
        // The gallery's active level is the ladder's (a save from an older build may disagree).
        if (wallet.Level - 1 < gallery.NumberOfLevels && gallery.ActiveLevelIndex != wallet.Level - 1) gallery.SetActiveLevel(gallery[wallet.Level - 1]!.ID);
        toMenu ??= BackToMenu;
        menuButton?.OnClick.AddListener(toMenu);
        failedMenuButton?.OnClick.AddListener(toMenu);
        pauseButton?.OnClick.AddListener(pause ??= Pause);
        pauseResumeButton?.OnClick.AddListener(resume ??= Resume);
        pauseRestartButton?.OnClick.AddListener(pausedRestart ??= AskRestartFromPause);
        pauseMenuButton?.OnClick.AddListener(pausedMenu ??= AskLeaveFromPause);
        // Without a rewarded video there is nothing to pay the shop's "+coins" button with.
        if (NuboTemplate.Ads is not { AdsEnabled: true }) shopScreen?.watchVideoAdForCoinsButton?.Entity.SetActive(false);
        ui.StartLevelButtonClicked += OnStart;
        ui.RestartLevelButtonClicked += OnRestart;
        ui.NextLevelButtonClicked += OnNext;
        ui.SkipLevelButtonClicked += OnSkip;
        ui.LevelCompleteMenuType = LevelCompleteMenu.ShowButtons;
        UseFailedPanel(LevelFailedMenu.AllowSkip);
        ui.BonusLevelRewardMenuType = BonusLevelRewardMenu.RotatingStick;
        level = ChallengeLevel.For(tuning, wallet.Level);
        ui.SetProgress(level.Stage(tuning.bonusEvery), level.Checkpoint(tuning.bonusEvery), immediately: true);
        Time.timeScale = 0f;
        ui.Show(UIElementType.MainMenu);
        ShowBanner(true);
    }

    /// <summary>A banner (when an ad service is attached) shows under the main menu, the shop and the gallery, never over play.</summary>
    private static void ShowBanner(bool show)
    {
        AdsModule? ads = NuboTemplate.Ads;
        if (ads == null || !ads.AdsEnabled || ads.BannerAdVisible == show) return;
        if (show) ads.ShowBannerAd(bottomBanner: true);
        else ads.HideBannerAd();
    }

    protected override void OnDestroy()
    {
        if (ui == null) return;
        ui.StartLevelButtonClicked -= OnStart;
        ui.RestartLevelButtonClicked -= OnRestart;
        ui.NextLevelButtonClicked -= OnNext;
        ui.SkipLevelButtonClicked -= OnSkip;
        if (ui.CoinWallet == shop) ui.CoinWallet = null;
        ui.OnUIElementShown -= OnMenuShown;
        if (shop != null && wearLooks != null) shop.OnCustomizationChanged -= wearLooks;
        if (refreshLooks != null) ui.nextUnlockEquipButton?.OnClick.RemoveListener(refreshLooks);
        if (toMenu != null)
        {
            menuButton?.OnClick.RemoveListener(toMenu);
            failedMenuButton?.OnClick.RemoveListener(toMenu);
        }
        if (pause != null) pauseButton?.OnClick.RemoveListener(pause);
        if (resume != null) pauseResumeButton?.OnClick.RemoveListener(resume);
        if (pausedRestart != null) pauseRestartButton?.OnClick.RemoveListener(pausedRestart);
        if (pausedMenu != null) pauseMenuButton?.OnClick.RemoveListener(pausedMenu);
        if (gallery != null && gallery.OnGalleryPlayButtonClicked == PlayChosenLevel) gallery.OnGalleryPlayButtonClicked = null;
    }

    /// <summary>Quitting with the shop open closes it first, so what was bought and worn is saved as at any close.</summary>
    protected override void OnApplicationQuit() => shopScreen?.Close();

    protected override void OnEnable() => Rock.OnRockBroken += countBreak ??= CountBreak;

    protected override void OnDisable() => Rock.OnRockBroken -= countBreak;

    private void CountBreak() => pendingBreaks++;

    protected override void Update()
    {
        int newlyBroken = pendingBreaks;
        pendingBreaks = 0;
        if (State != Phase.Playing) return;
        broken += newlyBroken;
        timeLeft = MathF.Max(0f, timeLeft - Time.deltaTime);
        WriteCounters();
        if (!level.IsBonus && broken >= level.Rocks) Win();
        else if (timeLeft <= 0f)
        {
            if (level.IsBonus) FinishBonus();
            else Fail();
        }
    }

    private void WearActiveLooks() => dresser?.Wear(shop.GetActiveCustomizations());

    /// <summary>The UI module opened the gallery's list; its rows are made to agree with the ladder.</summary>
    private void OnMenuShown(UIElementType type)
    {
        if (type == UIElementType.GalleryMenu && galleryScreen != null) ChallengeGalleryRows.Apply(galleryScreen, gallery, wallet);
    }

    private void BackFromShop() => BackToMainMenu(UIElementType.ShopMenu);
    private void BackFromGallery() => BackToMainMenu(UIElementType.GalleryMenu);

    private void BackToMainMenu(UIElementType from)
    {
        if (State != Phase.Menu || !ui.IsVisible(from)) return;
        ui.Hide(from);
        ui.Show(UIElementType.MainMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
        ShowBanner(true);
    }

    /// <summary>
    /// The menu buttons of the level-complete card (the next level is where the main menu's start
    /// begins) and of the restart-only failed panel.
    /// </summary>
    private void BackToMenu()
    {
        bool won = ui.IsVisible(UIElementType.LevelCompletedMenu);
        if (won && ui.NextUnlockAnimating) return;
        if (!won && !ui.IsVisible(UIElementType.LevelFailedMenu)) return;
        ui.Hide(UIElementType.LevelCompletedMenu);
        ui.Hide(UIElementType.LevelFailedMenu);
        ui.Hide(UIElementType.NextUnlockPanel);
        ShowMainMenuOverField();
    }

    /// <summary>The level's HUD goes and the main menu comes, with the banner under it.</summary>
    private void ShowMainMenuOverField()
    {
        ui.Hide(UIElementType.TopCurrentLevelText);
        ui.Hide(UIElementType.Progressbar);
        ui.Hide(UIElementType.TotalCoinsText);
        ui.Hide(UIElementType.CalloutText);
        State = Phase.Menu;
        ui.Show(UIElementType.MainMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
        ShowBanner(true);
    }

    /// <summary>The gallery's play button: the chosen challenge level starts after the fade.</summary>
    private bool PlayChosenLevel(GalleryConfiguration.LevelHolder chosen)
    {
        // Only levels the ladder has reached can be played.
        if (State != Phase.Menu || chosen.Index + 1 > wallet.Level) return false;
        ui.Hide(UIElementType.GalleryMenu);
        GalleryStarts++;
        BeginLevelAfterFade(chosen.Index + 1);
        // Closed once the level is on its way, so the list's way back does not bring the main menu over it.
        galleryScreen?.Close();
        return true;
    }

    private bool OnStart()
    {
        if (State != Phase.Menu) return false;
        ui.Hide(UIElementType.MainMenu);
        BeginLevelAfterFade(wallet.Level);
        return true;
    }

    private bool OnRestart()
    {
        if (ui.IsVisible(UIElementType.LevelFailedMenu) || ui.IsVisible(UIElementType.LevelCompletedMenu))
        {
            ui.Hide(UIElementType.LevelFailedMenu);
            ui.Hide(UIElementType.LevelCompletedMenu);
            ui.Hide(UIElementType.NextUnlockPanel);
            BeginLevelAfterFade(level.Number);
            return true;
        }
        if (State != Phase.Playing) return false;
        // The top button asks first; the field holds still while the question is up.
        State = Phase.Paused;
        Time.timeScale = 0f;
        ui.ShowDialog("Restart level?", restartConfirmed ??= RestartConfirmed, restartDeclined ??= RestartDeclined);
        return true;
    }

    private void RestartConfirmed()
    {
        pausePanel?.SetActive(false);
        BeginLevelAfterFade(level.Number);
    }

    private void RestartDeclined() => ResumePlay();

    /// <summary>Back to play: the field moves again and the top buttons can be pressed again.</summary>
    private void ResumePlay()
    {
        pausePanel?.SetActive(false);
        State = Phase.Playing;
        Time.timeScale = 1f;
        // Showing them again makes them pressable again.
        ui.Show(UIElementType.TopRestartButton);
        ShowTopSkip();
    }

    private void ShowTopSkip()
    {
        if (ChallengeLadder.SkipOffered(level.Number, wallet.Level, wallet.Failures, level.IsBonus)) ui.Show(UIElementType.TopSkipLevelButton);
        else ui.Hide(UIElementType.TopSkipLevelButton);
    }

    /// <summary>The pause button: the field holds still under the pause card.</summary>
    public void Pause()
    {
        if (State != Phase.Playing || pausePanel == null) return;
        State = Phase.Paused;
        Time.timeScale = 0f;
        pausePanel.SetActive(true);
        NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
    }

    private void Resume()
    {
        if (!PauseShown || ui.IsVisible(UIElementType.Dialog)) return;
        ResumePlay();
        NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
    }

    private void AskRestartFromPause()
    {
        if (!PauseShown || ui.IsVisible(UIElementType.Dialog)) return;
        ui.ShowDialog("Restart level?", restartConfirmed ??= RestartConfirmed, backToPause ??= BackToPause);
    }

    private void AskLeaveFromPause()
    {
        if (!PauseShown || ui.IsVisible(UIElementType.Dialog)) return;
        ui.ShowDialog("Leave this level?", leaveConfirmed ??= LeaveToMenu, backToPause ??= BackToPause);
    }

    // The pause card stays under the dialog; a "no" leaves the game paused.
    private void BackToPause() { }

    /// <summary>Leaving a paused level for the main menu: not a failure, and the ladder stays where it was.</summary>
    private void LeaveToMenu()
    {
        pausePanel?.SetActive(false);
        EndPlay();
        ShowMainMenuOverField();
    }

    private bool OnNext()
    {
        if (ui.IsVisible(UIElementType.LevelCompletedMenu))
        {
            ui.Hide(UIElementType.LevelCompletedMenu);
            ui.Hide(UIElementType.NextUnlockPanel);
            BeginLevelAfterFade(level.Number + 1);
            return true;
        }
        if (ui.IsVisible(UIElementType.LevelFailedMenu))
        {
            // Continuing past a failed level skips it without its coins, once the skip is earned.
            if (ui.LevelFailedMenuType != LevelFailedMenu.AllowSkip) return false;
            ui.Hide(UIElementType.LevelFailedMenu);
            Skip();
            return true;
        }
        return false;
    }

    private bool OnSkip()
    {
        if (State != Phase.Playing || !ChallengeLadder.SkipOffered(level.Number, wallet.Level, wallet.Failures, level.IsBonus)) return false;
        EndPlay();
        Skip();
        return true;
    }

    /// <summary>The reached level passed without a win: kept as skipped (the gallery replays it), and the next one starts.</summary>
    private void Skip()
    {
        NuboTemplate.Analytics?.LevelSkippedEvent(level.Number);
        if (level.Number == wallet.Level)
        {
            wallet.Advance(bySkip: true);
            MoveGalleryPast(level.Number);
        }
        AdvanceProgress();
        BeginLevelAfterFade(level.Number + 1);
    }

    /// <summary>The gallery's active level follows the ladder past <paramref name="number"/>.</summary>
    private void MoveGalleryPast(int number)
    {
        if (number - 1 < gallery.NumberOfLevels && gallery[number - 1]!.Index == gallery.ActiveLevelIndex) gallery.IncrementActiveLevel();
    }

    private void Win()
    {
        EndPlay();
        int score = level.Seconds > 0f ? Math.Clamp((int)MathF.Round(100f * timeLeft / level.Seconds), 0, 100) : 100;
        NuboTemplate.Analytics?.LevelCompletedEvent(new AnalyticsModule.Progression(level.Number, score));
        SubmitScore(score);
        Passed();
        PayAndShowComplete(level.Coins);
    }

    /// <summary>A level won: the ladder moves on when it was the reached one, and a skipped one counts as won now.</summary>
    private void Passed()
    {
        wallet.Won(level.Number);
        if (level.Number == wallet.Level) wallet.Advance(bySkip: false);
    }

    /// <summary>Pays <paramref name="coins"/> and shows the level-complete menu with them flying to the counter.</summary>
    private void PayAndShowComplete(int coins)
    {
        if (ui.levelCompletedText != null) IntegerText.SetText(ui.levelCompletedText, coins, "+", " coins");
        // The coins take off before the wallet is paid: the counter follows the wallet as they land.
        Vector2 from = ui.levelCompletedText != null ? ui.levelCompletedText.RectTransform.ScreenRect.Center : Vector2.Zero;
        ui.SpawnCollectedCoins(from, Math.Min(10, Math.Max(1, coins)), coins);
        shop.IncrementCoins(coins, saveChanges: true);
        AdvanceProgress();
        ui.PlayCelebrationParticles();
        ui.Show(UIElementType.LevelCompletedMenu);
        ui.PlayNextUnlockAnimation();
    }

    /// <summary>A won level's best score in the gallery: the share of the clock left, in per cent.</summary>
    private void SubmitScore(int score)
    {
        GalleryConfiguration.LevelHolder? entry = level.Number - 1 < gallery.NumberOfLevels ? gallery[level.Number - 1] : null;
        if (entry == null) return;
        gallery.SubmitScore(entry.ID, score);
        MoveGalleryPast(level.Number);
    }

    private void Fail()
    {
        EndPlay();
        NuboTemplate.Analytics?.LevelFailedEvent(level.Number);
        bool ladder = level.Number == wallet.Level;
        if (ladder) wallet.RecordFailure();
        // A replay (below the reached level) cannot be skipped: the ladder is past it already.
        LevelFailedMenu kind = ChallengeLadder.FailedMenu(level.Number, wallet.Level, wallet.Failures);
        UseFailedPanel(kind);
        if (restartOnlyText != null)
            restartOnlyText.text = !ladder ? ReplayFailedText : wallet.Failures < ChallengeLadder.FailuresBeforeSkip ? FirstFailureText : SecondFailureText;
        // The rewarded retry is offered only when an ad can be shown.
        ui.levelFailedRestartButtonRewarded?.Entity.SetActive(NuboTemplate.Ads?.IsRewardedAdAvailable() == true);
        ui.Show(UIElementType.LevelFailedMenu);
    }

    /// <summary>Shows <paramref name="kind"/>'s panel on the next failure, with the one restart button in its card.</summary>
    public void UseFailedPanel(LevelFailedMenu kind)
    {
        ui.LevelFailedMenuType = kind;
        RectTransform? card = kind == LevelFailedMenu.RestartOnly ? restartOnlyCard : allowSkipCard;
        Button? restart = ui.levelFailedRestartButton;
        if (card == null || restart == null) return;
        RectTransform r = restart.Entity.RectTransform;
        r.SetParent(card, false);
        bool narrow = kind == LevelFailedMenu.RestartOnly;
        r.AnchoredPosition = new Vector2(narrow ? -150f : 0f, 50f);
        r.SizeDelta = new Vector2(narrow ? 440f : 480f, 140f);
    }

    /// <summary>
    /// A bonus level's end. Its menu pays only through a rewarded video, so it shows only when one
    /// can play; otherwise the base amount is paid through the level-complete menu.
    /// </summary>
    private void FinishBonus()
    {
        EndPlay();
        int amount = ChallengeLevel.BonusAmount(tuning, broken);
        NuboTemplate.Analytics?.LevelCompletedEvent(new AnalyticsModule.Progression(level.Number, broken));
        Passed();
        if (NuboTemplate.Ads?.IsRewardedAdAvailable() != true)
        {
            PayAndShowComplete(amount);
            return;
        }
        if (ui.levelCompletedText != null) ui.levelCompletedText.text = "Stage complete!";
        ui.BonusLevelRewardAmount = amount;
        AdvanceProgress();
        ui.Show(UIElementType.BonusLevelRewardMenu);
    }

    private void EndPlay()
    {
        State = Phase.Ended;
        Time.timeScale = 0f;
        pauseButton?.Entity.SetActive(false);
        ui.Hide(UIElementType.TopRestartButton);
        ui.Hide(UIElementType.TopSkipLevelButton);
    }

    /// <summary>Moves the stage bar past the level just left; the bonus level completes the stage.</summary>
    private void AdvanceProgress()
    {
        int every = Math.Max(1, tuning.bonusEvery);
        int stage = level.Stage(every);
        int reached = level.Checkpoint(every) + 1;
        if (reached >= every) ui.SetProgress(stage + 1, 0);
        else ui.SetProgress(stage, reached);
    }

    private void BeginLevelAfterFade(int number)
    {
        State = Phase.Ended;
        pendingLevel = number;
        ui.FadeThrough(beginPending ??= () => BeginLevel(pendingLevel), 0.2f);
    }

    /// <summary>Starts level <paramref name="number"/> at once: counters, HUD and callout.</summary>
    public void BeginLevel(int number)
    {
        level = ChallengeLevel.For(tuning, number);
        ShowBanner(false);
        Attempts++;
        NuboTemplate.Analytics?.LevelStartedEvent(level.Number);
        broken = 0;
        timeLeft = level.Seconds;
        shownSeconds = -1;
        goalPostfix = level.IsBonus ? " rocks" : "/" + level.Rocks;
        ui.TopCurrentLevelLabel = "LEVEL " + level.Number;
        ui.CalloutLabel = level.IsBonus ? "BONUS! Break all you can" : $"Break {level.Rocks} rocks in {level.Seconds:0} s";
        ui.Show(UIElementType.TotalCoinsText);
        ui.Show(UIElementType.Progressbar);
        ui.Show(UIElementType.TopCurrentLevelText);
        ui.Show(UIElementType.TopRestartButton);
        ShowTopSkip();
        ui.Show(UIElementType.CalloutText, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0f, 2f);
        pausePanel?.SetActive(false);
        pauseButton?.Entity.SetActive(true);
        WriteCounters();
        State = Phase.Playing;
        Time.timeScale = 1f;
    }

    private void WriteCounters()
    {
        if (rocksText != null) IntegerText.SetText(rocksText, broken, null, goalPostfix);
        int seconds = (int)MathF.Ceiling(timeLeft);
        if (seconds == shownSeconds || timerText == null) return;
        shownSeconds = seconds;
        IntegerText.SetText(timerText, seconds, null, " s");
    }
}
