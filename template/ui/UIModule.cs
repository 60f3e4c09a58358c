using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The template's screen manager: owns every <see cref="UIElement"/> and shows or hides them by
/// type (optionally after a delay, with an automatic hide), drives the HUD, the fade overlay and
/// scene changes behind it, the main menu and its settings, the top buttons, the yes/no dialog and
/// the end-of-level menus. The game decides what a button does by answering the click events.
/// Scene references are set by the scene builder before the module wakes. Each job (HUD, coin
/// flights, menus, bonus, next unlock, transitions) is a small internal class the module owns and
/// forwards to; this type keeps the navigation, the click events and the scene's references.
/// </summary>
public partial class UIModule : Behaviour
{
    public const float UI_ELEMENTS_DEFAULT_TOGGLE_DURATION = -0.25f;
    public const float DEFAULT_FADE_DURATION = 0.25f;
    public const string TEXT_COIN_SPRITE = "<sprite=\"Coin\" index=0>";

    public UIElement fadeOverlay = null!;
    public UIElement[] uiElements = Array.Empty<UIElement>();

    private Dictionary<UIElementType, UIElement> uiElementsDictionary = new(16, new UIElement.Comparer());

    public event ButtonClickDelegate? StartLevelButtonClicked;
    public event ButtonClickDelegate? RestartLevelButtonClicked;
    public event ButtonClickDelegate? NextLevelButtonClicked;
    public event ButtonClickDelegate? SkipLevelButtonClicked;

    /// <summary>Raised after every immediate show.</summary>
    public event UIElementDelegate? OnUIElementShown;

    public UIModule()
    {
        hud = new HudView(this);
        mainMenu = new MainMenuScreen(this);
        coins = new CoinFlights(this);
        nextUnlock = new NextUnlockPanel(this);
        transitions = new ScreenTransitions(this);
        bonus = new BonusRewardMenu(this);
        levelMenus = new LevelMenus(this);
    }

    protected override void Awake()
    {
        RegisterElements();
        WireMainMenu();
        WireLevelMenus();
        WireBonusMenu();
        PrepareCelebration();
        PrepareCoinPool();
        WireNextUnlock();
        DisplayedTotalCoins = -1;
    }

    /// <summary>Groups the elements by root canvas and starts every grouped one hidden; elements without a handler are dropped.</summary>
    private void RegisterElements()
    {
        uiElementsDictionary = new Dictionary<UIElementType, UIElement>(16, new UIElement.Comparer());
        var canvases = new List<Canvas>();
        var lists = new List<List<UIElement>>();
        int count = uiElements.Length;
        for (int i = 0; i < count; i++)
        {
            UIElement e = uiElements[i];
            if (e == null || e.NavigationHandler == null)
            {
                uiElements[i] = uiElements[count - 1];
                count--;
                i--;
                continue;
            }
            Canvas? root = RootCanvasOf(e.NavigationHandler.Transform);
            if (root != null)
            {
                int at = canvases.IndexOf(root);
                if (at < 0)
                {
                    canvases.Add(root);
                    lists.Add(new List<UIElement>(2));
                    at = canvases.Count - 1;
                }
                lists[at].Add(e);
            }
            uiElementsDictionary[e.Type] = e;
        }
        if (count != uiElements.Length) Array.Resize(ref uiElements, count);
        for (int c = 0; c < canvases.Count; c++)
        {
            var holder = new UIElementCanvas(canvases[c], lists[c].ToArray());
            foreach (UIElement e in holder.UIElements) e.Initialize(holder);
        }
    }

