/*
 * Lays out one row of an upgrade popup per call and returns the row's ItemUI or PowerUpUI with its
 * data and widgets filled in. HudBuilder calls ItemRow and PowerUpRow once per entry, and both
 * take their buy button from BuyButton. State covers such as the lock shade and the OWNED plate
 * are created after the button, so they lie over it while active. The builder switches none of
 * them off, so which ones show is left to the row's component.
 */
using System.Globalization;
using System.Numerics;

/// <summary>Builds the rows of the item popup (one per gem) and of the power-up popup (one per power-up).</summary>
public static class UpgradePanelsBuilder
{
    /// <summary>
    /// HudBuilder sizes the grid cells and spaces the rows from these, so a row's look and its slot
    /// change together.
    /// </summary>
    public const float RowWidth = 860, ItemRowHeight = 190, PowerRowHeight = 210;

    private static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f), Center = new(0.5f, 0.5f);
    private static readonly Color Row = Color.FromHex("#F6E6CC");
    private static readonly Color LockShade = Color.FromHex("#3A2A22B8");
    private static readonly Color Muted = Color.FromHex("#8A6A50");

    public static ItemUI ItemRow(Transform parent, ItemDataSO data, Vector2 position)
    {
        Image row = UIBuild.Panel("Item " + data.DropType, parent, new Vector2(0.5f, 1), position, new Vector2(RowWidth, ItemRowHeight), Row, 40);
        row.RaycastTarget = false;
        ItemUI ui = row.Entity.AddComponent<ItemUI>();
        ui.itemDataSO = data;
        // Only the blank picture is made here; no sprite is set on it, and the component gets both
        // the image and the gem's data.
        ui.itemImg = UIBuild.Panel("ItemImg", row.Transform, Left, new Vector2(24, 0), new Vector2(140, 140), Color.White);
        ui.itemImg.RaycastTarget = false;
        // The name ends at 190 + 380 = 570, just short of the buy button, whose left edge is at
        // 860 - 24 - 250 = 586.
        UIBuild.Label("Name", row.Transform, Left, new Vector2(190, 30), new Vector2(380, 60), GemName(data.DropType), 44, Palette.Ink, TextAlign.Left, bold: true);
        ui.yieldTmp = UIBuild.Label("YieldTmp", row.Transform, Left, new Vector2(190, -32), new Vector2(400, 50), "", 32, Muted, TextAlign.Left);
        // Room for the longest yield line, so an upgrade that adds a digit makes no buffer.
        ui.yieldTmp.ReserveCharacters(12 + ItemUI.YIELD_TEXT.Length);

        (ui.upgradeBtn, ui.buttonImg, ui.priceTmp) = BuyButton(row.Transform);

        // As large as the row, so it shades everything made so far, and offsets inside it match
        // the row's own.
        Image shade = UIBuild.Panel("LockedFrame1", row.Transform, Center, Vector2.Zero, new Vector2(RowWidth, ItemRowHeight), LockShade, 40);
        // Centred on the gem picture: 54 + 80 / 2 = 94, the same as 24 + 140 / 2.
        Image padlock = UIBuild.Panel("Lock", shade.Transform, Left, new Vector2(54, 0), new Vector2(80, 80), Color.White);
        padlock.Sprite = GameSprites.Lock;
        padlock.RaycastTarget = false;
        ui.lockedFrame1 = shade.Entity;
        // A child of the row and not of the shade, so it is drawn over the shade undimmed, in the
        // buy button's place.
        Image badge = UIBuild.Panel("LockedFrame2", row.Transform, Right, new Vector2(-24, 0), new Vector2(250, 110), Palette.Ink, 30);
        UIBuild.Label("Level", badge.Transform, Center, Vector2.Zero, new Vector2(240, 100),
            "LEVEL " + data.Level.ToString(CultureInfo.InvariantCulture), 40, Palette.Gold, bold: true);
        ui.lockedFrame2 = badge.Entity;
        return ui;
    }

    public static PowerUpUI PowerUpRow(Transform parent, PowerUpDataSO data, Vector2 position)
    {
        Image row = UIBuild.Panel("PowerUp " + data.UpgradeType, parent, new Vector2(0.5f, 1), position, new Vector2(RowWidth, PowerRowHeight), Row, 40);
        row.RaycastTarget = false;
        PowerUpUI ui = row.Entity.AddComponent<PowerUpUI>();
        ui.powerUpDataSO = data;
        ui.powerUpImg = UIBuild.Panel("PowerUpImg", row.Transform, Left, new Vector2(24, 0), new Vector2(150, 150), Palette.Violet, 36);
        ui.powerUpImg.RaycastTarget = false;
        // Sprites are fetched only for types that have an icon; other types keep the plain violet
        // tile.
        if (PowerUpIcons.Has(data.UpgradeType))
            UIBuild.Sprite("Icon", ui.powerUpImg.Transform, Center, Vector2.Zero, new Vector2(128, 128), GameSprites.PowerUp(data.UpgradeType)).RaycastTarget = false;
        UIBuild.Label("Name", row.Transform, Left, new Vector2(200, 36), new Vector2(380, 60), data.displayName, 44, Palette.Ink, TextAlign.Left, bold: true);
        // Describe gives an empty line for a type it does not list. Longer text shrinks to stay
        // within the 380 width.
        ui.statusTmp = UIBuild.Label("StatusTmp", row.Transform, Left, new Vector2(200, -30), new Vector2(380, 50), Describe(data.UpgradeType), 30, Muted, TextAlign.Left);
        ui.statusTmp.AutoShrink = true;

        (ui.upgradeBtn, ui.buttonImg, ui.priceTmp) = BuyButton(row.Transform);

        // This plate and the OWNED one have the buy button's exact place and size, so either hides
        // it completely; OWNED is made last and lies on top.
        Image unavailable = UIBuild.Panel("UnavailableImg", row.Transform, Right, new Vector2(-24, 0), new Vector2(250, 120), Palette.Ink, 30);
        UIBuild.Label("Level", unavailable.Transform, Center, Vector2.Zero, new Vector2(240, 110),
            "LEVEL " + data.AvailableLevel.ToString(CultureInfo.InvariantCulture), 40, Palette.Gold, bold: true);
        ui.unavailableImg = unavailable.Entity;
        Image owned = UIBuild.Panel("UnlockedImg", row.Transform, Right, new Vector2(-24, 0), new Vector2(250, 120), Palette.GreenDeep, 30);
        UIBuild.Label("Owned", owned.Transform, Center, Vector2.Zero, new Vector2(240, 110), "OWNED", 42, Palette.White, bold: true);
        ui.unlockedImg = owned.Entity;
        return ui;
    }

    /// <summary>
    /// Returns the button, its background and the price text, in the order in which both callers
    /// unpack them into the row's component.
    /// </summary>
    private static (Button, Image, Text) BuyButton(Transform row)
    {
        Image img = UIBuild.Panel("UpgradeBtn", row, Right, new Vector2(-24, 0), new Vector2(250, 120), Palette.Green, 30);
        Button btn = img.Entity.AddComponent<Button>();
        Image coin = UIBuild.Panel("Coin", img.Transform, Left, new Vector2(16, 4), new Vector2(60, 60), Color.White);
        coin.Sprite = GameSprites.Coin;
        coin.RaycastTarget = false;
        // The text starts empty and runs from 82 to 238, between the coin, which ends at 76, and
        // the button's edge at 250.
        Text price = UIBuild.Label("PriceTmp", img.Transform, Left, new Vector2(82, 0), new Vector2(156, 100), "", 42, Palette.White, TextAlign.Center, bold: true);
        return (btn, img, price);
    }

    /// <summary>"STAR_STONE" → "Star Stone".</summary>
    public static string GemName(ItemType type)
    {
        // Lower case has to come first, because ToTitleCase leaves words written wholly in
        // capitals as they are: "STAR STONE" would stay unchanged, while "star stone" becomes
        // "Star Stone".
        string raw = type.ToString().Replace('_', ' ').ToLowerInvariant();
        return CultureInfo.InvariantCulture.TextInfo.ToTitleCase(raw);
    }

    /// <summary>What the power-up does, in one line under its name.</summary>
    public static string Describe(UpgradeType type) => type switch
    {
        UpgradeType.MAGNET_SIZE => "The magnet grows bigger",
        UpgradeType.COLLECTOR_SPEED => "The collector drives faster",
        UpgradeType.CAPACITY => "The collector carries more",
        UpgradeType.MAGNETIC_AREA => "The magnet reaches farther",
        _ => "",
    };
}
