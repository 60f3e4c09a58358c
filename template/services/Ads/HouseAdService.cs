using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Our own ad service, opt-in (--house-ads), so the reward paths can be seen and tested without a
/// network: a full-screen panel with a 3 s countdown on real time. A rewarded one grants its reward
/// when the countdown ends and none when closed early; a banner is a strip at the screen's edge.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const float AdSeconds = 3f;
    /// <summary>
    /// Window pixels: the module gets this figure as it is, and ShowBanner converts it to canvas
    /// units.
    /// </summary>
    public const float BannerPixels = 120f;

    private AdsModule? module;
    private HouseAdPanel? panel;

    public float BannerHeightInPixels => BannerPixels;

    public bool IsShowing => panel != null && panel.IsShowing;

    public void Initialize(AdsModule adsModule, AdsConfiguration configuration)
    {
        // The module may initialise again when its service or configuration is set, so a live
        // panel for the same module is kept rather than a second canvas built.
        if (module == adsModule && panel != null && panel.IsAlive) return;
        module = adsModule;
        panel = HouseAdPanel.Build(adsModule);
    }

    public bool IsInterstitialAdAvailable() => panel != null && panel.IsAlive && !panel.IsShowing;

    public bool IsRewardedAdAvailable() => panel != null && panel.IsAlive && !panel.IsShowing;

    public void ShowInterstitialAd(string identifier) => panel?.Open(identifier, isRewarded: false);

    public void ShowRewardedAd(string identifier) => panel?.Open(identifier, isRewarded: true);

    public void ShowBannerAd(bool bottomBanner)
    {
        if (panel == null) return;
        panel.ShowBanner(bottomBanner);
        // Reported after the strip is laid out. The module is set whenever the panel is, so the
        // null check above covers both.
        module!.BannerAdVisibilityChanged(true);
    }

    public void HideBannerAd()
    {
        if (panel == null) return;
        panel.HideBanner();
        module!.BannerAdVisibilityChanged(false);
    }
}

/// <summary>The house ad's look and clock: the panel, its countdown and close button, and the banner strip.</summary>
public sealed class HouseAdPanel : Behaviour
{
    /// <summary>
    /// Ready-made labels, so the countdown makes no string per frame. They reach 3 to match
    /// AdSeconds; a longer countdown would stay at "3" until it came into range.
    /// </summary>
    private static readonly string[] Counts = { "0", "1", "2", "3" };

    private AdsModule module = null!;
    private Entity overlay = null!;
    private Text countdown = null!, caption = null!;
    private RectTransform banner = null!;
    private Canvas canvas = null!;
    /// <summary>
    /// Real seconds remaining. Closing early leaves the old value here, which is why SecondsLeft
    /// checks IsShowing.
    /// </summary>
    private float left;
    private bool rewarded;

    public bool IsShowing { get; private set; }

    /// <summary>Seconds left on the countdown (0 when closed).</summary>
    public float SecondsLeft => IsShowing ? left : 0f;

    internal static HouseAdPanel Build(AdsModule module)
    {
        Canvas canvas = UIBuild.Canvas("House Ads", module.Transform, sortingOrder: 1000);
        // The component sits on the canvas entity, not on the overlay, so hiding the overlay
        // leaves the banner strip and this behaviour active.
        HouseAdPanel p = canvas.Entity.AddComponent<HouseAdPanel>();
        p.module = module;
        p.canvas = canvas;

        Image shade = UIBuild.Panel("Ad", canvas.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.07f, 0.12f, 0.96f));
        shade.RectTransform.Stretch();
        p.overlay = shade.Entity;
        Color gold = new(1f, 0.82f, 0.3f);
        UIBuild.Panel("Card", shade.Transform, new Vector2(0.5f), new Vector2(0, 80), new Vector2(820, 700), new Color(0.16f, 0.2f, 0.3f), 48);
        UIBuild.Label("Title", shade.Transform, new Vector2(0.5f), new Vector2(0, 330), new Vector2(800, 90), "HOUSE AD", 64, gold, TextAlign.Center, bold: true);
        p.caption = UIBuild.Label("Caption", shade.Transform, new Vector2(0.5f), new Vector2(0, 200), new Vector2(760, 120),
            "", 44, Color.White);
        p.countdown = UIBuild.Label("Countdown", shade.Transform, new Vector2(0.5f), new Vector2(0, -20), new Vector2(300, 240), "3", 200, gold, TextAlign.Center, bold: true);
        UIBuild.Label("Note", shade.Transform, new Vector2(0.5f), new Vector2(0, -200), new Vector2(760, 80),
            "Closing early gives no reward", 34, new Color(0.75f, 0.8f, 0.9f));
        Button close = UIBuild.Button("Close", shade.Transform, new Vector2(0.5f), new Vector2(0, -440), new Vector2(420, 130),
            new Color(0.85f, 0.3f, 0.3f), "Close", 48, Color.White);
        close.OnClick.AddListener(p.CloseEarly);
        p.overlay.SetActive(false);

