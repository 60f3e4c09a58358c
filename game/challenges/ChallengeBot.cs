using System.Collections.Generic;
using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// Plays the challenge mode through the pointer alone, as a person would: it looks at which
/// menu is up and taps its buttons, swipes the rocks it sees and taps the dig button. Its effort
/// changes from level to level, so it wins some and lets others run out, and it now and then asks
/// to restart (answering the dialog) or opens the settings. Between levels it now and then visits
/// the shop (a tab, an affordable look or the random unlock, buys it, wears an owned one) or the
/// gallery (picks an unlocked level and plays it). It writes only into the input state.
/// </summary>
public sealed class ChallengeBot : PointerBot
{
    public Button? digButton;
    /// <summary>How quickly it acts: at the human pace it looks a moment before every move and its taps and swipes take longer.</summary>
    public BotPace pace = BotPace.Fast;
    /// <summary>Chance that a level is played lazily (and likely lost).</summary>
    public float lazyChance = 0.35f;

    private readonly List<Rock> rocks = new();
    private ChallengeMode? mode;
    private double waitUntil;
    private int attemptSeen = -1;
    private bool lazy, askedRestart, toggledSound;
    private int mainMenuShows, menuStep;
    private readonly List<ShopItem> cells = new();
    private readonly List<GalleryItem> levels = new();

    private RandomSource? rng;

    /// <summary>Its own stream: the bot's choices never move what the game deals.</summary>
    private RandomSource Rng => rng ??= Engine.Current!.NewRandomStream("challenge-bot");

    public int Taps { get; private set; }
    public int Swipes { get; private set; }

    protected override void Act(InputState input)
    {
        if (Time.unscaledTimeAsDouble < waitUntil) return;
        Decide();
    }

    /// <summary>A move ended; a person looks a moment before the next one.</summary>
    protected override void GestureEnded()
    {
        if (pace.MaxPause > 0f) waitUntil = System.Math.Max(waitUntil, Time.unscaledTimeAsDouble + Rng.Range(pace.MinPause, pace.MaxPause));
    }

