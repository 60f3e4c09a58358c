using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Deepvein.Bench;

/// <summary>
/// Writing and reading back a full saved game: every list filled as a long-played save would be.
/// <see cref="Autosave"/> is what a save in play costs its frame: the JSON into a reused buffer and
/// the hand-over to the background writer, which flushes it off the frame.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBench
{
    private string _dir = "";
    private FileDataHandler _handler = null!;
    private GameData _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-" + Guid.NewGuid().ToString("N"));
        _handler = new FileDataHandler(_dir, "savegame.json");
        _data = new GameData
        {
            CurrentLevel = 42,
            CurrentMoney = 1_234_567,
            MovementSpeed = 5,
            Capacity = 10,
            CollectorPosition = new Vector3(1, 2, 3),
        };
        for (int i = 0; i < 18; i++)
        {
            _data.ItemInventory.Add(i * 37);
            _data.ItemDropAmount.Add(i + 1);
        }
        for (int i = 0; i < 4; i++) _data.PowerUpStatus.Add(PowerUpStatus.AVAILABLE);
        _handler.Save(_data);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Deepvein.Platform.BackgroundWriter.WaitAll();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public bool Autosave() => _handler.SaveLater(_data);

    [Benchmark]
    public GameData? SaveThenLoad()
    {
        _handler.Save(_data);
        return _handler.Load();
    }
}
