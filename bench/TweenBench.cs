using System;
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
public class TweenBench : EngineBench
{
    private float[] _values = Array.Empty<float>();

    [Params(10_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _values = new float[Count];
        // Past every tween's start and the first growth of every list.
        StartScene(_ =>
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
                        tween = Engine.Tweens.To(() => _values[slot], v => _values[slot] = v, 100f, 2f).SetEase(Ease.InOutSine);
                        break;
                }
                tween.SetLoops(-1, LoopType.Yoyo);
            }
        }, warmFrames: 10);
        if (Engine.Tweens.ActiveCount != Count) throw new InvalidOperationException($"{Engine.Tweens.ActiveCount} tweens running, not {Count}.");
    }

    [Benchmark]
    public void RunnerTick() => Engine.Tweens.Tick(Engine.Time);

    [Benchmark]
    public void Frame() => Engine.RunFrame();
}