    private void Decide()
    {
        UIModule? ui = NuboTemplate.UI;
        if (ui == null) return;
        if (pending.Count > 0) { TapNextPending(); return; }
        UIElementType menu = OpenMenu(ui);
        if (menu != shownMenu)
        {
            // A person reads a menu before pressing anything on it.
            shownMenu = menu;
            menuStep = 0;
            if (menu == UIElementType.MainMenu) mainMenuShows++;
            Pause(menu == UIElementType.BonusLevelRewardMenu ? 1.7f + Rng.Value : 0.6f);
            return;
        }
        if (mode == null || !mode.IsAlive) mode = Entity.Scene.FindComponents<ChallengeMode>() is { Count: > 0 } m ? m[0] : null;
        if (ui.IsVisible(UIElementType.Dialog)) { TapOn(ui.dialogYesButton); return; }
        if (ui.IsVisible(UIElementType.ShopMenu)) { Shop(); return; }
        if (ui.IsVisible(UIElementType.GalleryMenu)) { Gallery(); return; }
        if (ui.IsVisible(UIElementType.MainMenu))
        {
            if (!toggledSound && ui.settingsButton != null)
            {
                // Open the settings, flip the sound twice (it ends as it was), close them.
                toggledSound = true;
                TapSequence(ui.settingsButton, ui.settingsSoundButton, ui.settingsSoundButton, ui.settingsButton);
                return;
            }
            // Every third time back at the menu the shop, the time after the gallery.
            if (mainMenuShows % 3 == 2 && ui.shopButton != null && menuStep++ == 0) { TapOn(ui.shopButton); return; }
            if (mainMenuShows % 3 == 0 && ui.galleryButton != null && menuStep++ == 0) { TapOn(ui.galleryButton); return; }
            TapOn(ui.startLevelButton);
            return;
        }
        if (ui.IsVisible(UIElementType.BonusLevelRewardMenu)) { Bonus(ui); return; }
        if (ui.IsVisible(UIElementType.LevelCompletedMenu))
        {
            // Every other win back to the menu (for the shop or the gallery), once the next-unlock bar is done.
            if (ui.NextUnlockAnimating) return;
            // A look given away: wear it, and look at it a moment.
            if (IsShown(ui.nextUnlockEquipButton)) { TapOn(ui.nextUnlockEquipButton); Pause(1.5f); return; }
            if (mode?.menuButton != null && mode.Attempts % 2 == 0) TapOn(mode.menuButton);
            else TapOn(ui.levelCompletedNextLevelButton);
            return;
        }
        if (ui.IsVisible(UIElementType.LevelFailedMenu))
        {
            if (ui.LevelFailedMenuType == LevelFailedMenu.RestartOnly)
            {
                // A failed replay: mostly once more, sometimes back to the menu.
                TapOn(Rng.Value < 0.7f ? ui.levelFailedRestartButton : mode?.failedMenuButton);
                Pause(0.5f);
                return;
            }
            // Mostly let the countdown continue by itself (a skip); one time in five restart at once.
            // Decided once per panel: asked every frame, the restart would nearly always win.
            if (menuStep++ == 0 && Rng.Value < 0.2f) TapOn(ui.levelFailedRestartButton);
            return;
        }
        if (mode == null || mode.State != ChallengeMode.Phase.Playing) return;
        if (mode.Attempts != attemptSeen)
        {
            attemptSeen = mode.Attempts;
            lazy = !mode.Level.IsBonus && Rng.Value < lazyChance;
            askedRestart = false;
        }
        if (!askedRestart && mode.Attempts % 4 == 2 && mode.TimeLeft < mode.Level.Seconds - 3f)
        {
            askedRestart = true;
            TapOn(ui.topRestartLevelButton);
            return;
        }
        // A lazy level gets a swipe now and then, too few to win it.
        if (lazy && Rng.Value < 0.9f) { Pause(0.5f); return; }
        if (SwipeARock()) return;
        if (digButton != null && Rng.Value < 0.3f) TapOn(digButton);
    }

    private void Bonus(UIModule ui)
    {
        // While the ad plays (it covers the screen) there is nothing to press; after a grant the menu swaps by itself.
        if (ui.BonusLevelRewardGiven || NuboTemplate.Ads?.Service is HouseAdService { IsShowing: true }) return;
        // Claim through the ad when one can be shown (the needle is read at the press), else decline.
        if (ui.bonusLevelRewardV1AdButton is { } claim && claim.GetComponent<Button>() is { Interactable: true }
            && NuboTemplate.Ads?.IsRewardedAdAvailable() == true)
        {
            TapAt(claim.Entity.RectTransform.ScreenRect.Center);
            Pause(1f);
            return;
        }
        TapOn(ui.bonusLevelRewardV1ContinueButton);
    }

    /// <summary>One step per decision: a tab, a look it can afford (or the random unlock), buy, wear an owned look, back.</summary>
    private void Shop()
    {
        ShopScreen? screen = mode?.shopScreen;
        if (screen == null || !screen.IsShopVisible) return;
        ShopModule shop = mode!.Shop;
        Pause(0.5f);
        switch (menuStep++)
        {
            case 0:
                if (screen.Tabs.Length > 0) TapOn(screen.Tabs[Rng.Range(0, screen.Tabs.Length)].Button);
                return;
            case 1:
                if (IsShown(screen.buyButton) && shop.GetActiveTab() is { RandomUnlockPrice: > 0 })
                {
                    // The random-unlock tab: its buy button is the offer; too few coins and the shop says no.
                    TapOn(screen.buyButton);
                    Pause(4f);
                    menuStep = 3;
                    return;
                }
                ShopItem? cheapest = null;
                for (int i = 0; i < screen.ActiveCellCount; i++)
                {
                    ShopItem cell = screen.Cells[i];
                    if (cell.IsUnlocked || cell.CustomizationItem == null || cell.CustomizationItem.Price > shop.Coins) continue;
                    if (cheapest == null || cell.CustomizationItem.Price < cheapest.CustomizationItem!.Price) cheapest = cell;
                }
                if (cheapest != null) TapOn(cheapest.button);
                else menuStep = 3;
                return;
            case 2:
                if (IsShown(screen.buyButton)) TapOn(screen.buyButton);
                return;
            case 3:
                cells.Clear();
                for (int i = 0; i < screen.ActiveCellCount; i++)
                    if (screen.Cells[i].IsUnlocked) cells.Add(screen.Cells[i]);
                if (cells.Count > 0) TapOn(cells[Rng.Range(0, cells.Count)].button);
                return;
            default:
                TapOn(screen.closeButton);
                return;
        }
    }

