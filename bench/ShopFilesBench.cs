using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Bench;

/// <summary>
/// "configuration.dat" and "levels.dat" with 200 items each: encoding and decoding alone, loading
/// both files, and saving both as the shop does (encoded on the caller's thread, then handed to the
/// background writer, which flushes and renames them off that thread). Goal: load + save of both
/// files under 1 ms together on the caller's thread, that is <see cref="LoadBothFiles"/> plus
/// <see cref="SaveBothFiles"/>; <see cref="SaveBothFilesToDisk"/> shows what the writer's flushes cost
/// (a save that waits for them), which no frame pays.
/// </summary>
[MemoryDiagnoser]
public class ShopFilesBench
{
    private string _dir = "";
    private ShopModule.SaveData _shop = null!;
    private GalleryModule.SaveData _gallery = null!;
    private SavedRecordFile<ShopModule.SaveData> _shopFile = null!;
    private SavedRecordFile<GalleryModule.SaveData> _galleryFile = null!;
    private byte[] _shopBytes = null!;
    private byte[] _galleryBytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _shop = new ShopModule.SaveData { coins = 123_456, nextFreeUnlock = "pickaxe_look_17", nextFreeUnlockProgress = 40 };
        _gallery = new GalleryModule.SaveData { activeLevelIndex = 150, activeLevelID = "level_150", stage = 30, checkpoint = 2, totalPlayedLevelCount = 999 };
        for (int i = 0; i < 200; i++)
        {
            _shop.unlockedItems.Add("pickaxe_look_" + i);
            _gallery.passedLevels.Add("level_" + i);
            _gallery.highscores.Add(i % 101);
        }
        for (int i = 0; i < 4; i++) _shop.equippedItems.Add(_shop.unlockedItems[i * 50]);
        _shopFile = new SavedRecordFile<ShopModule.SaveData>(Path.Combine(_dir, ShopModule.FileName),
            ShopModule.SaveData.FromNrbf, static d => d.ToNrbf(), static () => new ShopModule.SaveData());
        _galleryFile = new SavedRecordFile<GalleryModule.SaveData>(Path.Combine(_dir, GalleryModule.FileName),
            GalleryModule.SaveData.FromNrbf, static d => d.ToNrbf(), static () => new GalleryModule.SaveData());
        _shopFile.Save(_shop);
        _galleryFile.Save(_gallery);
        BackgroundWriter.WaitAll();
        _shopBytes = _shop.ToNrbf();
        _galleryBytes = _gallery.ToNrbf();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BackgroundWriter.WaitAll();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public int EncodeBoth() => _shop.ToNrbf().Length + _gallery.ToNrbf().Length;

    [Benchmark]
    public int DecodeBoth() => ShopModule.SaveData.FromNrbf(_shopBytes).unlockedItems.Count + GalleryModule.SaveData.FromNrbf(_galleryBytes).passedLevels.Count;

    /// <summary>Reading both files (kind check, size limit, decode); the files were written in setup.</summary>
    [Benchmark]
    public int LoadBothFiles() => _shopFile.Load().unlockedItems.Count + _galleryFile.Load().passedLevels.Count;

    /// <summary>The caller's share of a save of both files: encoding and the hand-over (a later save replaces one the writer has not started).</summary>
    [Benchmark]
    public bool SaveBothFiles() => _shopFile.Save(_shop) & _galleryFile.Save(_gallery);

    /// <summary>Both saves until they are on disk: mostly the two flushes that make each save atomic and durable.</summary>
    [Benchmark]
    public bool SaveBothFilesToDisk()
    {
        bool handed = _shopFile.Save(_shop) & _galleryFile.Save(_gallery);
        BackgroundWriter.WaitAll();
        return handed;
    }
}
