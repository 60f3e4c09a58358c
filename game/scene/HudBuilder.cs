/*
 * Builds the whole HUD canvas in one pass and hands its controls on through UIContainer. Build
 * runs the private builders in turn, and they create widgets under the canvas root and store the
 * ones other code needs in the container. Creation order is also stacking order, since later
 * siblings cover earlier ones: pills and buttons first, then the caller's behindPopups controls,
 * the popups, the transition disc and the holders for moving coins and stars. The two upgrade
 * popups share BuildListPopup and get their rows from UpgradePanelsBuilder. UIManager receives the
 * finished container as the last step.
 */
using System.Numerics;
using Managers;

/// <summary>
/// Builds the HUD by code: money, level badge and bar, vehicle count and timer, the upgrade
/// buttons and the three popups, in the 1080×1920 reference layout (portrait).
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so (0, 1) is the top left corner.
    /// Offsets from a top or right edge are negative to move inwards, as in (-36, -48) for the
    /// level pill.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Center = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), Left = new(0, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), RightMid = new(1, 0.5f);

    /// <summary>
    /// Builds the HUD; <paramref name="behindPopups"/> adds more controls to the canvas below the
    /// popups (the dig controls), so an open popup covers them.
    /// </summary>
    public static UIContainer Build(Transform parent, UIManager manager, VehicleList vehicles, ItemCatalog items, PowerUpList powerUps,
        System.Action<Transform>? behindPopups = null)
    {
        Canvas canvas = UIBuild.Canvas("HUD", parent);
        Transform root = canvas.Transform;
        UIContainer ui = canvas.Entity.AddComponent<UIContainer>();
        ui.vehicles.AddRange(vehicles.vehicles);

        BuildMoney(root, ui);
        BuildLevel(root, ui);
        BuildVehicles(root, ui);
        // Made before the popups, so an open list covers both buttons. Their offsets mirror each
        // other: 36 in from the left here, -36 from the right for POWER-UPS.
        ui.itemUpgradeBtn = UIBuild.Button("ItemUpgradeBtn", root, BottomLeft, new Vector2(36, 70), new Vector2(330, 130),
            Palette.Orange, "UPGRADES", 44, Palette.White, 42);
        ui.powerUpUpgradeBtn = UIBuild.Button("PowerUpUpgradeBtn", root, BottomRight, new Vector2(-36, 70), new Vector2(330, 130),
            Palette.Violet, "POWER-UPS", 44, Palette.White, 42);
        // Has to run before the first popup is made, or the added controls would be drawn over an
        // open popup. Without a callback the step is skipped.
        behindPopups?.Invoke(root);

        // The popup comes back already inactive, so its rows are added to a hidden list. Finding
        // their buttons later needs includeInactive, as GameSceneBuilder.ShadeWhenPressed passes.
        ui.itemPopup = BuildListPopup(root, "ItemPopup", "UPGRADES", "More gems from every rock", Palette.Orange,
            UpgradePanelsBuilder.ItemRowHeight, out ui.itemCloseBtn, out Transform itemList);
        // Rows step by the same height plus gap as the popup's grid: 190 + 20 puts them at 0,
        // -210, -420, in catalogue order.
        for (int i = 0; i < items.items.Count; i++)
            UpgradePanelsBuilder.ItemRow(itemList, items.items[i], new Vector2(0, -i * (UpgradePanelsBuilder.ItemRowHeight + RowGap)));
        ui.powerUpPopup = BuildListPopup(root, "PowerUpPopup", "POWER-UPS", "One-off boosts, bought once", Palette.Violet,
            UpgradePanelsBuilder.PowerRowHeight, out ui.powerUpCloseBtn, out Transform powerList);
        // Power-up rows are 210 high, so they step by 230 instead: 0, -230, -460.
        for (int i = 0; i < powerUps.powerUps.Count; i++)
            UpgradePanelsBuilder.PowerUpRow(powerList, powerUps.powerUps[i], new Vector2(0, -i * (UpgradePanelsBuilder.PowerRowHeight + RowGap)));
        BuildLevelUpPopup(root, ui);

        // A corner radius of 700 turns the 1400 square into a disc. It starts at scale zero, so
        // nothing shows until its transform is scaled up, and it takes no raycasts, so it can't
        // swallow taps meant for the controls under it.
        Image transition = UIBuild.Panel("TransitionImage", root, Center, Vector2.Zero, new Vector2(1400, 1400), Palette.Backdrop, 700);
        transition.RaycastTarget = false;
        transition.Transform.LocalScale = Vector3.Zero;
        manager.transitionImage = transition.Transform;

        // Created after the popups and the disc, so whatever is parented to these holders is drawn
        // over them.
        ui.movingCoinHolder = UIBuild.Fill("MovingCoinHolder", root);
        ui.movingStarHolder = UIBuild.Fill("MovingStarHolder", root);
        StorageBanner.Build(root);
        manager.uiContainer = ui;
        return ui;
    }

    private static void BuildMoney(Transform root, UIContainer ui)
    {
        // A radius of half the height gives round ends: 58 for 116 here, 48 for 96 on the vehicle
        // pill. Inside, the coin ends at 106 and the text runs from 122 to 408, within the width
        // of 420.
        Image pill = UIBuild.Panel("MoneyPill", root, TopLeft, new Vector2(36, -48), new Vector2(420, 116), Palette.PillDark, 58);
        pill.RaycastTarget = false;
        Image coin = UIBuild.Panel("CoinImg", pill.Transform, Left, new Vector2(10, 0), new Vector2(96, 96), Color.White);
        coin.Sprite = GameSprites.Coin;
        coin.RaycastTarget = false;
        ui.coinImg = coin.Transform;
        ui.coinTmp = UIBuild.Label("CoinTmp", pill.Transform, Left, new Vector2(122, 0), new Vector2(286, 100), "0", 58, Palette.White, TextAlign.Left, bold: true);
    }

    private static void BuildLevel(Transform root, UIContainer ui)
    {
        Image pill = UIBuild.Panel("LevelPill", root, TopRight, new Vector2(-36, -48), new Vector2(540, 116), Palette.PillDark, 58);
        pill.RaycastTarget = false;
        Image badge = UIBuild.Panel("LevelBadge", pill.Transform, Left, new Vector2(12, 0), new Vector2(92, 92), Palette.Violet, 46);
        // Narrower than the round badge and shrinking to fit, so "3000" keeps clear of its rim.
        ui.levelTmp = UIBuild.Label("LevelTmp", badge.Transform, Center, new Vector2(0, 2), new Vector2(74, 92), "1", 50, Palette.White, bold: true);
        ui.levelTmp.AutoShrink = true;
        // The badge ends at 12 + 92 = 104, so caption and bar both start at 124 to clear it; the
        // caption sits above the pill's middle and the bar below.
        UIBuild.Label("LevelCaption", pill.Transform, Left, new Vector2(124, 24), new Vector2(380, 44), "LEVEL GOAL", 30, Palette.PanelEdge, TextAlign.Left, bold: true);
        ui.levelSlider = UIBuild.Bar("LevelSlider", pill.Transform, Left, new Vector2(124, -20), new Vector2(390, 34), Palette.Track, Palette.Green, 17);
        // The goal in numbers over its bar.
        ui.levelGoalTmp = UIBuild.Label("LevelGoalTmp", pill.Transform, Left, new Vector2(124, -18), new Vector2(390, 34), "", 26, Palette.White, bold: true);
        ui.levelGoalTmp.AutoShrink = true;
        // Room for 25 characters besides the suffix is taken now, so a longer goal text needs no
        // new buffer in play.
        ui.levelGoalTmp.ReserveCharacters(25 + UIContainer.GoalSuffix.Length);
    }

    private static void BuildVehicles(Transform root, UIContainer ui)
    {
        // The money pill ends 48 + 116 = 164 below the top edge, so -186 leaves a gap of 22 under
        // it.
        Image pill = UIBuild.Panel("VehiclePill", root, TopLeft, new Vector2(36, -186), new Vector2(300, 96), Palette.PillDark, 48);
        pill.RaycastTarget = false;
        Image icon = UIBuild.Panel("VehicleIcon", pill.Transform, Left, new Vector2(14, 4), new Vector2(68, 44), Palette.Teal, 12);
        // The wheels are children of the body, so they move with it. The offset of -14 hangs them
        // below its lower edge, and radius 11 on a size of 22 makes them round.
        UIBuild.Panel("WheelL", icon.Transform, BottomLeft, new Vector2(6, -14), new Vector2(22, 22), Palette.Ink, 11);
        UIBuild.Panel("WheelR", icon.Transform, BottomRight, new Vector2(-6, -14), new Vector2(22, 22), Palette.Ink, 11);
        ui.carSpawnTmp = UIBuild.Label("CarSpawnTmp", pill.Transform, Left, new Vector2(100, 10), new Vector2(180, 60), "0/0", 44, Palette.White, TextAlign.Left, bold: true);
        ui.carSpawnSlider = UIBuild.Bar("CarSpawnSlider", pill.Transform, Bottom, new Vector2(28, 14), new Vector2(170, 12), Palette.Track, Palette.Teal, 6);
    }

    /// <summary>
    /// Used for both the grid's spacing and the row positions in Build, so the two stay in step
    /// when it changes.
    /// </summary>
    private const float RowGap = 20;

    /// <summary>
    /// Returns the popup's entity, and through the out parameters its close button and the list the
    /// caller must fill. The rowHeight passed in has to match the rows added later, because the
    /// grid's cells are sized from it.
    /// </summary>
    private static Entity BuildListPopup(Transform root, string name, string title, string body, Color accent, float rowHeight,
        out Button close, out Transform list)
    {
        RectTransform popup = UIBuild.Fill(name, root);
        // The dim backdrop sits on the popup's own root, so it appears and goes with the popup.
        popup.Entity.AddComponent<Image>().Color = Palette.Dim;
        Image panel = UIBuild.Panel("Panel", popup, Center, new Vector2(0, -40), new Vector2(940, 1300), Palette.PanelCream, 56);
        Image header = UIBuild.Panel("Header", panel.Transform, Top, new Vector2(0, 0), new Vector2(940, 170), accent, 56);
        UIBuild.Label("Title", header.Transform, Center, Vector2.Zero, new Vector2(700, 150), title, 72, Palette.White, bold: true);
        // The panel's 1300 are shared out from the top: header to 170, this line from 190 to 250,
        // the list from 250 to 1280, and 20 left over.
        UIBuild.Label("Body", panel.Transform, Top, new Vector2(0, -190), new Vector2(840, 60), body, 38, Palette.Ink);
        ScrollRect scroll = UIBuild.ScrollView("List", panel.Transform, Top, new Vector2(0, -250), new Vector2(900, 1030), out RectTransform content);
        scroll.Movement = ScrollMovement.Elastic;
        GridLayoutGroup grid = content.Entity.AddComponent<GridLayoutGroup>();
        // Rows of 860 in a view 900 wide leave 40 for the side padding.
        grid.CellSize = new Vector2(UpgradePanelsBuilder.RowWidth, rowHeight);
        grid.Spacing = new Vector2(0, RowGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.Padding = new Insets(20, 10, 20, 10);
        grid.ChildAlignment = ChildAlignment.UpperCenter;
        // The caller gets the scrolling content, not the view around it, since rows must be
        // children of the content to scroll and to be laid out by the grid.
        list = content;
        close = UIBuild.Button("CloseBtn", header.Transform, RightMid, new Vector2(-20, 0), new Vector2(110, 110), Palette.Ink, "X", 56, Palette.White, 55);
        popup.Entity.SetActive(false);
        return popup.Entity;
    }

    private static void BuildLevelUpPopup(Transform root, UIContainer ui)
    {
        RectTransform popup = UIBuild.Fill("LevelUpPopup", root);
        popup.Entity.AddComponent<Image>().Color = Palette.Dim;
        Image panel = UIBuild.Panel("Panel", popup, Center, new Vector2(0, 40), new Vector2(880, 1080), Palette.PanelCream, 64);
        // The ribbon is raised 70 above the panel's top edge and so reaches 100 down into it; the
        // subtitle at -150 starts 50 below that.
        Image ribbon = UIBuild.Panel("Ribbon", panel.Transform, Top, new Vector2(0, 70), new Vector2(760, 170), Palette.GoldDeep, 50);
        UIBuild.Label("Title", ribbon.Transform, Center, new Vector2(0, 4), new Vector2(740, 150), "LEVEL UP!", 92, Palette.White, bold: true);
        UIBuild.Label("Subtitle", panel.Transform, Top, new Vector2(0, -150), new Vector2(800, 80), "New vehicle unlocked", 46, Palette.Ink);
        Image frame = UIBuild.Panel("VehicleFrame", panel.Transform, Center, new Vector2(0, 90), new Vector2(520, 360), Palette.PanelEdge, 48);
        // The vehicle's side view fills the frame at its own proportions.
        ui.unlockedCarImg = UIBuild.Panel("UnlockedCarImg", frame.Transform, Center, Vector2.Zero, new Vector2(480, 300), Palette.Orange, 36);
        ui.unlockedCarImg.PreserveAspect = true;
        // Starts empty, and the picture above has no sprite yet: both are stored in the container
        // to be filled when a vehicle is unlocked.
        ui.unlockedCarTmp = UIBuild.Label("UnlockedCarTmp", panel.Transform, Center, new Vector2(0, -170), new Vector2(800, 100), "", 68, Palette.Ink, bold: true);
        ui.claimBtn = UIBuild.Button("ClaimBtn", panel.Transform, Bottom, new Vector2(0, 80), new Vector2(500, 160), Palette.Green, "CLAIM", 66, Palette.White, 60);
        ui.levelUpPopup = popup.Entity;
        // Hidden once its parts are stored, so the container holds the references while the popup
        // is inactive.
        popup.Entity.SetActive(false);
    }
}