    /// <summary>The top-most canvas among the handler's own object and its ancestors.</summary>
    private static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? found = null;
        for (Transform? at = t; at != null; at = at.Parent)
        {
            Canvas? c = at.Entity.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    public bool IsVisible(UIElementType target) => uiElementsDictionary.TryGetValue(target, out UIElement? e) && e.IsVisible;

    /// <summary>The element registered for a type, if any (the last one of that type in the array).</summary>
    public UIElement? GetElement(UIElementType target) => uiElementsDictionary.TryGetValue(target, out UIElement? e) ? e : null;

    public void Show(UIElementType target, float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, float delay = 0f, float autoHideInSeconds = 0f)
    {
        if (delay > 0f)
        {
            AnimationSystem<UIElementSetVisibilityJob>.NewAnimation().Initialize(target, true, delay, duration, autoHideInSeconds);
            return;
        }
        if (!uiElementsDictionary.TryGetValue(target, out UIElement? element)) return;
        bool wasVisible = element.IsVisible;
        element.Show(duration);
        switch (target)
        {
            case UIElementType.MainMenu: OnMainMenuShown(); break;
            case UIElementType.ShopMenu:
                NuboTemplate.Shop?.OpenFromMenu();
                Analytics(ShopMenuParameters);
                break;
            case UIElementType.GalleryMenu:
                NuboTemplate.Gallery?.OpenFromMenu();
                Analytics(GalleryMenuParameters);
                break;
            case UIElementType.LevelFailedMenu: OnLevelFailedMenuShown(); break;
            case UIElementType.LevelCompletedMenu: OnLevelCompletedMenuShown(wasVisible); break;
            case UIElementType.BonusLevelRewardMenu: OnBonusLevelRewardMenuShown(); break;
            case UIElementType.TopRestartButton: SetInteractable(topRestartLevelButton, true); break;
            case UIElementType.TopSkipLevelButton: SetInteractable(topSkipLevelButton, true); break;
        }
        if (autoHideInSeconds > 0f) Hide(target, duration, autoHideInSeconds);
        OnUIElementShown?.Invoke(target);
    }

    public void Hide(UIElementType target, float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, float delay = 0f)
    {
        if (delay > 0f)
        {
            AnimationSystem<UIElementSetVisibilityJob>.NewAnimation().Initialize(target, false, delay, duration, 0f);
            return;
        }
        if (!uiElementsDictionary.TryGetValue(target, out UIElement? element) || !element.IsVisible) return;
        element.Hide(duration);
        switch (target)
        {
            case UIElementType.Dialog:
                ForgetDialogAnswers();
                break;
            case UIElementType.LevelFailedMenu:
                StopLevelFailedCountdown();
                break;
            case UIElementType.ShopMenu:
                NuboTemplate.Shop?.CloseFromMenu();
                break;
        }
    }

    public void HideAllHUDElements(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION) => HideAll(UIElement.UI_HUD_ELEMENTS, duration);
    public void HideAllTutorials(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION) => HideAll(UIElement.UI_TUTORIALS, duration);
    public void HideAllMenus(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION) => HideAll(UIElement.UI_MENUS, duration);

    public void HideAllUIElements(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION)
    {
        HideAllHUDElements(duration);
        HideAllTutorials(duration);
        HideAllMenus(duration);
    }

    private void HideAll(UIElementType[] types, float duration)
    {
        for (int i = 0; i < types.Length; i++) Hide(types[i], duration);
    }

    private static readonly AnalyticsModule.Parameter[] ShopMenuParameters = { new("menu", "shop") };
    private static readonly AnalyticsModule.Parameter[] GalleryMenuParameters = { new("menu", "gallery") };

    private static void Analytics(AnalyticsModule.Parameter[] parameters) =>
        NuboTemplate.Analytics?.CustomEvent("open_menu", NuboTemplate.Gallery != null ? NuboTemplate.Gallery.ActiveLevelIndex : 0, parameters);

    internal static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    internal static void SetActive(Component? c, bool active)
    {
        if (c != null) c.Entity.SetActive(active);
    }

    internal static void Click(AudioModule.ButtonState state) => NuboTemplate.Audio?.PlayButtonClickAudio(state);

    /// <summary>A handler that is missing or refuses counts as a refused click.</summary>
    private static bool Accepted(ButtonClickDelegate? handler) => handler != null && handler();

    /// <summary>Shows or hides an element once its real-time delay has run out; never cancelled by a later immediate show or hide.</summary>
    public sealed class UIElementSetVisibilityJob : IAnimationJob
    {
        private UIElementType type;
        private bool shouldShow;
        private float duration, autoHideInSeconds, t;

        public void Initialize(UIElementType type, bool shouldShow, float delay, float duration, float autoHideInSeconds)
        {
            this.type = type;
            this.shouldShow = shouldShow;
            t = delay;
            this.duration = duration;
            this.autoHideInSeconds = autoHideInSeconds;
        }

        public bool Execute(float deltaTime)
        {
            t -= deltaTime;
            if (t > 0f) return true;
            UIModule? ui = NuboTemplate.UI;
            if (ui == null || !ui.IsAlive) return false;
            if (shouldShow) ui.Show(type, duration, 0f, autoHideInSeconds);
            else ui.Hide(type, duration, 0f);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => false;
        public bool IsValid() => true;
        public void Clear() { }
    }
}
