using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Bench;

/// <summary>
/// The shop screen of the shop demo, open: switching through the three tabs with a tap on a cell,
/// then the frame that lays it out; and one frame with the shop open.
/// Goal: 0 B after the first opening.
/// </summary>
[MemoryDiagnoser]
public class ShopScreenBench
{
    private string _dir = "";
    private TestEngine _engine = null!;
    private ShopScreen _screen = null!;
    private ShopModule _shop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-shop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _engine = TestEngine.Start(_ => ShopDemoScene.Build(houseAds: false), dataDirectory: _dir);
        ShopDemo demo = Entity.FindObjectOfType<ShopDemo>()!;
        _screen = demo.shopScreen;
        _shop = demo.shop;
        _screen.Open();
        for (int i = 0; i < 3; i++) SwitchTabs();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public int SwitchTabs()
    {
        for (int tab = 0; tab < 3; tab++)
        {
            _shop.SetActiveTab(tab);
            _screen.Cells[1].button!.OnClick.Invoke();
        }
        _engine.Step();
        return _screen.ActiveCellCount;
    }

    [Benchmark]
    public void FrameWithShopOpen() => _engine.Step();
}
