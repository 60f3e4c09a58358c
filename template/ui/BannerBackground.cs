using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// A coloured strip behind a banner ad: as wide as the screen, at the banner's edge, as high as the
/// banner plus the screen's unsafe margin there, so a banner narrower than the screen or a notch
/// never shows the game through the gaps. It follows the ads module's banner while it is enabled.
/// </summary>
public class BannerBackground : Behaviour
{
    public Image? background;
    public Canvas? canvas;

    private RectTransform? backgroundTransform;
    private AdsModule.BannerAdVisibilityChangeCallback? listener;
    private AdsModule? subscribedTo;

    /// <summary>
    /// The ads module's banner background: its own canvas (just under the ads' own) under the module,
    /// switched off until <see cref="AdsModule.ShowBannerAdBackground"/> switches it on.
    /// </summary>
    public static BannerBackground Build(AdsModule ads, int sortingOrder = 990)
    {
        Canvas canvas = UIBuild.Canvas("Banner Background", ads.Transform, sortingOrder);
        canvas.Entity.SetActive(false);
        Image strip = UIBuild.Panel("Strip", canvas.Transform, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero, Color.Black);
        strip.RaycastTarget = false;
        strip.RectTransform.AnchorMin = new Vector2(0f, 0f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        BannerBackground b = canvas.Entity.AddComponent<BannerBackground>();
        b.background = strip;
        b.canvas = canvas;
        ads.bannerAdBackground = b;
        return b;
    }

    protected override void Awake() => backgroundTransform = background?.RectTransform;

    protected override void OnEnable()
    {
        Unsubscribe();
        AdsModule? ads = NuboTemplate.Ads;
        if (ads == null || !ads.IsAlive) return;
        listener ??= BannerAdVisibilityChanged;
        ads.OnBannerAdVisibilityChanged += listener;
        subscribedTo = ads;
        BannerAdVisibilityChanged(ads.BannerAdVisible);
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribedTo != null && listener != null) subscribedTo.OnBannerAdVisibilityChanged -= listener;
        subscribedTo = null;
    }

    public void BannerAdVisibilityChanged(bool isVisible)
    {
        if (background == null) return;
        background.Enabled = isVisible;
        AdsModule? ads = NuboTemplate.Ads;
        if (!isVisible || ads == null || backgroundTransform == null) return;
        bool bottom = ads.BannerAdAtBottom;
        float edge = bottom ? 0f : 1f;
        RectTransform r = backgroundTransform;
        r.AnchorMin = new Vector2(r.AnchorMin.X, edge);
        r.AnchorMax = new Vector2(r.AnchorMax.X, edge);
        r.Pivot = new Vector2(r.Pivot.X, edge);
        r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, 0f);
        RectF safe = Screen.safeArea;
        float pixels = ads.BannerAdHeightInPixels + (bottom ? safe.Y : Screen.height - safe.YMax);
        r.SizeDelta = new Vector2(r.SizeDelta.X, pixels / PixelsPerUnit());
    }

    public void SetActive(bool isActive) => canvas?.Entity.SetActive(isActive);

    public void SetColor(Color color)
    {
        if (background != null) background.Color = color;
    }

    /// <summary>Screen pixels per unit of the strip's root canvas, as its next layout will scale it (1 without one).</summary>
    private float PixelsPerUnit()
    {
        Canvas? root = null;
        for (Transform? t = Transform; t != null; t = t.Parent)
            root = t.Entity.GetComponent<Canvas>() ?? root;
        if (root == null) return 1f;
        float k = root.ScaleFor(Screen.width, Screen.height);
        return k > 0f ? k : 1f;
    }
}
