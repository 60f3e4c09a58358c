using System.Numerics;

/// <summary>
/// The customer panel's look, built by code (canvas units, 240 × 295): a cream card with the
/// face top left, the offer (coin and money) beside it, a caption saying what the counters count,
/// and two order-line slots below, each a gem icon, a "held/wanted" counter and, when covered, a
/// green highlight with a tick; the SELL tag along the foot. The template is laid out for two
/// lines; one-line orders move line 0 to the middle.
/// </summary>
public static class CustomerPanelBuilder
{
    public static Vector2 PanelSize => CustomerUI.NormalSize;

    private static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), Left = new(0, 0.5f), Right = new(1, 0.5f), Bottom = new(0.5f, 0);

    /// <summary>Above the order lines: their counters read gems in the bag over gems wanted.</summary>
    public const string CounterCaption = "IN BAG / WANTED";

    // Line centres below the top edge: two stacked lines, or the single line in the middle of the order area.
    private const float LineOneY = -150, LineTwoY = -216, SingleLineY = -183;
    private const float LineHeight = 52;

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color HighlightGreen = Color.FromHex("#37C55A59");
    private static readonly Color OfferBack = Color.FromHex("#4A2E1E1A");

    public static Prefab Prefab(CustomerBehaviour behaviour) => new("Customer", parent => Build(parent, behaviour));

    private static Entity Build(Transform? parent, CustomerBehaviour behaviour)
    {
        Entity root = Entity.CreateUI("Customer", parent);
        root.RectTransform.Place(TopLeft, Vector2.Zero, PanelSize);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        RectMask mask = root.AddComponent<RectMask>();
        mask.Enabled = false;
        Button button = root.AddComponent<Button>();
        button.PressedScale = 0.95f;

        // The card stretches with the panel, whose size the drop-in and the closing animate.
        Image card = UIBuild.Sprite("CustomerPanel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize, GameSprites.Panel, sliced: true);
        card.RectTransform.AnchorMin = Vector2.Zero;
        card.RectTransform.AnchorMax = Vector2.One;
        card.RectTransform.SizeDelta = Vector2.Zero;
        card.PixelsPerUnitMultiplier = 1.4f;
        Transform body = card.Transform;

        Image avatar = UIBuild.Sprite("AvatarImg", body, TopLeft, new Vector2(12, -14), new Vector2(90, 90), GameSprites.Coin);
        avatar.RaycastTarget = false;

        Image offer = UIBuild.Panel("Offer", body, TopLeft, new Vector2(108, -32), new Vector2(124, 56), OfferBack, 28);
        offer.RaycastTarget = false;
        Image coin = UIBuild.Sprite("CoinImg", offer.Transform, Left, new Vector2(4, 0), new Vector2(46, 46), GameSprites.Coin);
        coin.RaycastTarget = false;
        Text money = UIBuild.Label("MoneyTmp", offer.Transform, Left, new Vector2(52, 1), new Vector2(68, 50), "0", 36, Ink, TextAlign.Left, bold: true);
        money.AutoShrink = true;
        // Room for any offer now, so a panel's first orders make no character buffer in play.
        money.ReserveCharacters(16);

        CustomerUI ui = root.AddComponent<CustomerUI>();
        ui.customerPanelBtn = button;
        ui.avatarImg = avatar;
        ui.coinImg = coin;
        ui.moneyTmp = money;
        ui.customerPanel = card;
        ui.rectTransform = root.RectTransform;
        ui.customerBehaviour = behaviour;
        ui.group = group;
        ui.sizeMask = mask;
        ui.inkTexts.Add(money);

        // Along the card's foot, inside it (the field beside the column stays clear), while the order is covered.
        Image tag = UIBuild.Sprite("SellTag", body, Bottom, new Vector2(0, 8), new Vector2(150, 46), GameSprites.ButtonOrange, sliced: true);
        tag.RaycastTarget = false;
        tag.PixelsPerUnitMultiplier = 2f;
        UIBuild.Label("Caption", tag.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(150, 46), "SELL", 32, Palette.White, bold: true);

        // What the counters count: gems in the bag over gems the order wants.
        Text caption = UIBuild.Label("CounterCaption", body, Top, new Vector2(0, -112), new Vector2(218, 24), CounterCaption, 18, Ink, bold: true);
        ui.inkTexts.Add(caption);
        tag.Entity.SetActive(false);
        ui.sellTag = tag.Entity;

        Line(body, ui, 0, LineOneY);
        Line(body, ui, 1, LineTwoY);
        // The one-line places: empty markers in the same anchoring as the parts they stand for.
        ui.singleHighlight = UIBuild.Node("SingleHighlight", body, Top, new Vector2(0, SingleLineY + LineHeight * 0.5f), Vector2.Zero);
        ui.singleItemImg = UIBuild.Node("SingleItemImg", body, TopLeft, IconPlace(SingleLineY), Vector2.Zero);
        ui.singleItemTmp = UIBuild.Node("SingleItemTmp", body, TopLeft, CounterPlace(SingleLineY), Vector2.Zero);
        return root;
    }

    /// <summary>One order-line slot: highlight (with its tick) behind, icon and counter in front.</summary>
    private static void Line(Transform body, CustomerUI ui, int index, float y)
    {
        Image highlight = UIBuild.Panel("ItemHighlight" + index, body, Top, new Vector2(0, y + LineHeight * 0.5f), new Vector2(218, LineHeight), HighlightGreen, 26);
        highlight.RaycastTarget = false;
        Image tick = UIBuild.Sprite("CheckMarkImg" + index, highlight.Transform, Right, new Vector2(-6, 0), new Vector2(38, 38), GameSprites.Tick);
        tick.RaycastTarget = false;

        Image icon = UIBuild.Sprite("ItemImg" + index, body, TopLeft, IconPlace(y), new Vector2(46, 46), GameSprites.Gem(0));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // It ends short of the tick, so a long count shrinks instead of running under it.
        Text counter = UIBuild.Label("ItemsNeededTmp" + index, body, TopLeft, CounterPlace(y), new Vector2(106, 44), "0/0", 36, Ink, TextAlign.Left, bold: true);
        counter.AutoShrink = true;
        // Room for the longest "held/wanted" (12 + 1 + 12), so a panel's first two-line order makes no buffer.
        counter.ReserveCharacters(25);

        ui.itemHighlights.Add(highlight.Entity);
        ui.checkMarkImgs.Add(tick);
        ui.itemImgs.Add(icon);
        ui.itemsNeededTmps.Add(counter);
        ui.inkTexts.Add(counter);
    }

    private static Vector2 IconPlace(float y) => new(22, y + 26);

    private static Vector2 CounterPlace(float y) => new(76, y + 25);
}
