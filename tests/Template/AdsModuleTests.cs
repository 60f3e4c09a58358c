/*
 * Drives the ads module with no service, with a counting one, or with the house ads. A test starts
 * the rig first, because `NuboTemplate.Ads` comes from the facade built there, then sets the
 * configuration or service it needs and makes requests. Services answer through the module: a
 * reward waits for an engine step before its callback runs, while a banner notice reaches the
 * listeners during the call itself. Counts of logged errors show whether a refusal was reported or
 * silent.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>The ads facade without a service, its reward hand-over and banner notice, and the house ads behind it.</summary>
public class AdsModuleTests
{
    /// <summary>
    /// Claims that ads are available, so whatever holds an interstitial back must be the module. It
    /// keeps the module from Initialize because the banner calls answer through it at once.
    /// </summary>
    private sealed class CountingService : IAdService
    {
        public AdsModule Module = null!;
        public int InterstitialQueries, Interstitials;
        public void Initialize(AdsModule module, AdsConfiguration configuration) => Module = module;
        public bool IsInterstitialAdAvailable() { InterstitialQueries++; return true; }
        public bool IsRewardedAdAvailable() => true;
        public void ShowInterstitialAd(string identifier) => Interstitials++;
        public void ShowRewardedAd(string identifier) { }
        public void ShowBannerAd(bool bottomBanner) => Module.BannerAdVisibilityChanged(true);
        public void HideBannerAd() => Module.BannerAdVisibilityChanged(false);
        public float BannerHeightInPixels => 100f;
    }

    private static AdsConfiguration Config() => DataAsset.Create<AdsConfiguration>("ads");

    [Fact]
    public void Without_a_configuration_every_query_logs_and_refuses_and_with_one_no_service_means_never_available()
    {
        using var t = TemplateRig.Start();
        AdsModule ads = NuboTemplate.Ads;
        Assert.False(ads.IsRewardedAdAvailable());
        // This error comes from the query made before a configuration exists; the same count
        // further down shows that refusals for want of a service log no error.
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Error));

        ads.SetConfiguration(Config());
        Assert.False(ads.IsRewardedAdAvailable());
        Assert.False(ads.IsInterstitialAdAvailable());
        Assert.False(ads.AdsEnabled);
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Error));

        int rewards = 0;
        ads.ShowRewardedAd(_ => rewards++, "rewarded_shop_coin");
        t.Step(10);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void A_skip_swallows_the_next_interstitial_only()
    {
        using var t = TemplateRig.Start();
        AdsModule ads = NuboTemplate.Ads;
        var service = new CountingService();
        ads.SetConfiguration(Config());
        ads.SetService(service);

        ads.SkipNextInterstitialAd();
        ads.ShowInterstitialAd();
        // Zero queries show that the skip is used up before the service is even asked.
        Assert.Equal(0, service.InterstitialQueries);
        ads.ShowInterstitialAd();
        Assert.Equal(1, service.Interstitials);
        // The cooldown from the configuration now holds the next one back.
        ads.ShowInterstitialAd();
        Assert.Equal(1, service.Interstitials);
    }

    [Fact]
    public void A_reward_from_another_thread_reaches_the_callback_once_on_the_next_frame_and_one_without_a_callback_is_dropped()
    {
        using var t = TemplateRig.Start();
        AdsModule ads = NuboTemplate.Ads;
        ads.SetConfiguration(Config());

        // No callback waits when this reward arrives, and the step uses it up; if it were kept,
        // the next request would be paid 5.
        ads.RewardEarned(new AdsModule.RewardedAdReward("coin", 5));
        t.Step();
        var got = new List<int>();
        ads.ShowRewardedAd(r => got.Add(r.amount), "a");
        t.Step();
        Assert.Empty(got);

        // A callback that asks again keeps its new request, because the old one was cleared first.
        ads.ShowRewardedAd(r =>
        {
            got.Add(r.amount);
            ads.ShowRewardedAd(r2 => got.Add(100 + r2.amount), "b");
        }, "a");
        var service = new System.Threading.Thread(() => ads.RewardEarned(new AdsModule.RewardedAdReward("coin", 1)));
        service.Start();
        // After Join, RewardEarned has returned, so the empty list proves that the callback waits
        // for the engine's step instead of running on the service's thread.
        service.Join();
        Assert.Empty(got);
        t.Step();
        Assert.Equal(new[] { 1 }, got);
        // This reward goes to the nested request, giving 100 + 2 = 102; the extra steps would
        // expose a second delivery.
        ads.RewardEarned(new AdsModule.RewardedAdReward("coin", 2));
        t.Step(3);
        Assert.Equal(new[] { 1, 102 }, got);
    }

    [Fact]
    public void A_banner_notice_sets_the_height_and_a_throwing_listener_does_not_silence_the_others()
    {
        using var t = TemplateRig.Start();
        AdsModule ads = NuboTemplate.Ads;
        ads.SetConfiguration(Config());
        ads.SetService(new CountingService());
        var heard = new List<bool>();
        // Added before the recording listener, so it throws first: two notices log two exceptions,
        // and both values are still heard.
        ads.OnBannerAdVisibilityChanged += _ => throw new System.InvalidOperationException("bad listener");
        ads.OnBannerAdVisibilityChanged += v => heard.Add(v);

        ads.ShowBannerAd(bottomBanner: true);
        Assert.Equal(100f, ads.BannerAdHeightInPixels);
        ads.HideBannerAd();
        Assert.Equal(0f, ads.BannerAdHeightInPixels);
        Assert.Equal(new[] { true, false }, heard);
        Assert.Equal(2, t.LogCapture.Count(LogLevel.Exception));
    }

    [Theory]
    // seconds watched before closing (0 = to the end) → rewards
    [InlineData(0f, 1)]
    [InlineData(1.5f, 0)]
    public void A_house_ad_rewards_only_when_its_countdown_ends(float closeAfter, int expectedRewards)
    {
        using var t = TemplateRig.Start();
        AdsModule ads = NuboTemplate.Ads;
        var house = new HouseAdService();
        ads.SetService(house);
        ads.SetConfiguration(Config());
        // Scaled time stands still, so the reward can arrive only if the countdown runs on
        // unscaled time.
        t.Engine.Time.TimeScale = 0f;
        Assert.True(ads.IsRewardedAdAvailable());

        int rewards = 0;
        ads.ShowRewardedAd(_ => rewards++, "rewarded_shop_coin");
        Assert.True(house.IsShowing);
        Assert.False(ads.IsRewardedAdAvailable());
        if (closeAfter > 0)
        {
            t.StepSeconds(closeAfter);
            ads.Entity.GetComponentInChildren<HouseAdPanel>()!.CloseEarly();
        }
        // In the 0 row this runs the ad to its end; in the 1.5 row it shows that no late reward
        // follows the early close.
        t.StepSeconds(HouseAdService.AdSeconds + 0.5f);
        Assert.False(house.IsShowing);
        Assert.Equal(expectedRewards, rewards);
    }
}
