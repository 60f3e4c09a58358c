using System;
using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace NuboGame;

/// <summary>
/// The game: level N asks for 4 + N taps on a target that jumps after each tap, within the level's
/// seconds. A win pays coins (flying to the counter), moves the stage bar and records the share of
/// the clock left as the level's best score in the gallery; running out of time offers a restart
/// or a skip. The template's menus come and go through the UI module (which opens the shop and
/// gallery screens with their menus); this class answers their buttons.
/// </summary>
public sealed class TapLevels : Behaviour
{
    private enum Phase { Menu, Playing, Paused, Ended }

    public Camera camera = null!;
    public RectTransform field = null!;
    public Button target = null!;
    public Text? countText, clockText;
    public Button? menuButton;
    public ShopScreen? shopScreen;
    public GalleryScreen? galleryScreen;

    /// <summary>Levels per stage on the stage bar.</summary>
    public const int LevelsPerStage = 5;

    private UIModule ui = null!;
    private ShopModule shop = null!;
    private GalleryModule gallery = null!;
    private Phase phase = Phase.Menu;
    private int level = 1, pendingLevel, taps, goal;
    private float seconds, timeLeft;
    private int shownSeconds = -1;
    private string goalPostfix = "";
    private Action? beginPending, toMenu, tapped;
    private Action<System.Collections.Generic.List<CustomizationItem>>? wear;

    public static int TapsFor(int level) => 4 + Math.Min(level, 16);
    public static float SecondsFor(int level) => 10f;
    public static int CoinsFor(int level) => 10 + 5 * level;

    protected override void Start()
    {
        ui = NuboTemplate.UI;
        shop = NuboTemplate.Shop;
        gallery = NuboTemplate.Gallery;
        ui.CoinWallet = shop;
        shop.OnCustomizationChanged = wear = Wear;
        Wear(shop.GetActiveCustomizations());
        if (shopScreen != null) shopScreen.MainMenuRequested = shopScreen.PrecedingSceneRequested = () => BackToMainMenu(UIElementType.ShopMenu);
        if (galleryScreen != null) galleryScreen.MainMenuRequested = () => BackToMainMenu(UIElementType.GalleryMenu);
        gallery.OnGalleryPlayButtonClicked = PlayChosen;
        menuButton?.OnClick.AddListener(toMenu = BackToMenu);
        // Without a rewarded video there is nothing to pay the shop's "+coins" button with.
        if (NuboTemplate.Ads is not { AdsEnabled: true }) shopScreen?.watchVideoAdForCoinsButton?.Entity.SetActive(false);
        target.OnClick.AddListener(tapped = OnTap);
        ui.StartLevelButtonClicked += OnStart;
        ui.RestartLevelButtonClicked += OnRestart;
        ui.NextLevelButtonClicked += OnNext;
        ui.SkipLevelButtonClicked += OnSkip;
        ui.LevelCompleteMenuType = LevelCompleteMenu.ShowButtons;
        ui.LevelFailedMenuType = LevelFailedMenu.AllowSkip;
        level = gallery.ActiveLevelIndex + 1;
        ShowProgress(level, immediately: true);
        Time.timeScale = 0f;
        ui.Show(UIElementType.MainMenu);
    }

    protected override void OnDestroy()
    {
        if (ui == null) return;
        ui.StartLevelButtonClicked -= OnStart;
        ui.RestartLevelButtonClicked -= OnRestart;
        ui.NextLevelButtonClicked -= OnNext;
        ui.SkipLevelButtonClicked -= OnSkip;
        if (ui.CoinWallet == shop) ui.CoinWallet = null;
        if (shop.OnCustomizationChanged == wear) shop.OnCustomizationChanged = null;
        if (toMenu != null) menuButton?.OnClick.RemoveListener(toMenu);
        if (tapped != null) target.OnClick.RemoveListener(tapped);
    }

