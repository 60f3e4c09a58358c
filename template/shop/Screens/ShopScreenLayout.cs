/*
 * Builds the shop and gallery screens in code, with sprites, colours and texts taken from one
 * ShopScreenLook. BuildShop and BuildGallery follow the same path: an active host entity gets the
 * screen component, an inactive root under it gets the widgets, and each widget the screen must
 * drive later is stored in one of its fields. Tabs and cells are not created along the way; the
 * screen receives Prefab factories that make them, and those for cells call ShopCell and
 * GalleryCell. The module passed in may be null and is only handed to the screen, so prices,
 * scores and item pictures start empty here.
 */
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>What a host's shop and gallery screens look like: sprites, colours and the few texts and heights that differ.</summary>
public sealed class ShopScreenLook
{
    /// <summary>
    /// The null! initialisers only quiet the compiler; the builders pass these sprites on
    /// unchecked. A host that builds only the gallery needs Lock, Highlight and LevelIcon, while
    /// the others serve the shop.
    /// </summary>
    public Sprite Coin = null!, Lock = null!, RankIcon = null!, RankBar = null!, TabIcon = null!, Highlight = null!, LevelIcon = null!;
    /// <summary>
    /// Several colours do double duty, so changing one reaches further than its name. Buy also
    /// fills the rank bar and colours both gallery play buttons, Title is also the active gallery
    /// row's background, and Panel is also the background of the other rows.
    /// </summary>
    public Color TabActive, TabInactive, Panel, Track, Title, Ink, Buy, VideoBuy, VideoCoins, Close;
    public Color ShopHighlight, GalleryHighlight;
    public string CloseLabel = "Close";
    /// <summary>Keeps an item picture's proportions inside its cell.</summary>
    public bool PreserveItemIconAspect;

    /// <summary>
    /// PlayLabel is for the large button under the list; the button in each row has a fixed text.
    /// The level number is appended straight to LevelNamePrefix, so the prefix must bring its own
    /// space: "Level " and 3 give "Level 3".
    /// </summary>
    public string GalleryTitle = "Levels", PlayLabel = "Play selected", LevelNamePrefix = "Level ";
    /// <summary>
    /// Heights are offsets from the root's top edge, negative going down. The list between them is
    /// fixed at -400 and 1100 tall, so it ends at -1500. The defaults fit round it: the title ends
    /// at -300 - 80 = -380 and the buttons start at -1530.
    /// </summary>
    public float GalleryTitleY = -300f, GalleryTitleSize = 54f, GalleryTitleHeight = 80f, GalleryButtonsY = -1530f;
}

/// <summary>
/// Lays out the template's shop and gallery screens in canvas units (1080 × 1920, y up): rank bar,
/// tabs over the grid panel, buy, video and close buttons; the gallery's title, list and buttons.
/// A host adds what is its own (a title, a coin counter, a preview) to the returned screen's root.
/// </summary>
public static class ShopScreenLayout
{
    private static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>A rounded track holding an empty bar of <paramref name="sprite"/> in <paramref name="fillColor"/>, sliced as it fills.</summary>
    internal static SlicedFilledImage ProgressBar(Transform parent, Vector2 anchor, Vector2 at, Vector2 size, Color trackColor, Sprite sprite, Color fillColor, out Image track)
    {
        // A corner radius of half the height makes the ends full half circles: a bar 44 high gets
        // a radius of 22.
        track = UIBuild.Panel("Track", parent, anchor, at, size, trackColor, size.Y * 0.5f);
        track.RaycastTarget = false;
        SlicedFilledImage fill = UIBuild.Fill("Fill", track.Transform).Entity.AddComponent<SlicedFilledImage>();
        fill.sprite = sprite;
        fill.Color = fillColor;
        fill.RaycastTarget = false;
        // The bar shows nothing until its owner sets the amount.
        fill.fillAmount = 0f;
        return fill;
    }

