using System;
using System.Threading;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The single entry point for banner, interstitial and rewarded ads. Without a service (the
/// default) ads are disabled and never available: the operations make only their own checks and
/// a rewarded request never rewards. A service (<see cref="SetService"/>) sits behind the same
/// calls; its rewards are handed over through one slot and delivered on the main thread next frame.
/// </summary>
public class AdsModule : Behaviour
{
    public delegate void BannerAdVisibilityChangeCallback(bool isVisible);
    public delegate void RewardedAdCallback(RewardedAdReward reward);

    public readonly struct RewardedAdReward
    {
        public readonly string currency;
        public readonly int amount;

        public RewardedAdReward(string currency, int amount)
        {
            this.currency = currency;
            this.amount = amount;
        }
    }

    private const string NoConfigurationError = "Call SetConfiguration before showing ads!";

    private AdsConfiguration? configuration;
    private float nextInterstitialAdShowTime;
    private bool skipNextInterstitialAd;
    private float calculatedBannerAdHeight;
    public BannerBackground? bannerAdBackground;
    private IAdService? service;
    private RewardedAdCallback? rewardedAdCallback;
    // Filled by a service from any thread; emptied by the main thread with an atomic exchange.
    private RewardBox? pendingRewardedAdReward;

    public AdsConfiguration? Configuration => configuration;
    public bool BannerAdVisible { get; private set; }
    public bool BannerAdAtBottom { get; private set; } = true;
    public float BannerAdHeightInPixels { get; private set; }

    /// <summary>Listeners of banner visibility changes; add and remove are atomic, as for any event.</summary>
    public event BannerAdVisibilityChangeCallback? OnBannerAdVisibilityChanged;

    /// <summary>True once an ad service is attached.</summary>
    public bool AdsEnabled => service != null;

    public IAdService? Service => service;

    /// <summary>Attaches an ad service (null detaches); it is initialised with the configuration once both are there.</summary>
    public void SetService(IAdService? adService)
    {
        service = adService;
        if (service != null && configuration != null) service.Initialize(this, configuration);
    }

    public void SetConfiguration(AdsConfiguration? adsConfiguration)
    {
        if (adsConfiguration == null || adsConfiguration == configuration) return;
        configuration = adsConfiguration;
        service?.Initialize(this, configuration);
    }

    protected override void Start() => calculatedBannerAdHeight = 0f;

    protected override void Update()
    {
        RewardBox? reward = Interlocked.Exchange(ref pendingRewardedAdReward, null);
        if (reward == null) return;
        RewardedAdCallback? callback = rewardedAdCallback;
        // Cleared first: a callback that asks for another video keeps its new request.
        rewardedAdCallback = null;
        callback?.Invoke(reward.Value);
    }

    public bool IsInterstitialAdAvailable() => CheckConfiguration() && service != null && service.IsInterstitialAdAvailable();

    public bool IsRewardedAdAvailable() => CheckConfiguration() && service != null && service.IsRewardedAdAvailable();

    public void ShowBannerAd(bool bottomBanner)
    {
        if (!CheckConfiguration() || service == null) return;
        BannerAdAtBottom = bottomBanner;
        calculatedBannerAdHeight = service.BannerHeightInPixels;
        service.ShowBannerAd(bottomBanner);
    }

    public void HideBannerAd()
    {
        if (!CheckConfiguration()) return;
        service?.HideBannerAd();
    }

    public void ShowInterstitialAd(string identifier = "")
    {
        if (!CheckConfiguration()) return;
        if (skipNextInterstitialAd)
        {
            skipNextInterstitialAd = false;
            return;
        }
        if (Time.realtimeSinceStartup < nextInterstitialAdShowTime) return;
        if (!IsInterstitialAdAvailable()) return;
        service!.ShowInterstitialAd(identifier);
        // Only a shown interstitial starts the cooldown, so nothing moves it while ads are disabled.
        nextInterstitialAdShowTime = Time.realtimeSinceStartup + configuration!.InterstitialAdCooldown;
    }

    public void ShowRewardedAd(RewardedAdCallback rewardedAdCallback, string identifier)
    {
        if (!CheckConfiguration()) return;
        this.rewardedAdCallback = rewardedAdCallback;
        service?.ShowRewardedAd(identifier);
    }

    public void SkipNextInterstitialAd() => skipNextInterstitialAd = true;

    public void ShowBannerAdBackground(Color backgroundColor)
    {
        if (bannerAdBackground == null) return;
        bannerAdBackground.Entity.SetActive(true);
        if (bannerAdBackground.background != null) bannerAdBackground.background.Color = backgroundColor;
    }

    public void HideBannerAdBackground() => bannerAdBackground?.Entity.SetActive(false);

    /// <summary>A service's reward; safe from any thread, delivered on the main thread in the next frame.</summary>
    public void RewardEarned(RewardedAdReward reward) => Interlocked.Exchange(ref pendingRewardedAdReward, new RewardBox(reward));

    /// <summary>A service's banner event.</summary>
    public void BannerAdVisibilityChanged(bool isVisible)
    {
        BannerAdVisible = isVisible;
        BannerAdHeightInPixels = isVisible ? calculatedBannerAdHeight : 0f;
        BannerAdVisibilityChangeCallback? listeners = OnBannerAdVisibilityChanged;
        if (listeners == null) return;
        // Each listener on its own, so one that throws does not keep the others from hearing.
        foreach (Delegate d in listeners.GetInvocationList())
        {
            try { ((BannerAdVisibilityChangeCallback)d)(isVisible); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private bool CheckConfiguration()
    {
        if (configuration != null) return true;
        Log.Error(NoConfigurationError);
        return false;
    }

    private sealed class RewardBox
    {
        public readonly RewardedAdReward Value;
        public RewardBox(RewardedAdReward value) { Value = value; }
    }
}
