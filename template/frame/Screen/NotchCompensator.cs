using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Pushes HUD panels anchored to the top and bottom edges clear of screen notches (the safe area)
/// and of a banner ad. Panels are only ever pushed inwards: after a banner hides they stay put.
/// Heights are worked out in the panels' root canvas units (its real height, not a fixed 1080).
/// </summary>
public class NotchCompensator : Behaviour
{
    /// <summary>Canvas units of the full screen height where the panels have no root canvas.</summary>
    public float referenceResolution = 1080f;

    public RectTransform?[] topPanels = Array.Empty<RectTransform?>();
    public RectTransform?[] bottomPanels = Array.Empty<RectTransform?>();

    private AdsModule.BannerAdVisibilityChangeCallback? bannerListener;
    private AdsModule? subscribedTo;

    protected override void Awake()
    {
        topPanels = WithoutMissing(topPanels);
        bottomPanels = WithoutMissing(bottomPanels);
    }

    // Subscribed here rather than before the first frame, so a compensator switched off and on again hears banners again.
    protected override void OnEnable()
    {
        AdsModule? ads = NuboTemplate.Ads;
        if (ads != null && ads.IsAlive)
        {
            bannerListener ??= OnBannerAdVisibilityChanged;
            ads.OnBannerAdVisibilityChanged += bannerListener;
            subscribedTo = ads;
        }
    }

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        if (subscribedTo != null && bannerListener != null) subscribedTo.OnBannerAdVisibilityChanged -= bannerListener;
        subscribedTo = null;
    }

    public void Refresh()
    {
        AdsModule? ads = NuboTemplate.Ads;
        if (ads != null && ads.IsAlive) OnBannerAdVisibilityChanged(ads.BannerAdVisible);
        else
        {
            RefreshTop(0f);
            RefreshBottom(0f);
        }
    }

    public void OnBannerAdVisibilityChanged(bool isVisible)
    {
        AdsModule? ads = NuboTemplate.Ads;
        float banner = isVisible && ads != null ? ads.BannerAdHeightInPixels : 0f;
        bool bottom = ads == null || ads.BannerAdAtBottom;
        RefreshTop(bottom ? 0f : banner);
        RefreshBottom(bottom ? banner : 0f);
    }

    public void RefreshTop(float additionalObscuredHeight)
    {
        if (topPanels.Length == 0) return;
        int screenHeight = Screen.height;
        if (screenHeight <= 0) return;
        float y = -CanvasHeight(screenHeight) * (screenHeight - Screen.safeArea.YMax + additionalObscuredHeight) / screenHeight;
        foreach (RectTransform? panel in topPanels)
        {
            if (panel == null || !panel.IsAlive) continue;
            if (panel.AnchoredPosition.Y > y) panel.AnchoredPosition = panel.AnchoredPosition with { Y = y };
        }
    }

    public void RefreshBottom(float additionalObscuredHeight)
    {
        if (bottomPanels.Length == 0) return;
        int screenHeight = Screen.height;
        if (screenHeight <= 0) return;
        float y = CanvasHeight(screenHeight) * (Screen.safeArea.Y + additionalObscuredHeight) / screenHeight;
        foreach (RectTransform? panel in bottomPanels)
        {
            if (panel == null || !panel.IsAlive) continue;
            if (panel.AnchoredPosition.Y < y) panel.AnchoredPosition = panel.AnchoredPosition with { Y = y };
        }
    }

    /// <summary>The screen's height in units of the panels' root canvas, as its next layout will size it.</summary>
    private float CanvasHeight(int screenHeight)
    {
        RectTransform? any = topPanels.Length > 0 ? topPanels[0] : bottomPanels.Length > 0 ? bottomPanels[0] : null;
        Canvas? root = null;
        for (Transform? t = any ?? Transform; t != null; t = t.Parent)
            root = t.Entity.GetComponent<Canvas>() ?? root;
        return root == null ? referenceResolution : screenHeight / root.ScaleFor(Screen.width, screenHeight);
    }

    private static RectTransform?[] WithoutMissing(RectTransform?[]? panels)
    {
        if (panels == null) return Array.Empty<RectTransform?>();
        var kept = new List<RectTransform?>(panels.Length);
        foreach (RectTransform? p in panels) if (p != null && p.IsAlive) kept.Add(p);
        return kept.ToArray();
    }
}