    public static ShopScreen BuildShop(Transform parent, ShopModule? shop, ShopScreenLook look)
    {
        Entity host = Entity.CreateUI("Shop screen", parent);
        host.RectTransform.Stretch();
        // The component sits on the host and not on the root, so it stays active while the visible
        // part is switched off.
        ShopScreen screen = host.AddComponent<ShopScreen>();
        screen.shop = shop;
        screen.lockedItemColor = new Color(0.25f, 0.2f, 0.22f, 0.85f);
        screen.tabActiveColor = look.TabActive;
        screen.tabInactiveColor = look.TabInactive;
        // The hops speed along at first and slow down sharply for the last few cells.
        screen.randomUnlockSwapCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.1f, 0.4f, 0.4f), new Keyframe(1f, 1f, 3f, 0f));

        RectTransform root = UIBuild.Fill("Shop", host.Transform, active: false);
        screen.root = root.Entity;
        screen.shopCanvasGroup = root.Entity.AddComponent<CanvasGroup>();

        // Rank: icon, name, bar, and the rank-up text that pops over them.
        RectTransform rank = UIBuild.Node("Rank", root, Top, new Vector2(0, -650), new Vector2(1000, 90));
        screen.rankProgressRoot = rank.Entity;
        screen.rankIcon = UIBuild.Sprite("Rank icon", rank, Left, new Vector2(45, 0), new Vector2(84, 84), look.RankIcon);
        screen.rankText = UIBuild.Label("Rank name", rank, Left, new Vector2(140, 0), new Vector2(300, 80), "", 44, look.Title, TextAlign.Left, bold: true);
        screen.nextRankProgress = ProgressBar(rank, Right, new Vector2(-20, 0), new Vector2(560, 44), look.Track, look.RankBar, look.Buy, out _);
        Text rankUp = UIBuild.Label("Rank up", rank, Left, new Vector2(140, 0), new Vector2(300, 90), "RANK UP!", 56, look.Title, TextAlign.Left, bold: true);
        rankUp.Entity.AddComponent<CanvasGroup>();
        Animator rankUpAnim = rankUp.Entity.AddComponent<Animator>();
        // Unscaled time lets the text animate even while the game's time scale is zero.
        rankUpAnim.UseUnscaledTime = true;
        // The state is registered under the screen's own constant, so the name the screen plays
        // and the name known here cannot drift apart.
        rankUpAnim.AddState(ShopScreen.RankUpState, Assets.Load<AnimationClip>("shop/rank_up_text"));
        rankUp.Entity.SetActive(false);
        screen.rankUpAnim = rankUpAnim;

        // Tabs over the panel: both share the holder, so the selected tab is drawn in front of it.
        const float tabHeight = 120f, panelHeight = 440f;
        RectTransform tabs = UIBuild.Node("Tabs", root, Top, new Vector2(0, -770), new Vector2(1000, tabHeight + panelHeight));
        screen.tabsHolder = tabs;
        Image panel = UIBuild.Panel("Panel", tabs, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000, panelHeight), look.Panel, 36);
        screen.background = panel.Entity.RectTransform;
        // A tab's lower edge as a share of the holder's height: (440 - 20) / (120 + 440) = 0.75.
        // Tabs therefore start at 420 of 560 units and reach 20 units down over the panel's top
        // edge, which leaves no gap between a tab and the panel.
        float tabBottom = (panelHeight - 20f) / (tabHeight + panelHeight);
        screen.shopTabTemplate = new Prefab("shop tab", tabParent =>
        {
            Entity e = Entity.CreateUI("Tab", tabParent);
            RectTransform r = e.RectTransform;
            // The anchors span the holder's full width, so tabs made from this template coincide
            // until each is given its own horizontal share. The vertical share is final here.
            r.AnchorMin = new Vector2(0f, tabBottom);
            r.AnchorMax = new Vector2(1f, 1f);
            // With stretched anchors this is a difference and not a size: the tab is 16 units
            // narrower than its span and exactly as high.
            r.SizeDelta = new Vector2(-16, 0);
            Image bg = e.AddComponent<Image>();
            bg.CornerRadius = 30;
            ShopTab tab = e.AddComponent<ShopTab>();
            tab.m_background = bg;
            tab.m_button = e.AddComponent<Button>();
            tab.m_icon = UIBuild.Sprite("Icon", e.Transform, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(96, 96), look.TabIcon);
            tab.m_icon.RaycastTarget = false;
            return e;
        });

        ScrollRect scroll = UIBuild.ScrollView("Items", panel.Transform, Centre, Vector2.Zero, new Vector2(960, panelHeight - 40), out RectTransform content);
        screen.itemsScrollView = scroll;
        GridLayoutGroup grid = content.Entity.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(36, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Five columns fit the 960-wide view with cells of 150: 5 × 150 + 4 × 36 + 2 × 10 = 914. A
        // wider cell, spacing or padding has 46 units to spare.
        grid.ConstraintCount = 5;
        grid.Padding = Insets.Uniform(10);
        grid.ChildAlignment = ChildAlignment.UpperCenter;
        screen.itemsHolder = grid;
        // The factory holds the look object itself, so a change made to it after building shows in
        // cells created later.
        screen.shopItemTemplate = new Prefab("shop cell", cellParent => ShopCell(cellParent!, look));

        Image highlight = UIBuild.Sprite("Highlight", content, Centre, Vector2.Zero, new Vector2(150, 150), look.Highlight, sliced: true);
        highlight.Color = look.ShopHighlight;
        highlight.RaycastTarget = false;
        // The highlight lives in the scrolling content and so moves with the cells. It stays off
        // until an item is selected, and it takes no raycasts, so taps reach the cell.
        highlight.Entity.SetActive(false);
        screen.selectedItemHighlight = highlight.Entity.RectTransform;

        // Buttons: buy (label and price), buy through a video, coins through a video, close.
        Button buy = UIBuild.Button("Buy", root, Top, new Vector2(-250, -1350), new Vector2(480, 150), look.Buy, "", 40, Color.White, 40);
        screen.buyButton = buy;
        screen.buyButtonLabelText = UIBuild.Label("Label", buy.Transform, Top, new Vector2(0, -14), new Vector2(460, 60), ShopScreen.BuyLabel, 42, Color.White, bold: true);
        UIBuild.Sprite("Coin", buy.Transform, new Vector2(0.5f, 0f), new Vector2(-70, 44), new Vector2(56, 56), look.Coin).RaycastTarget = false;
        screen.buyButtonPriceText = UIBuild.Label("Price", buy.Transform, new Vector2(0.5f, 0f), new Vector2(75, 44), new Vector2(200, 60), "", 44, Color.White, TextAlign.Left, bold: true);
        screen.watchVideoAdButton = UIBuild.Button("Video buy", root, Top, new Vector2(230, -1350), new Vector2(420, 150), look.VideoBuy, "Free with a video", 36, Color.White, 40);
        screen.watchVideoAdForCoinsButton = UIBuild.Button("Video coins", root, Top, new Vector2(-250, -1530), new Vector2(480, 120), look.VideoCoins, "", 40, Color.White, 40);
        // The root is still inactive at this point, so the search must include inactive entities
        // or it would miss the button's label.
        screen.watchVideoAdForCoinsButtonText = screen.watchVideoAdForCoinsButton.Entity.GetComponentInChildren<Text>(includeInactive: true);
        screen.closeButton = UIBuild.Button("Close", root, Top, new Vector2(230, -1530), new Vector2(420, 120), look.Close, look.CloseLabel, 42, Color.White, 40);
        // This is an assignment and not a subscription: a host that sets its own handler on the
        // returned screen replaces the confetti. The UI module is looked up when the handler runs,
        // so it may be created after the screen.
        screen.CelebrationRequested = PlayCelebration;
        return screen;
    }

    /// <summary>A random unlock landing or a rank reached: the UI module's confetti (nothing where the scene built none).</summary>
    private static void PlayCelebration() => NuboTemplate.UI?.PlayCelebrationParticles();

    private static Entity ShopCell(Transform parent, ShopScreenLook look)
    {
        Image body = UIBuild.Panel("Cell", parent, Centre, Vector2.Zero, new Vector2(150, 150), Color.White, 26);
        ShopItem cell = body.Entity.AddComponent<ShopItem>();
        cell.button = body.Entity.AddComponent<Button>();
        RectTransform iconRect = UIBuild.Fill("Icon", body.Transform);
        // The icon sits above the price line.
        iconRect.SizeDelta = new Vector2(-44, -44);
        iconRect.AnchoredPosition = new Vector2(0, 14);
        cell.icon = iconRect.Entity.AddComponent<Image>();
        cell.icon.RaycastTarget = false;
        cell.icon.PreserveAspect = look.PreserveItemIconAspect;
        cell.lockIcon = UIBuild.Sprite("Lock", body.Transform, new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(44, 44), look.Lock).Entity;
        Image coin = UIBuild.Sprite("Coin", body.Transform, new Vector2(0f, 0f), new Vector2(8, 8), new Vector2(34, 34), look.Coin);
        coin.RaycastTarget = false;
        cell.coinIcon = coin.Entity;
        cell.priceText = UIBuild.Label("Price", body.Transform, new Vector2(0f, 0f), new Vector2(46, 4), new Vector2(104, 40), "", 30, look.Ink, TextAlign.Left, bold: true);
        return body.Entity;
    }

    public static GalleryScreen BuildGallery(Transform parent, GalleryModule? gallery, ShopScreenLook look)
    {
        Entity host = Entity.CreateUI("Gallery screen", parent);
        host.RectTransform.Stretch();
        GalleryScreen screen = host.AddComponent<GalleryScreen>();
        screen.gallery = gallery;
        screen.m_lockedItemColor = new Color(0.3f, 0.28f, 0.3f, 0.8f);
        screen.activeItemBackgroundColor = look.Title;
        screen.itemBackgroundColor = look.Panel;

        RectTransform root = UIBuild.Fill("Gallery", host.Transform, active: false);
        screen.root = root.Entity;
        UIBuild.Label("Title", root, Top, new Vector2(0, look.GalleryTitleY), new Vector2(1000, look.GalleryTitleHeight), look.GalleryTitle, look.GalleryTitleSize, look.Title, bold: true);

        ScrollRect scroll = UIBuild.ScrollView("Levels", root, Top, new Vector2(0, -400), new Vector2(1000, 1100), out RectTransform content);
        screen.itemsScrollView = scroll;
        GridLayoutGroup grid = content.Entity.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(980, 124);
        grid.Spacing = new Vector2(0, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // One column makes the grid a list. A row of 980 plus 10 of padding on either side fills
        // the view's width of 1000 exactly, so widening the row means widening the view too.
        grid.ConstraintCount = 1;
        grid.Padding = Insets.Uniform(10);
        screen.itemsHolder = grid;
        // The counter belongs to this one call and is captured by the factory below, so every
        // gallery built starts again at 1. It counts cells created, not positions: a cell made
        // after others were destroyed carries on from the last number.
        int built = 0;
        screen.galleryItemTemplate = new Prefab("gallery cell", cellParent => GalleryCell(cellParent!, look, ++built));

        Image highlight = UIBuild.Sprite("Highlight", content, Centre, Vector2.Zero, new Vector2(980, 124), look.Highlight, sliced: true);
        highlight.Color = look.GalleryHighlight;
        highlight.RaycastTarget = false;
        highlight.Entity.SetActive(false);
        screen.selectedItemHighlight = highlight.Entity.RectTransform;

        screen.playButton = UIBuild.Button("Play selected", root, Top, new Vector2(-250, look.GalleryButtonsY), new Vector2(480, 120), look.Buy, look.PlayLabel, 42, Color.White, 40);
        screen.closeButton = UIBuild.Button("Close", root, Top, new Vector2(230, look.GalleryButtonsY), new Vector2(420, 120), look.Close, look.CloseLabel, 42, Color.White, 40);
        return screen;
    }

    private static Entity GalleryCell(Transform parent, ShopScreenLook look, int number)
    {
        Image body = UIBuild.Panel("Level " + number, parent, Centre, Vector2.Zero, new Vector2(980, 124), Color.White, 30);
        GalleryItem cell = body.Entity.AddComponent<GalleryItem>();
        // The whole row is a button besides the Play button inside it. The press effect is slight
        // because the row is wide: 0.98 already takes about 20 units off 980.
        body.Entity.AddComponent<Button>().PressedScale = 0.98f;
        cell.m_background = body;
        cell.icon = UIBuild.Sprite("Icon", body.Transform, Left, new Vector2(70, 0), new Vector2(96, 96), look.LevelIcon);
        cell.icon.RaycastTarget = false;
        // The cell keeps no reference to this text, so the number given at creation must already
        // be the right one.
        UIBuild.Label("Name", body.Transform, Left, new Vector2(190, 0), new Vector2(300, 80), look.LevelNamePrefix + number, 42, look.Ink, TextAlign.Left, bold: true);
        cell.highscoreText = UIBuild.Label("Score", body.Transform, Left, new Vector2(500, 0), new Vector2(260, 80), "", 38, look.Ink, TextAlign.Left);
        // The offset clears the Play button, which takes up 20 + 170 = 190 units from the right
        // edge, and leaves 25 between them.
        cell.lockIcon = UIBuild.Sprite("Lock", body.Transform, Right, new Vector2(-215, 0), new Vector2(56, 56), look.Lock).Entity;
        cell.playButton = UIBuild.Button("Play", body.Transform, Right, new Vector2(-20, 0), new Vector2(170, 90), look.Buy, "Play", 38, Color.White, 45);
        return body.Entity;
    }
}