        Image strip = UIBuild.Panel("Banner", canvas.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, 100), new Color(0.2f, 0.5f, 0.9f));
        strip.RectTransform.AnchorMin = new Vector2(0, 0);
        strip.RectTransform.AnchorMax = new Vector2(1, 0);
        strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
        strip.RaycastTarget = false;
        Text bannerText = UIBuild.Label("Text", strip.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 80), "House banner: dig deeper!", 40, Color.White);
        bannerText.RectTransform.Stretch();
        p.banner = strip.RectTransform;
        p.banner.Entity.SetActive(false);
        return p;
    }

    internal void Open(string identifier, bool isRewarded)
    {
        // A request during a running ad is dropped, so it can't restart the countdown or change
        // whether that ad pays out.
        if (IsShowing) return;
        rewarded = isRewarded;
        left = HouseAdService.AdSeconds;
        caption.text = isRewarded ? "Watch to the end for your reward" : "A word from our sponsor";
        countdown.text = Counts[3];
        overlay.SetActive(true);
        IsShowing = true;
        Log.Info($"House ad: {(isRewarded ? "rewarded" : "interstitial")} \"{identifier}\" opened.");
    }

    public void CloseEarly()
    {
        if (!IsShowing) return;
        Log.Info("House ad: closed early, no reward.");
        Close();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        // Unscaled time keeps the countdown running while the game is paused with a time scale of
        // 0.
        left -= Time.unscaledDeltaTime;
        if (left > 0f)
        {
            // Rounded up, so 2.4 s left shows "3" and 0.2 s shows "1"; "0" is not reached while
            // time remains.
            countdown.text = Counts[System.Math.Clamp((int)System.MathF.Ceiling(left), 0, 3)];
            return;
        }
        bool grant = rewarded;
        // Closed before the reward is handed over, so the panel is free again when the module runs
        // the callback, which may ask for another ad.
        Close();
        if (grant) module.RewardEarned(new AdsModule.RewardedAdReward("house", 1));
    }

    internal void ShowBanner(bool bottom)
    {
        // Pixels divided by pixels per unit: at a scale of 1.5 the 120 pixels become 80 units.
        // Worked out only when shown.
        float units = HouseAdService.BannerPixels / canvas.ScaleFor(Screen.width, Screen.height);
        float edge = bottom ? 0f : 1f;
        // Narrower than the screen, as banners are; the banner background fills the sides.
        banner.AnchorMin = new Vector2(0.1f, edge);
        banner.AnchorMax = new Vector2(0.9f, edge);
        // With the pivot on the anchored edge and a zero offset, the strip grows inwards from the
        // bottom (0) or top (1). Its width comes from the anchors alone, 80% of the canvas.
        banner.Pivot = new Vector2(0.5f, edge);
        banner.SizeDelta = new Vector2(0, units);
        banner.AnchoredPosition = Vector2.Zero;
        banner.Entity.SetActive(true);
    }

    internal void HideBanner() => banner.Entity.SetActive(false);

    private void Close()
    {
        IsShowing = false;
        overlay.SetActive(false);
    }
}
