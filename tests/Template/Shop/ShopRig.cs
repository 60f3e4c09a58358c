using System;
using System.Collections.Generic;
using System.IO;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Tests.Template.Shop;

/// <summary>A look the tests sell.</summary>
internal sealed class TestLook : CustomizationItem
{
    public TestLook() { }
    public TestLook(string id, long price) : base(id, price) { }
}

/// <summary>A screen that records what the shop asks of it; the random unlock finishes only when told.</summary>
internal sealed class RecordingShopScreen : IShopScreen
{
    public readonly List<(int current, int total)> RankUps = new();
    public Action? FinishRandomUnlock;
    public int MainMenuReturns;
    public int Fades;
    public bool IsShopVisible => true;
    public int Opens, Closes;
    public void Open() => Opens++; //x
    public void Close() => Closes++;
    public void ShowTab(int tabIndex, ShopConfiguration.TabHolder tab) { }
    public int CoinShows;
    public void ShowCoins(long coins) => CoinShows++;
    public void ShowSelection(CustomizationItem? item) { }
    public void ReturnToMainMenu() => MainMenuReturns++;
    public void FadeToPrecedingScene() => Fades++;
    public void PlayRandomUnlock(CustomizationItem won, Action finished) => FinishRandomUnlock = finished;
    public void PlayRankUp(int progressCurrent, int progressTotal) => RankUps.Add((progressCurrent, progressTotal));
}

/// <summary>An engine with a shop and a gallery on one data directory that outlives restarts.</summary>
internal sealed class ShopRig : IDisposable
{
    /// <summary>
    /// The random name keeps rigs from seeing each other's files.
    /// </summary>
    public readonly string Directory = Path.Combine(Path.GetTempPath(), "deepvein-shop-" + Guid.NewGuid().ToString("N"));
    public TestEngine Engine = null!;
    public ShopModule Shop = null!;
    public GalleryModule Gallery = null!;

    private readonly string? _contentRoot;

    /// <param name="contentRoot">A content directory of this rig's runs instead of the shipped one.</param>
    public ShopRig(Action<string>? prepare = null, string? contentRoot = null)
    {
        _contentRoot = contentRoot;
        System.IO.Directory.CreateDirectory(Directory);
        prepare?.Invoke(Directory);
        Restart();
    }

    public string ShopFile => Path.Combine(Directory, ShopModule.FileName);
    public string GalleryFile => Path.Combine(Directory, GalleryModule.FileName);

    /// <summary>A fresh run on the same data directory.</summary>
    public void Restart()
    {
        Engine?.Dispose();
        Engine = TestEngine.Start(_ =>
        {
            Shop = new Entity("Shop").AddComponent<ShopModule>();
            Gallery = new Entity("Gallery").AddComponent<GalleryModule>();
        }, dataDirectory: Directory, configure: o => o.ContentRoot = _contentRoot);
    }

    /// <summary>
    /// Counts since the last restart only, as the log belongs to the current engine.
    /// </summary>
    public int Exceptions => Engine.LogCapture.Count(LogLevel.Exception);

    public void Dispose()
    {
        Engine.Dispose();
        // A directory that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { System.IO.Directory.Delete(Directory, recursive: true); } catch (IOException) { }
    }

    /// <summary>Tab "head" sells one by one (default free); tab "handle" sells by random unlock at 1000 × 1.5.</summary>
    public static ShopConfiguration Standard(ShopConfiguration.RankData[]? ranks = null, int[]? intervals = null, long defaultPrice = 0) => new(
    [
        Tab("head", 0, 1, Look("head_basic", defaultPrice), Look("head_a", 100), Look("head_b", 200), Look("head_c", 300)),
        Tab("handle", 1000, 1.5, Look("handle_basic", 0), Look("handle_a", 100), Look("handle_b", 200), Look("handle_c", 400)),
    ], ranks, intervals);

    public static TestLook Look(string id, long price) => new(id, price);

    public static ShopConfiguration.TabHolder Tab(string category, long randomPrice, double multiplier, CustomizationItem defaultItem, params CustomizationItem[] items) => new()
    {
        Category = category,
        RandomUnlockPrice = randomPrice,
        RandomUnlockPriceMultiplier = multiplier,
        DefaultItem = defaultItem,
        Items = items,
    };

    /// <summary>
    /// Works only once a configuration is set, and throws on an unknown id instead of handing null
    /// to a test.
    /// </summary>
    public CustomizationItem Item(string id) => Shop.GetCustomizationByID(id) ?? throw new ArgumentException(id);
}
