using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>The strip behind a banner: at the banner's edge, as high as the banner plus the unsafe margin there.</summary>
public class BannerBackgroundTests
{
    private sealed class BannerService : IAdService
    {
        public AdsModule Module = null!;
        public void Initialize(AdsModule module, AdsConfiguration configuration) => Module = module;
        public bool IsInterstitialAdAvailable() => false;
        public bool IsRewardedAdAvailable() => false;
        public void ShowInterstitialAd(string identifier) { }
        public void ShowRewardedAd(string identifier) { }
        public void ShowBannerAd(bool bottomBanner) => Module.BannerAdVisibilityChanged(true);
        public void HideBannerAd() => Module.BannerAdVisibilityChanged(false);
        public float BannerHeightInPixels => 150f;
    }

    [Theory]
    // top banner, safe area from 90 px below the top: 240 px high, on the top edge
    [InlineData(1080, 1920, false, 90, 0, 240f, 0f)]
    // the same in a window of half the size: still pixels, whatever the canvas scale
    [InlineData(540, 960, false, 90, 0, 240f, 0f)]
    // bottom banner, 40 px unsafe at the bottom: 190 px on the bottom edge
    [InlineData(1080, 1920, true, 0, 40, 190f, 1920f - 190f)]
    // bottom banner, the top margin does not count there
    [InlineData(540, 960, true, 90, 0, 150f, 960f - 150f)]
    public void The_strip_sits_on_the_banners_edge_and_covers_the_unsafe_margin(int w, int h, bool bottom, int topMargin, int bottomMargin, float height, float top)
    {
        using var t = TemplateRig.Start();
        t.Backend.ScreenWidth = w;
        t.Backend.ScreenHeight = h;
        t.Engine.UI.SafeArea = new RectF(0, topMargin, w, h - topMargin - bottomMargin);
        AdsModule ads = NuboTemplate.Ads;
        ads.SetService(new BannerService());
        ads.SetConfiguration(DataAsset.Create<AdsConfiguration>("ads"));
        BannerBackground strip = BannerBackground.Build(ads);
        ads.ShowBannerAdBackground(Color.White);
        t.Step();
        Assert.False(strip.background!.Enabled);

        ads.ShowBannerAd(bottom);
        t.Step();
        RectF r = strip.background.RectTransform.ScreenRect;
        Assert.True(strip.background.Enabled);
        Assert.Equal(height, r.Height, 0.5f);
        Assert.Equal(top, r.Y, 0.5f);
        Assert.Equal(w, r.Width, 0.5f);

        ads.HideBannerAd();
        Assert.False(strip.background.Enabled);
        // Switched off and on again it hears banners once, not twice, and shows the current one at once.
        ads.HideBannerAdBackground();
        ads.ShowBannerAdBackground(Color.White);
        ads.ShowBannerAd(bottom);
        Assert.True(strip.background.Enabled);
        int listeners = 0;
        ads.OnBannerAdVisibilityChanged += _ => listeners++;
        ads.HideBannerAd();
        Assert.False(strip.background.Enabled);
        Assert.Equal(1, listeners);
    }
}