    /// <summary>Quitting with the shop open closes it first, so what was bought is saved as at any close.</summary>
    protected override void OnApplicationQuit() => shopScreen?.Close();

    protected override void Update()
    {
        if (phase != Phase.Playing) return;
        timeLeft = MathF.Max(0f, timeLeft - Time.deltaTime);
        WriteCounters();
        if (timeLeft <= 0f) Fail();
    }

    /// <summary>The shop's colours: the target's and the backdrop's.</summary>
    private void Wear(System.Collections.Generic.List<CustomizationItem> active)
    {
        foreach (CustomizationItem item in active)
        {
            if (item is not ColourItem colour) continue;
            if (item.Category == "backdrop") camera.BackgroundColor = colour.Colour;
            else target.Entity.GetComponent<Image>()!.Color = colour.Colour;
        }
    }

    private void BackToMainMenu(UIElementType from)
    {
        if (phase != Phase.Menu || !ui.IsVisible(from)) return;
        ui.Hide(from);
        ui.Show(UIElementType.MainMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
    }

    private void BackToMenu()
    {
        if (!ui.IsVisible(UIElementType.LevelCompletedMenu) || ui.NextUnlockAnimating) return;
        ui.Hide(UIElementType.LevelCompletedMenu);
        ui.Hide(UIElementType.NextUnlockPanel);
        HideHud();
        level = gallery.ActiveLevelIndex + 1;
        phase = Phase.Menu;
        ui.Show(UIElementType.MainMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
    }

    private bool PlayChosen(GalleryConfiguration.LevelHolder chosen)
    {
        if (phase != Phase.Menu) return false;
        ui.Hide(UIElementType.GalleryMenu);
        BeginAfterFade(chosen.Index + 1);
        galleryScreen?.Close();
        return true;
    }

    private bool OnStart()
    {
        if (phase != Phase.Menu) return false;
        ui.Hide(UIElementType.MainMenu);
        BeginAfterFade(level);
        return true;
    }

    private bool OnRestart()
    {
        if (ui.IsVisible(UIElementType.LevelFailedMenu) || ui.IsVisible(UIElementType.LevelCompletedMenu))
        {
            ui.Hide(UIElementType.LevelFailedMenu);
            ui.Hide(UIElementType.LevelCompletedMenu);
            ui.Hide(UIElementType.NextUnlockPanel);
            BeginAfterFade(level);
            return true;
        }
        if (phase != Phase.Playing) return false;
        // The top button asks first; the clock holds still while the question is up.
        phase = Phase.Paused;
        Time.timeScale = 0f;
        ui.ShowDialog("Restart level?", () => BeginAfterFade(level), () =>
        {
            phase = Phase.Playing;
            Time.timeScale = 1f;
            ui.Show(UIElementType.TopRestartButton);
            ui.Show(UIElementType.TopSkipLevelButton);
        });
        return true;
    }

    private bool OnNext()
    {
        bool won = ui.IsVisible(UIElementType.LevelCompletedMenu);
        if (!won && !ui.IsVisible(UIElementType.LevelFailedMenu)) return false;
        ui.Hide(UIElementType.LevelCompletedMenu);
        ui.Hide(UIElementType.LevelFailedMenu);
        ui.Hide(UIElementType.NextUnlockPanel);
        // Continuing past a failed level skips it without its coins.
        if (!won) ShowProgress(level + 1);
        BeginAfterFade(level + 1);
        return true;
    }

    private bool OnSkip()
    {
        if (phase != Phase.Playing) return false;
        EndPlay();
        ShowProgress(level + 1);
        BeginAfterFade(level + 1);
        return true;
    }

    private void OnTap()
    {
        if (phase != Phase.Playing) return;
        taps++;
        NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
        if (taps >= goal) Win();
        else MoveTarget();
        WriteCounters();
    }

    private void Win()
    {
        EndPlay();
        int coins = CoinsFor(level);
        if (level - 1 < gallery.NumberOfLevels && gallery[level - 1] is { } entry)
        {
            gallery.SubmitScore(entry.ID, Math.Clamp((int)MathF.Round(100f * timeLeft / seconds), 0, 100));
            if (entry.Index == gallery.ActiveLevelIndex) gallery.IncrementActiveLevel();
        }
        Text? reward = ui.levelCompletedText;
        if (reward != null) IntegerText.SetText(reward, coins, "+", " coins");
        Vector2 from = reward != null ? reward.RectTransform.ScreenRect.Center : Vector2.Zero;
        // The coins take off before the wallet is paid: the counter follows the wallet as they land.
        ui.SpawnCollectedCoins(from, Math.Min(10, coins), coins);
        shop.IncrementCoins(coins, saveChanges: true);
        ShowProgress(level + 1);
        ui.PlayCelebrationParticles();
        ui.Show(UIElementType.LevelCompletedMenu);
        ui.PlayNextUnlockAnimation();
    }

    private void Fail()
    {
        EndPlay();
        // The rewarded retry is offered only when an ad can be shown.
        ui.levelFailedRestartButtonRewarded?.Entity.SetActive(NuboTemplate.Ads?.IsRewardedAdAvailable() == true);
        ui.Show(UIElementType.LevelFailedMenu);
    }

    private void EndPlay()
    {
        phase = Phase.Ended;
        Time.timeScale = 0f;
        target.Entity.SetActive(false);
        ui.Hide(UIElementType.TopRestartButton);
        ui.Hide(UIElementType.TopSkipLevelButton);
    }

    private void HideHud()
    {
        ui.Hide(UIElementType.TopCurrentLevelText);
        ui.Hide(UIElementType.Progressbar);
        ui.Hide(UIElementType.TotalCoinsText);
    }

    /// <summary>The stage bar with level <paramref name="upcoming"/> as the next to play.</summary>
    private void ShowProgress(int upcoming, bool immediately = false)
    {
        int done = Math.Max(0, upcoming - 1);
        ui.SetProgress(done / LevelsPerStage + 1, done % LevelsPerStage, immediately);
    }

    private void BeginAfterFade(int number)
    {
        phase = Phase.Ended;
        pendingLevel = number;
        ui.FadeThrough(beginPending ??= () => Begin(pendingLevel), 0.2f);
    }

    /// <summary>Starts level <paramref name="number"/> at once: counters, HUD, callout and the first target.</summary>
    public void Begin(int number)
    {
        level = Math.Max(1, number);
        taps = 0;
        goal = TapsFor(level);
        goalPostfix = "/" + goal;
        seconds = timeLeft = SecondsFor(level);
        shownSeconds = -1;
        ui.TopCurrentLevelLabel = "LEVEL " + level;
        ui.CalloutLabel = $"Tap {goal} targets in {seconds:0} s";
        ui.Show(UIElementType.TotalCoinsText);
        ui.Show(UIElementType.Progressbar);
        ui.Show(UIElementType.TopCurrentLevelText);
        ui.Show(UIElementType.TopRestartButton);
        ui.Show(UIElementType.TopSkipLevelButton);
        ui.Show(UIElementType.CalloutText, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0f, 2f);
        target.Entity.SetActive(true);
        MoveTarget();
        WriteCounters();
        phase = Phase.Playing;
        Time.timeScale = 1f;
    }

    /// <summary>Somewhere in the open middle of the screen, clear of the HUD above.</summary>
    private void MoveTarget()
    {
        RandomSource random = Engine.Current!.Random;
        target.Entity.RectTransform.AnchoredPosition = new Vector2(random.Range(-400f, 400f), random.Range(-700f, 350f));
    }

    private void WriteCounters()
    {
        if (countText != null) IntegerText.SetText(countText, taps, null, goalPostfix);
        int s = (int)MathF.Ceiling(timeLeft);
        if (s == shownSeconds || clockText == null) return;
        shownSeconds = s;
        IntegerText.SetText(clockText, s, null, " s");
    }
}
