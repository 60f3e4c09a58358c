using System.Collections.Generic;
using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// Plays the challenge mode through the pointer alone, as a person would: it looks at which
/// menu is up and taps its buttons, swipes the rocks it sees and taps the dig button. Its effort
/// changes from level to level, so it wins some and lets others run out, and it now and then asks
/// to restart (answering the dialog) or opens the settings. It writes only into the input state.
/// </summary>
public sealed class ChallengeBot : Behaviour
{
    private enum Gesture { Idle, Tap, Drag }

    public Button? digButton;
    /// <summary>Chance that a level is played lazily (and likely lost).</summary>
    public float lazyChance = 0.35f;

    private readonly List<Rock> rocks = new();
    private ChallengeMode? mode;
    private Gesture gesture;
    private Vector2 from, to;
    private int frame, frames;
    private float waitUntil;
    private int attemptSeen = -1;
    private bool lazy, askedRestart, toggledSound;

    public int Taps { get; private set; }
    public int Swipes { get; private set; }

    protected override void OnEnable() => Engine.Current!.Input.PointerSimulated = true;

    protected override void OnDisable() => Engine.Current!.Input.PointerSimulated = false;

    protected override void Update()
    {
        InputState input = Engine.Current!.Input;
        switch (gesture)
        {
            case Gesture.Tap:
                frame++;
                input.SetPointer(from, frame < 3);
                if (frame >= 4) gesture = Gesture.Idle;
                return;
            case Gesture.Drag:
                frame++;
                input.SetPointer(Vector2.Lerp(from, to, System.MathF.Min(1f, frame / (float)frames)), frame <= frames);
                if (frame > frames + 1) gesture = Gesture.Idle;
                return;
        }
        if (Time.unscaledTime < waitUntil) return;
        Decide();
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
            Pause(menu == UIElementType.BonusLevelRewardMenu ? 1.7f + Random.value : 0.6f);
            return;
        }
        if (ui.IsVisible(UIElementType.Dialog)) { TapOn(ui.dialogYesButton); return; }
        if (ui.IsVisible(UIElementType.MainMenu))
        {
            if (!toggledSound && ui.settingsButton != null)
            {
                // Open the settings, flip the sound twice (it ends as it was), close them.
                toggledSound = true;
                TapSequence(ui.settingsButton, ui.settingsSoundButton, ui.settingsSoundButton, ui.settingsButton);
                return;
            }
            TapOn(ui.startLevelButton);
            return;
        }
        if (ui.IsVisible(UIElementType.BonusLevelRewardMenu)) { Bonus(ui); return; }
        if (ui.IsVisible(UIElementType.LevelCompletedMenu)) { TapOn(ui.levelCompletedNextLevelButton); return; }
        if (ui.IsVisible(UIElementType.LevelFailedMenu))
        {
            // Mostly let the countdown continue by itself; sometimes restart at once.
            if (Random.value < 0.02f) TapOn(ui.levelFailedRestartButton);
            return;
        }
        if (mode == null || !mode.IsAlive) mode = Entity.Scene.FindComponents<ChallengeMode>() is { Count: > 0 } m ? m[0] : null;
        if (mode == null || mode.State != ChallengeMode.Phase.Playing) return;
        if (mode.Attempts != attemptSeen)
        {
            attemptSeen = mode.Attempts;
            lazy = !mode.Level.IsBonus && Random.value < lazyChance;
            askedRestart = false;
        }
        if (!askedRestart && mode.Attempts % 4 == 2 && mode.TimeLeft < mode.Level.Seconds - 3f)
        {
            askedRestart = true;
            TapOn(ui.topRestartLevelButton);
            return;
        }
        // A lazy level gets a swipe now and then, too few to win it.
        if (lazy && Random.value < 0.9f) { Pause(0.5f); return; }
        if (SwipeARock()) return;
        if (digButton != null && Random.value < 0.3f) TapOn(digButton);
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
        if (pending.Count > 0) waitUntil = Time.unscaledTime + 0.4f;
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
        Rock rock = rocks[Random.Range(0, rocks.Count)];
        Vector3 s = cam.WorldToScreenPoint(rock.Transform.Position);
        if (s.Z <= 0) return false;
        var at = new Vector2(s.X, s.Y);
        if (Engine.Current!.UI.Raycast(at) != null) return false;
        from = at - new Vector2(50, 8);
        to = at + new Vector2(50, 8);
        frames = 20;
        frame = 0;
        gesture = Gesture.Drag;
        Swipes++;
        return true;
    }

    private void Pause(float seconds) => waitUntil = Time.unscaledTime + seconds;

    private void TapOn(Component? target)
    {
        if (target != null && target.Entity.ActiveInHierarchy) TapAt(target.Entity.RectTransform.ScreenRect.Center);
    }

    private void TapAt(Vector2 at)
    {
        from = at;
        frame = 0;
        gesture = Gesture.Tap;
        Taps++;
    }
}
