using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The targets of the game's own steps: the DIG button, a rock on open ground, a covered order
/// and a yield the player can afford. None points while a popup or the pause menu covers the
/// HUD, except the upgrade step inside its own list.
/// </summary>
public static class GameTutorialTargets
{
    public const string Dig = "dig", Swipe = "swipe", Sell = "sell", Upgrade = "upgrade", Collector = "collector";

    /// <summary>Nothing covers the play screen: no popup open, the game not paused.</summary>
    public static bool HudFree(UIContainer hud) =>
        !hud.LevelUpPopup.ActiveSelf && !hud.PowerUpPopup.ActiveSelf && !hud.itemPopup.ActiveSelf && !GamePause.IsPaused;

    /// <summary>Where a UI element's centre is in window pixels, or false while it is not shown.</summary>
    public static bool CentreOf(Component? ui, out Vector2 screen)
    {
        screen = default;
        if (ui == null || !ui.Entity.ActiveInHierarchy) return false;
        RectF r = ui.Entity.RectTransform.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        screen = r.Center;
        return true;
    }

    /// <summary>
    /// A thing in the world, followed on screen while nothing covers the play screen: the seam for
    /// a step taught elsewhere (the collector registers one with its own transform).
    /// </summary>
    public sealed class WorldStep : ITutorialTarget
    {
        private readonly string step;
        private readonly UIContainer hud;
        private readonly Transform target;

        public WorldStep(string step, UIContainer hud, Transform target)
        {
            this.step = step;
            this.hud = hud;
            this.target = target;
        }

        public string Step => step;

        public bool TryPoint(out Vector2 screen)
        {
            screen = default;
            Camera? cam = Camera.main;
            if (!HudFree(hud) || cam == null || !target.Entity.ActiveInHierarchy) return false;
            Vector3 s = cam.WorldToScreenPoint(target.Position);
            if (s.Z <= 0) return false;
            screen = new Vector2(s.X, s.Y);
            return true;
        }
    }

    /// <summary>The DIG button.</summary>
    public sealed class DigStep : ITutorialTarget
    {
        private readonly UIContainer hud;
        private readonly Button button;

        public DigStep(UIContainer hud, Button button) { this.hud = hud; this.button = button; }

        public string Step => Dig;

        public bool TryPoint(out Vector2 screen)
        {
            screen = default;
            return HudFree(hud) && CentreOf(button, out screen);
        }
    }

    /// <summary>A rock on the field, one the HUD does not cover where there is one; looked for every few frames.</summary>
    public sealed class SwipeStep : ITutorialTarget
    {
        private const int LookEveryFrames = 10;
        private readonly UIContainer hud;
        private readonly List<Rock> rocks = new();
        private Rock? target;
        private int framesToLook;

        public SwipeStep(UIContainer hud) { this.hud = hud; }

        public string Step => Swipe;

        public bool TryPoint(out Vector2 screen)
        {
            screen = default;
            if (!HudFree(hud)) return false;
            if (target == null || !target.Entity.ActiveInHierarchy) target = FindRock();
            Camera? cam = Camera.main;
            if (target == null || cam == null) return false;
            Vector3 s = cam.WorldToScreenPoint(target.Transform.Position);
            if (s.Z <= 0) return false;
            screen = new Vector2(s.X, s.Y);
            return true;
        }

        private Rock? FindRock()
        {
            if (--framesToLook > 0) return null;
            framesToLook = LookEveryFrames;
            rocks.Clear();
            Engine.Current!.Scenes.ActiveScene.CollectRocks(rocks);
            if (rocks.Count == 0) return null;
            Camera? cam = Camera.main;
            if (cam != null)
                for (int i = 0; i < rocks.Count; i++)
                {
                    Vector3 s = cam.WorldToScreenPoint(rocks[i].Transform.Position);
                    if (s.Z > 0 && Engine.Current!.UI.Raycast(new Vector2(s.X, s.Y)) == null) return rocks[i];
                }
            return rocks[0];
        }
    }

    /// <summary>The first customer panel whose order the bag covers (the green one).</summary>
    public sealed class SellStep : ITutorialTarget
    {
        private readonly UIContainer hud;

        public SellStep(UIContainer hud) { this.hud = hud; }

        public string Step => Sell;

        public bool TryPoint(out Vector2 screen)
        {
            screen = default;
            return HudFree(hud) && SellablePanel() is Button panel && CentreOf(panel, out screen);
        }

        /// <summary>A panel the player can sell to now, as its green tint shows.</summary>
        public static Button? SellablePanel()
        {
            CustomerContainer? customers = CustomerContainer.Instance;
            if (customers == null) return null;
            List<CustomerUI> panels = customers.customerUIs;
            for (int i = 0; i < panels.Count; i++)
            {
                CustomerUI panel = panels[i];
                if (!panel.IsClosing && panel.Customer != null && panel.Customer.IsSellable() && panel.customerPanelBtn.Entity.ActiveInHierarchy)
                    return panel.customerPanelBtn;
            }
            return null;
        }
    }

    /// <summary>
    /// Once a yield is affordable: the UPGRADES button, then inside the list the buy button of the
    /// cheapest yield the player can afford, when the list shows it.
    /// </summary>
    public sealed class UpgradeStep : ITutorialTarget
    {
        private readonly UIContainer hud;
        private readonly List<ItemUI> rows = new();

        public UpgradeStep(UIContainer hud) { this.hud = hud; }

        public string Step => Upgrade;

        public bool TryPoint(out Vector2 screen)
        {
            screen = default;
            if (hud.LevelUpPopup.ActiveSelf || hud.PowerUpPopup.ActiveSelf || GamePause.IsPaused) return false;
            ItemUI? row = CheapestAffordable();
            if (row == null) return false;
            if (!hud.itemPopup.ActiveSelf) return CentreOf(hud.itemUpgradeBtn, out screen);
            // Only a button the list shows: one scrolled out of view is not pointed at.
            return CentreOf(row.upgradeBtn, out screen) && Engine.Current!.UI.Raycast(screen) is Graphic g && g.Entity == row.upgradeBtn.Entity;
        }

        private ItemUI? CheapestAffordable()
        {
            if (rows.Count == 0) hud.itemPopup.CollectInChildren(rows, includeInactive: true);
            Singleton? s = Singleton.Instance;
            if (s == null) return null;
            int money = s.EconomyManager.CurrentMoney, level = s.LevelManager.CurrentLevel;
            ItemUI? best = null;
            for (int i = 0; i < rows.Count; i++)
            {
                ItemUI row = rows[i];
                // From the row's data: a row that has never been shown has not woken yet.
                if ((row.Item != null && row.IsMaxed) || level < row.itemDataSO.Level || row.itemDataSO.Price > money) continue;
                if (best == null || row.itemDataSO.Price < best.itemDataSO.Price) best = row;
            }
            return best;
        }
    }
}
