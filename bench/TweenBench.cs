using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// Ten thousand tweens playing at once (moves, scales and generic floats, a third each), on
/// endless yoyo loops so every run sees the same load. <see cref="RunnerTick"/> is the tween
/// runner's share of a frame, <see cref="Frame"/> a whole headless frame around it. Target:
/// under a millisecond and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private Engine _engine = null!;
    private string _dir = "";
    private float[] _values = Array.Empty<float>();

    [Params(10_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-tween-" + Guid.NewGuid().ToString("N"));
        _engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 1, DataDirectory = _dir });
        _values = new float[Count];
        _engine.Scenes.Register(new SceneDefinition("Bench", _ =>
        {
            for (int i = 0; i < Count; i++)
            {
                Tween tween;
                switch (i % 3)
                {
                    case 0:
                        tween = new Entity("Mover").Transform.TweenMove(new Vector3(i % 100, 5, 0), 1f + i % 7 * 0.1f);
                        break;
                    case 1:
                        tween = new Entity("Scaler").Transform.TweenScale(2f, 0.5f + i % 5 * 0.1f).SetEase(Ease.OutBack);
                        break;
                    default:
                        int slot = i;
                        tween = _engine.Tweens.To(() => _values[slot], v => _values[slot] = v, 100f, 2f).SetEase(Ease.InOutSine);
                        break;
                }
                tween.SetLoops(-1, LoopType.Yoyo);
            }
        }));
        _engine.Scenes.LoadScene(0);
        // Past every tween's start and the first growth of every list.
        for (int i = 0; i < 10; i++) _engine.RunFrame();
        if (_engine.Tweens.ActiveCount != Count) throw new InvalidOperationException($"{_engine.Tweens.ActiveCount} tweens running, not {Count}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void RunnerTick() => _engine.Tweens.Tick(_engine.Time);

    [Benchmark]
    public void Frame() => _engine.RunFrame();
}
