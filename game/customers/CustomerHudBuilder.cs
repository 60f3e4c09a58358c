using System.Numerics;

/// <summary>
/// The customers' part of the HUD: the column of four panels down the left edge (below the top
/// bars, leaving the dig field free on the right), the customer spawner with its panel pool, and
/// the sale rewards (coins, stars, cash texts) with their pools and settings.
/// </summary>
public static class CustomerHudBuilder
{
    /// <summary>Top left corner of the column on the HUD canvas.</summary>
    public static readonly Vector2 ColumnPosition = new(24, -300);

    public const string CoinFlightAsset = "customers/coin_flight";
    public const string StarFlightAsset = "customers/star_flight";
    public const string CashTextAsset = "customers/cash_text";

    private static readonly Vector2 TopLeft = new(0, 1), Origin = Vector2.Zero, Center = new(0.5f, 0.5f);

    /// <summary>Builds everything under <paramref name="hudRoot"/> and gives <paramref name="container"/> its spawner.</summary>
    public static CustomerSpawner Build(Transform hudRoot, CustomerContainer container)
    {
        Engine engine = Engine.Current ?? throw new System.InvalidOperationException("No engine is running on this thread.");
        Vector2 panel = CustomerPanelBuilder.PanelSize;
        const float gap = 16;
        int slots = CustomerSpawner.START_CUSTOMERS;
        var columnSize = new Vector2(panel.X, slots * panel.Y + (slots - 1) * gap);
        RectTransform column = UIBuild.Node("CustomerColumn", hudRoot, TopLeft, ColumnPosition, columnSize);

        CustomerSpawner spawner = column.Entity.AddComponent<CustomerSpawner>();
        spawner.customerViewPort = column;
        spawner.panelSize = panel;
        spawner.panelGap = gap;
        spawner.customerPool = new EntityPool("Customers", CustomerPanelBuilder.Prefab(DataAsset.Create<CustomerBehaviour>("customers/panel")), column, slots + 4);
        for (int i = 0; i < ItemTypes.Count; i++) spawner.itemIcons.Add(GameSprites.Gem(i));
        spawner.avatarImgs.AddRange(AvatarSprites.All(engine));
        container.customerSpawner = spawner;

        RectTransform rewards = UIBuild.Fill("SaleRewards", hudRoot);
        CoinSpawner coins = rewards.Entity.AddComponent<CoinSpawner>();
        coins.coinBehaviour = Assets.Load<MovingIconBehaviour>(CoinFlightAsset);
        Prefab coin = IconPrefab("Coin", GameSprites.Coin, 40);
        // Pool sizes cover the most a long autoplay run had in the air at once (coins 377, stars 66,
        // cash texts 9, panels 7), with room; trimming never goes below them, so no sale builds copies.
        coins._coinPool = new EntityPool("Coins", coin, rewards, 4 * CoinSplit.MAX_COINS);
        coins.movingCoin = Template(coin, rewards);

        StarSpawner stars = rewards.Entity.AddComponent<StarSpawner>();
        stars.starBehaviour = Assets.Load<MovingIconBehaviour>(StarFlightAsset);
        Prefab star = IconPrefab("Star", GameSprites.Star, 58);
        stars._starPool = new EntityPool("Stars", star, rewards, 96);
        stars.movingStar = Template(star, rewards);

        CashTextSpawner cash = rewards.Entity.AddComponent<CashTextSpawner>();
        cash.cashBehaviour = Assets.Load<CashBehaviour>(CashTextAsset);
        cash._cashTexTPool = new EntityPool("CashTexts", CashTextPrefab(), rewards, 12);
        cash.parent = rewards;
        PoolTrimmer trimmer = rewards.Entity.AddComponent<PoolTrimmer>();
        trimmer.Pools.Add(coins._coinPool);
        trimmer.Pools.Add(stars._starPool);
        trimmer.Pools.Add(cash._cashTexTPool);
        trimmer.Pools.Add(spawner.customerPool);
        return spawner;
    }

    /// <summary>The spawner's template: one inactive copy of its icon, whose scale is the icons' rest scale.</summary>
    private static Entity Template(Prefab icon, Transform parent)
    {
        Entity template = icon.Instantiate(parent);
        template.Name = icon.Name + " Template";
        template.SetActive(false);
        return template;
    }

    /// <summary>A flying icon: centred on its anchored position, which is a point of the canvas.</summary>
    private static Prefab IconPrefab(string name, Sprite sprite, float size) => new(name, parent =>
    {
        Entity e = Entity.CreateUI(name, parent);
        PointAt(e.RectTransform, new Vector2(size, size));
        Image image = e.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        MovingIcon icon = e.AddComponent<MovingIcon>();
        icon.rect = e.RectTransform;
        icon.image = image;
        return e;
    });

    private static Prefab CashTextPrefab() => new("CashText", parent =>
    {
        Entity e = Entity.CreateUI("CashText", parent);
        PointAt(e.RectTransform, new Vector2(320, 80));
        Text shadow = UIBuild.Label("Shadow", e.Transform, Center, new Vector2(3, -4), Vector2.Zero, "", 56, Color.FromHex("#4A2E1EC0"), bold: true);
        Text label = UIBuild.Label("Label", e.Transform, Center, Vector2.Zero, Vector2.Zero, "", 56, Color.FromHex("#FFE066"), bold: true);
        // Both fill the root, so the spawner sizes them together.
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(3, -4);
        label.RectTransform.Stretch();
        // Room for any sale's "+1.23 K" now, so a pooled text's first sale makes no buffer.
        shadow.ReserveCharacters(16);
        label.ReserveCharacters(16);
        CashText text = e.AddComponent<CashText>();
        text.rect = e.RectTransform;
        text.label = label;
        text.shadow = shadow;
        return e;
    });

    private static void PointAt(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = Origin;
        rect.AnchorMax = Origin;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
    }
}
