namespace NuboTemplateNamespace;

/// <summary>
/// An ad service behind <see cref="AdsModule"/>. It may report a reward from any thread through
/// <see cref="AdsModule.RewardEarned"/>; the module hands it to the caller on the main thread.
/// </summary>
public interface IAdService
{
    void Initialize(AdsModule module, AdsConfiguration configuration);
    bool IsInterstitialAdAvailable();
    bool IsRewardedAdAvailable();
    void ShowInterstitialAd(string identifier);
    void ShowRewardedAd(string identifier);
    void ShowBannerAd(bool bottomBanner);
    void HideBannerAd();
    /// <summary>The banner's height in pixels when shown.</summary>
    float BannerHeightInPixels { get; }
}
