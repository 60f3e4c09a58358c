using System;
using System.Text.Json.Serialization;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The shop's tabs, ranks, free-unlock intervals and tuning, as a designer sets them. A file of it
/// is loaded with <see cref="Load{TItem}"/>, which gives its items the game's own kind.
/// </summary>
public partial class ShopConfiguration : DataAsset
{
    public const string ShopSceneMissingMessage = "NuboTemplate.UI has the following 'Shop Scene' but it is not added to the Build Settings: ";

    [JsonInclude] private TabHolder[] m_tabs = Array.Empty<TabHolder>();
    [JsonInclude] private float m_shopItemWidth = 150f;
    [JsonInclude] private RankData[] m_ranks = Array.Empty<RankData>();
    private Color m_maxRankColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public int[] freeUnlockIntervals = { 4, 8, 12 };
    [JsonInclude] private bool m_autoSaveFreeUnlockProgress = true;
    [JsonInclude] private string m_shopScene = "";
    private bool shopSceneValidated;
    [JsonInclude] private string m_videoAdForCoinsAmountRemoteKey = "shop_reward";
    [JsonInclude] private int m_videoAdForCoinsDefaultAmount = 500;

    public ShopConfiguration() { }

    /// <summary>A configuration made by code, as a scene builder or a test makes one.</summary>
    public ShopConfiguration(TabHolder[] tabs, RankData[]? ranks = null, int[]? intervals = null, bool autoSave = true, string shopScene = "")
    {
        m_tabs = tabs;
        m_ranks = ranks ?? Array.Empty<RankData>();
        if (intervals != null) freeUnlockIntervals = intervals;
        m_autoSaveFreeUnlockProgress = autoSave;
        m_shopScene = shopScene;
    }

    public TabHolder[] Tabs => m_tabs;
    public float ShopItemWidth => m_shopItemWidth;
    public RankData[] Ranks => m_ranks;
    public Color MaxRankColor => m_maxRankColor;
    public bool AutoSaveFreeUnlockProgress => m_autoSaveFreeUnlockProgress;
    public string VideoAdForCoinsRemoteKey => m_videoAdForCoinsAmountRemoteKey;
    public int VideoAdForCoinsDefaultAmount => m_videoAdForCoinsDefaultAmount;

    /// <summary>
    /// The scene that hosts the shop, checked once against the scenes of the build: a name that is
    /// not among them is reported and dropped, so the shop falls back to an overlay.
    /// </summary>
    public string ShopScene
    {
        get
        {
            if (shopSceneValidated) return m_shopScene;
            if (m_shopScene.Length > 0 && !InBuild(m_shopScene))
            {
                Log.Error(ShopSceneMissingMessage + m_shopScene);
                m_shopScene = "";
            }
            shopSceneValidated = true;
            return m_shopScene;
        }
    }

    private static bool InBuild(string name)
    {
        SceneManager? scenes = Engine.Current?.Scenes;
        if (scenes == null) return false;
        for (int i = 0; i < scenes.SceneCountInBuild; i++)
            if (string.Equals(scenes.BuildScenes[i].Name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The same prices to every tab by position; defaults keep theirs. Not saved.</summary>
    public void UpdatePrices(long[] prices)
    {
        foreach (TabHolder tab in m_tabs)
            for (int j = 0; j < tab.Items.Length && j < prices.Length; j++)
                tab.Items[j].UpdatePrice(prices[j]);
    }

    /// <summary>
    /// Splits the running free-unlock progress into the progress within the current interval and
    /// that interval's length; the last interval repeats for ever. An interval below 1 counts as 1,
    /// and no intervals as [1], so a bad setting cannot loop for ever.
    /// </summary>
    internal void GetFreeUnlockProgress(int totalFreeUnlockProgress, out int unlockProgressCurrent, out int unlockProgressTotal)
    {
        int[] intervals = freeUnlockIntervals ?? Array.Empty<int>();
        int progress = totalFreeUnlockProgress;
        unlockProgressCurrent = progress;
        int i = 0;
        while (true)
        {
            int length = intervals.Length == 0 ? 1 : Math.Max(1, intervals[i]);
            if (progress - length < 0)
            {
                unlockProgressTotal = length;
                return;
            }
            if (i >= intervals.Length - 1)
            {
                // On the repeating last interval the rest is a remainder, not a walk of every step.
                progress %= length;
                unlockProgressCurrent = progress;
                unlockProgressTotal = length;
                return;
            }
            progress -= length;
            unlockProgressCurrent = progress;
            i++;
        }
    }

    /// <summary>One tab of the shop.</summary>
    public sealed class TabHolder
    {
        public string Category = "";
        public long RandomUnlockPrice;
        public double RandomUnlockPriceMultiplier = 1.0;
        [JsonIgnore] public Sprite? Icon;
        public CustomizationItem DefaultItem = null!;
        public CustomizationItem[] Items = Array.Empty<CustomizationItem>();
    }

    /// <summary>One step of the rank ladder.</summary>
    public sealed class RankData
    {
        public string Name = "";
        [JsonIgnore] public Sprite? Icon;
        public int ProgressToNext = 1;
    }
}
