using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Plays the game through the same pointer a person uses: it looks at the screen (where rocks,
/// panels and buttons are drawn) and answers with taps and swipes written into the input state,
/// never into game state. It claims level-ups, sells to covered customers, swipes rocks, taps the
/// dig button and, every so often, shops: it buys what <see cref="PurchasePlanner"/> rates best per
/// coin while it can afford it, scrolling the list to reach the row, and saves up otherwise; now and
/// then it switches to the yard and drives the collector with the joystick to pull vehicles and
/// grind them (AutoplayBot.Driving.cs). Its
/// <see cref="Pace"/> sets how quickly it acts. Used for soak runs, benchmarks and the balance report.
/// </summary>
public sealed partial class AutoplayBot : PointerBot
{
    private enum Mode { Idle, Drive }

    /// <summary>Scrolls toward one row before the bot gives up on it for this visit.</summary>
    private const int MaxScrollsPerRow = 8;
    /// <summary>
    /// Frames a scroll holds still before letting go. The list's speed fades by about a sixth each frame
    /// held, so after 45 even a long stroke lets go under one unit a second and the list stops at once;
    /// after 10 it coasted on for seconds, laid out afresh every frame and shifting the rows under the taps.
    /// </summary>
    private const int ScrollHoldFrames = 45;
    /// <summary>
    /// How many of its next yield picks the bot weighs when it shops: it buys the one nearest in view
    /// first, so a long shopping spree sweeps the list instead of scrolling to each best row in turn.
    /// </summary>
    private const int PicksAhead = 48;

    public BotPace Pace { get; set; } = BotPace.Fast;

    // Room for a late game's full pit, so the bot's own look at the rocks does not grow it in play.
    private readonly List<Rock> rocks = new(128);
    private DigButton? digButton;
    private readonly List<ItemUI> itemRows = new();
    private readonly List<PowerUpUI> powerUpRows = new();
    private readonly List<PurchasePlanner.YieldOffer> yieldOffers = new();
    private readonly List<PurchasePlanner.PowerUpOffer> powerUpOffers = new();
    private Mode mode;
    private double nextShop = 10f;
    private double resumeAt;
    private bool shopping;
    private int scrolls;
    private PurchasePlanner.Choice scrolledFor = PurchasePlanner.Choice.None;
    private int kindsInPlay;
    private int[] picks = System.Array.Empty<int>();
    private ScrollRect? yieldList;

    /// <summary>
    /// The bot's own draws: its choices never move the game's stream, so a replay, where the bot
    /// stands aside and only its recorded taps play, draws the same game.
    /// </summary>
    private RandomSource random = null!;

    protected override void Awake() => random = Engine.Current!.NewRandomStream("autoplay");

    protected override void GestureEnded() => EndAction();

    protected override void Act(InputState input)
    {
        if (mode == Mode.Drive)
        {
            DriveStep(input);
            return;
        }
        if (Time.unscaledTimeAsDouble < resumeAt) return;
        Decide();
    }

    private void EndAction()
    {
        mode = Mode.Idle;
        // A person looks before the next move; at the fast pace there is no pause and no draw.
        if (Pace.MaxPause > 0f) resumeAt = Time.unscaledTimeAsDouble + random.Range(Pace.MinPause, Pace.MaxPause);
    }

    private void Decide()
    {
        UIContainer? hud = Singleton.Instance?.UIManager?.UIContainer;
        if (hud == null) return;
        if (hud.LevelUpPopup.ActiveSelf) { TapOn(hud.claimBtn); return; }
        if (shopping) { ShopStep(hud); return; }
        if (hud.itemPopup.ActiveSelf) { TapOn(hud.itemCloseBtn); return; }
        if (hud.PowerUpPopup.ActiveSelf) { TapOn(hud.powerUpCloseBtn); return; }
        if (FollowLesson()) return;
        if (GameTutorialTargets.SellStep.SellablePanel() is Button panel) { TapOn(panel); return; }
        if (CollectorTrip()) return;
        if (Time.unscaledTimeAsDouble >= nextShop)
        {
            nextShop = Time.unscaledTimeAsDouble + Pace.ShopEverySeconds;
            PurchasePlanner.Choice choice = Plan(hud);
            if (!choice.IsNone && choice.Price <= Singleton.Instance!.EconomyManager.CurrentMoney)
            {
                shopping = true;
                ShopStep(hud);
                return;
            }
        }
        if (SwipeARock()) return;
        if (random.Value < 0.05f && (digButton ??= FindDigButton()) is { } dig) TapOn(dig.button);
    }

    /// <summary>
    /// Does what the first session's finger shows, as a new player would: taps DIG when that is the
    /// lesson, and goes shopping at once when the upgrade lesson points. The other lessons are what
    /// the bot does anyway.
    /// </summary>
    private bool FollowLesson()
    {
        if (FirstSession.Instance is not { IsShowing: true } lesson) return false;
        string? step = lesson.CurrentStep;
        if (step == GameTutorialTargets.Dig && (digButton ??= FindDigButton()) is { } dig) { TapOn(dig.button); return true; }
        if (step == GameTutorialTargets.Upgrade) nextShop = 0f;
        return false;
    }

    /// <summary>One step of a shop visit: open the right list, bring the row into view, tap buy; leave when the best is out of reach.</summary>
    private void ShopStep(UIContainer hud)
    {
        PurchasePlanner.Choice choice = Plan(hud);
        bool yield = choice.Kind >= 0;
        Entity want = yield ? hud.itemPopup : hud.powerUpPopup;
        Entity other = yield ? hud.powerUpPopup : hud.itemPopup;
        if (choice.IsNone || choice.Price > Singleton.Instance!.EconomyManager.CurrentMoney) { LeaveShop(hud); return; }
        if (other.ActiveSelf) { TapOn(yield ? hud.powerUpCloseBtn : hud.itemCloseBtn); return; }
        if (!want.ActiveSelf) { TapOn(yield ? hud.itemUpgradeBtn : hud.powerUpUpgradeBtn); return; }
        if (yield) choice = NearestPick(hud, choice);
        Button buy = yield ? itemRows[choice.Kind].upgradeBtn : powerUpRows[choice.PowerUp].upgradeBtn;
        if (!buy.Entity.ActiveInHierarchy) { LeaveShop(hud); return; }
        RectF r = buy.Entity.RectTransform.ScreenRect;
        // Only a button the player can see: inside the list and not covered by anything else.
        if (Engine.Current!.UI.Raycast(r.Center) is Graphic g && IsWithin(g.Entity, buy.Entity)) { Tap(r.Center); return; }
        if (choice != scrolledFor) { scrolledFor = choice; scrolls = 0; }
        if (++scrolls > MaxScrollsPerRow || want.GetComponentInChildren<ScrollRect>() is not ScrollRect list) { LeaveShop(hud); return; }
        ScrollToward(list.Entity.RectTransform.ScreenRect, r.Center.Y, r.Height);
    }

    /// <summary>
    /// Of the next yield picks still affordable, the one whose row is nearest the middle of the list
    /// in view; <paramref name="best"/> (the first pick) when the list is not found.
    /// </summary>
    private PurchasePlanner.Choice NearestPick(UIContainer hud, PurchasePlanner.Choice best)
    {
        if ((yieldList ??= hud.itemPopup.GetComponentInChildren<ScrollRect>()) is not ScrollRect list) return best;
        if (picks.Length != itemRows.Count) picks = new int[itemRows.Count];
        PurchasePlanner.NextYields(yieldOffers, powerUpOffers, kindsInPlay, Singleton.Instance!.EconomyManager.CurrentMoney, PicksAhead, picks);
        float middle = list.Entity.RectTransform.ScreenRect.Center.Y;
        PurchasePlanner.Choice nearest = best;
        float nearestDistance = float.MaxValue;
        for (int k = 0; k < picks.Length; k++)
        {
            if (picks[k] == 0 || !itemRows[k].upgradeBtn.Entity.ActiveInHierarchy) continue;
            float distance = System.MathF.Abs(itemRows[k].upgradeBtn.Entity.RectTransform.ScreenRect.Center.Y - middle);
            if (distance < nearestDistance) { nearestDistance = distance; nearest = new PurchasePlanner.Choice(k, -1, yieldOffers[k].Price); }
        }
        return nearest;
    }

    private void LeaveShop(UIContainer hud)
    {
        shopping = false;
        scrolledFor = PurchasePlanner.Choice.None;
        if (hud.itemPopup.ActiveSelf) TapOn(hud.itemCloseBtn);
        else if (hud.PowerUpPopup.ActiveSelf) TapOn(hud.powerUpCloseBtn);
    }

    /// <summary>
    /// Whether a player could buy the power-up now: not owned, its level reached, and, once its panel
    /// has started, its buy button shown. The panel checks its level only when it starts and after a
    /// buy (intended), so one that read "not yet" stays so for the run; counting it as buyable made
    /// every later shop visit aim at a button that never appears, and the bot stopped buying at all.
    /// </summary>
    internal static bool Buyable(PowerUpUI row, int level)
    {
        PowerUpDataSO data = row.powerUpDataSO;
        if (data.UpgradeStatus == PowerUpStatus.UNLOCKED || level < data.AvailableLevel) return false;
        return row.PowerUp == null || row.upgradeBtn.Entity.ActiveSelf;
    }

    /// <summary>The best buy now, from what the rows and their data show (prices, yields, levels, owned power-ups).</summary>
    private PurchasePlanner.Choice Plan(UIContainer hud)
    {
        if (itemRows.Count == 0) hud.itemPopup.CollectInChildren(itemRows, includeInactive: true);
        if (powerUpRows.Count == 0) hud.PowerUpPopup.CollectInChildren(powerUpRows, includeInactive: true);
        int level = Singleton.Instance!.LevelManager.CurrentLevel;
        yieldOffers.Clear();
        foreach (ItemUI row in itemRows)
            yieldOffers.Add(new PurchasePlanner.YieldOffer(row.itemDataSO.Price, row.itemDataSO.DropAmount, level >= row.itemDataSO.Level));
        powerUpOffers.Clear();
        foreach (PowerUpUI row in powerUpRows)
            powerUpOffers.Add(new PurchasePlanner.PowerUpOffer(row.powerUpDataSO.Price, Buyable(row, level), GainOf(row.powerUpDataSO)));
        kindsInPlay = System.Math.Min(level, ItemTypes.Count);
        return PurchasePlanner.Best(yieldOffers, powerUpOffers, kindsInPlay);
    }

    /// <summary>
    /// Drags the list so the row at <paramref name="rowY"/> comes in near the edge it moves toward,
    /// a <paramref name="margin"/> inside, so the rows beyond it come into view with it; starting beside the buttons.
    /// </summary>
    private void ScrollToward(RectF view, float rowY, float margin)
    {
        float landing = rowY > view.Center.Y ? view.Y + margin : view.YMax - margin;
        float d = System.Math.Clamp(rowY - landing, -0.8f * view.Height, 0.8f * view.Height);
        float x = view.X + 0.15f * view.Width;
        finger.Drag(new Vector2(x, view.Center.Y + d * 0.5f), new Vector2(x, view.Center.Y - d * 0.5f), Pace.SwipeFrames, ScrollHoldFrames);
    }

    private static bool IsWithin(Entity hit, Entity target)
    {
        for (Transform? t = hit.Transform; t != null; t = t.Parent)
            if (t.Entity == target) return true;
        return false;
    }

    private bool SwipeARock()
    {
        Camera? cam = Camera.main;
        if (cam == null) return false;
        rocks.Clear();
        Entity.Scene.CollectRocks(rocks);
        int count = rocks.Count;
        if (count == 0) return false;
        Rock rock = rocks[random.Range(0, count)];
        Vector3 s = cam.WorldToScreenPoint(rock.Transform.Position);
        if (s.Z <= 0) return false;
        var at = new Vector2(s.X, s.Y);
        if (Engine.Current!.UI.Raycast(at) != null) return false;
        finger.Drag(at - new Vector2(50, 8), at + new Vector2(50, 8), Pace.SwipeFrames);
        return true;
    }

    private DigButton? FindDigButton() => Entity.Scene.FindComponents<DigButton>() is { Count: > 0 } dig ? dig[0] : null;

    private void TapOn(Component target) => Tap(target.Entity.RectTransform.ScreenRect.Center);

    private void Tap(Vector2 at)
    {
        finger.Tap(at, Pace.TapFrames);
    }
}

internal static class AutoplaySceneQueries
{
    /// <summary>Active rocks of the scene, into a reused list.</summary>
    public static void CollectRocks(this Scene scene, List<Rock> into)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<Entity> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(into);
    }
}
