namespace NuboTemplateNamespace;

public partial class ShopModule
{
    public const string VideoPurchasePlacement = "rewarded_shop_purchase";
    public const string VideoCoinsPlacement = "rewarded_shop_coin";

    private bool initialized;
    private bool rewardedAdsEnabled;
    private int videoAdReward;

    /// <summary>Coins one video pays, read from the remote settings at the first opening.</summary>
    internal int VideoAdReward => videoAdReward;
    internal bool RewardedAdsEnabled => rewardedAdsEnabled;

    protected override void Start()
    {
        rewardedAdsEnabled = NuboTemplate.Ads != null && NuboTemplate.Ads.AdsEnabled;
        OfferCoinWallet();
    }

    private void InitializeOnFirstOpening()
    {
        initialized = true;
        ShopConfiguration c = configuration!;
        videoAdReward = NuboTemplate.Analytics != null
            ? NuboTemplate.Analytics.GetRemoteIntValue(c.VideoAdForCoinsRemoteKey, c.VideoAdForCoinsDefaultAmount)
            : c.VideoAdForCoinsDefaultAmount;
    }

    /// <summary>Asks for a video that buys the selected item; false when none is available (the button says so).</summary>
    internal bool RequestVideoPurchase()
    {
        if (NuboTemplate.Ads == null || !NuboTemplate.Ads.IsRewardedAdAvailable()) return false;
        CustomizationItem? forItem = IsSelectedTabUsingRandomUnlock ? null : selectedItem;
        NuboTemplate.Ads.ShowRewardedAd(_ => OnVideoPurchaseRewarded(forItem), VideoPurchasePlacement);
        return true;
    }

    /// <summary>Asks for a video that pays <see cref="VideoAdReward"/> coins; false when none is available.</summary>
    internal bool RequestVideoCoins()
    {
        if (NuboTemplate.Ads == null || !NuboTemplate.Ads.IsRewardedAdAvailable()) return false;
        NuboTemplate.Ads.ShowRewardedAd(_ => OnVideoCoinsRewarded(), VideoCoinsPlacement);
        return true;
    }

    /// <summary>
    /// A video bought the selected item (or a random one). A reward that comes after the shop closed
    /// still unlocks what it was for, but does no work on the closed screen (no hops, no preview).
    /// </summary>
    internal void OnVideoPurchaseRewarded(CustomizationItem? forItem)
    {
        if (isOpen)
        {
            BuyItem(true);
            return;
        }
        CustomizationItem? item = forItem ?? GetRandomUnlockItem();
        if (item == null || IsCustomizationUnlocked(item)) return;
        UnlockCustomizationItem(item, true);
        CountPurchase(playOnScreen: false);
        ReportPurchase(item, viaVideoAd: true, 0);
    }

    /// <summary>A video paid coins. They are kept even when the reward comes after closing; only the open shop is refreshed.</summary>
    internal void OnVideoCoinsRewarded()
    {
        IncrementCoins(videoAdReward, true);
        NuboTemplate.Analytics?.TransactionEvent("shop", "coin", LevelIndex(), videoAdReward, saveData.coins, "rewarded_ad_coins", "");
        if (!isOpen) return;
        Screen?.ShowCoins(saveData.coins);
        SelectItem(selectedItem);
    }
}
