using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Plays the game through the same pointer a person uses: it looks at the screen (where rocks,
/// panels and buttons are drawn) and answers with taps and swipes written into the input state,
/// never into game state. It claims level-ups, sells to covered customers, swipes rocks, taps the
/// dig button and now and then buys an affordable upgrade. Used for soak runs and benchmarks.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    private enum Mode { Idle, Tap, Drag }

    public float shopEverySeconds = 20f;

    private readonly List<Rock> rocks = new();
    private readonly List<ItemUI> itemRows = new();
    private Mode mode;
    private Vector2 from, to;
    private int frame, frames;
    private float nextShop = 10f;

    protected override void OnEnable() => Engine.Current!.Input.PointerSimulated = true;

    protected override void OnDisable() => Engine.Current!.Input.PointerSimulated = false;

    protected override void Update()
    {
        InputState input = Engine.Current!.Input;
        switch (mode)
        {
            case Mode.Tap:
                frame++;
                input.SetPointer(from, frame < 3);
                if (frame >= 4) mode = Mode.Idle;
                return;
            case Mode.Drag:
                frame++;
                Vector2 p = Vector2.Lerp(from, to, System.MathF.Min(1f, frame / (float)frames));
                input.SetPointer(p, frame <= frames);
                if (frame > frames + 1) mode = Mode.Idle;
                return;
        }
        Decide();
    }

    private void Decide()
    {
        UIContainer? hud = Singleton.Instance?.UIManager?.UIContainer;
        if (hud == null) return;
        if (hud.LevelUpPopup.ActiveSelf) { TapOn(hud.claimBtn); return; }
        if (hud.itemPopup.ActiveSelf) { Shop(hud); return; }
        if (hud.PowerUpPopup.ActiveSelf) { TapOn(hud.powerUpCloseBtn); return; }
        if (SellablePanel() is Button panel) { TapOn(panel); return; }
        if (Time.unscaledTime >= nextShop)
        {
            nextShop = Time.unscaledTime + shopEverySeconds;
            TapOn(hud.itemUpgradeBtn);
            return;
        }
        if (SwipeARock()) return;
        if (Random.value < 0.05f && Entity.Scene.FindComponents<DigButton>() is { Count: > 0 } dig) TapOn(dig[0].button);
    }

    private void Shop(UIContainer hud)
    {
        itemRows.Clear();
        hud.itemPopup.CollectInChildren(itemRows);
        int money = Singleton.Instance!.EconomyManager.CurrentMoney;
        foreach (ItemUI row in itemRows)
        {
            if (!row.upgradeBtn.Entity.ActiveInHierarchy || row.Item.Price > money) continue;
            RectF r = row.upgradeBtn.Entity.RectTransform.ScreenRect;
            // Only what is visible inside the list and not covered by anything else.
            if (Engine.Current!.UI.Raycast(r.Center) is Graphic g && g.Entity == row.upgradeBtn.Entity) { Tap(r.Center); return; }
        }
        TapOn(hud.itemCloseBtn);
    }

    /// <summary>A customer panel whose order the bag covers, as the green tint shows the player.</summary>
    private static Button? SellablePanel()
    {
        CustomerContainer? customers = CustomerContainer.Instance;
        if (customers == null) return null;
        foreach (CustomerUI panel in customers.customerUIs)
            if (!panel.IsClosing && panel.Customer != null && panel.Customer.IsSellable() && panel.customerPanelBtn.Entity.ActiveInHierarchy)
                return panel.customerPanelBtn;
        return null;
    }

    private bool SwipeARock()
    {
        Camera? cam = Camera.main;
        if (cam == null) return false;
        rocks.Clear();
        Entity.Scene.CollectRocks(rocks);
        int count = rocks.Count;
        if (count == 0) return false;
        Rock rock = rocks[Random.Range(0, count)];
        Vector3 s = cam.WorldToScreenPoint(rock.Transform.Position);
        if (s.Z <= 0) return false;
        var at = new Vector2(s.X, s.Y);
        if (Engine.Current!.UI.Raycast(at) != null) return false;
        from = at - new Vector2(50, 8);
        to = at + new Vector2(50, 8);
        frames = 24;
        frame = 0;
        mode = Mode.Drag;
        return true;
    }

    private void TapOn(Component target) => Tap(target.Entity.RectTransform.ScreenRect.Center);

    private void Tap(Vector2 at)
    {
        from = at;
        frame = 0;
        mode = Mode.Tap;
    }
}

internal static class AutoplaySceneQueries
{
    /// <summary>Active rocks of the scene, into a reused list.</summary>
    public static void CollectRocks(this Scene scene, List<Rock> into)
    {
        foreach (Entity root in scene.Roots) root.CollectInChildren(into);
    }
}