    /// <summary>Picks an unlocked level that shows in the list, then plays it; back when there is none.</summary>
    private void Gallery()
    {
        GalleryScreen? screen = mode?.galleryScreen;
        if (screen == null || !screen.IsVisible) return;
        Pause(0.5f);
        int step = menuStep++;
        if (step == 0)
        {
            levels.Clear();
            RectF view = screen.itemsScrollView != null ? screen.itemsScrollView.Entity.RectTransform.ScreenRect : new RectF(0, 0, Screen.width, Screen.height);
            foreach (GalleryItem cell in screen.Cells)
                if (cell.IsUnlocked && view.Contains(cell.Entity.RectTransform.ScreenRect.Center)) levels.Add(cell);
            if (levels.Count > 0) TapOn(levels[Rng.Range(0, levels.Count)]);
            else menuStep = 2;
            return;
        }
        if (step == 1 && screen.SelectedItem is { IsUnlocked: true }) TapOn(screen.playButton);
        else TapOn(screen.closeButton);
    }

    private static bool IsShown(Button? button) => button != null && button.Entity.ActiveInHierarchy && button.Interactable;

    private readonly Queue<Button> pending = new();

    private void TapSequence(params Button?[] buttons)
    {
        foreach (Button? b in buttons) if (b != null) pending.Enqueue(b);
        TapNextPending();
    }

    private void TapNextPending()
    {
        if (pending.Count == 0) return;
        TapOn(pending.Dequeue());
        if (pending.Count > 0) waitUntil = Time.unscaledTimeAsDouble + 0.4f;
    }

    private UIElementType shownMenu = (UIElementType)(-1);

    private static UIElementType OpenMenu(UIModule ui)
    {
        foreach (UIElementType t in UIElement.UI_MENUS) if (ui.IsVisible(t)) return t;
        return (UIElementType)(-1);
    }

    private bool SwipeARock()
    {
        Camera? cam = Camera.main;
        if (cam == null) return false;
        rocks.Clear();
        foreach (Entity root in Entity.Scene.Roots) root.CollectInChildren(rocks);
        if (rocks.Count == 0) return false;
        Rock rock = rocks[Rng.Range(0, rocks.Count)];
        Vector3 s = cam.WorldToScreenPoint(rock.Transform.Position);
        if (s.Z <= 0) return false;
        var at = new Vector2(s.X, s.Y);
        if (Engine.Current!.UI.Raycast(at) != null) return false;
        finger.Drag(at - new Vector2(50, 8), at + new Vector2(50, 8), pace.SwipeFrames);
        Swipes++;
        return true;
    }

    private void Pause(float seconds) => waitUntil = Time.unscaledTimeAsDouble + seconds;

    private void TapOn(Component? target)
    {
        if (target != null && target.Entity.ActiveInHierarchy) TapAt(target.Entity.RectTransform.ScreenRect.Center);
    }

    private void TapAt(Vector2 at)
    {
        finger.Tap(at, pace.TapFrames);
        Taps++;
    }
}
