using System;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// What a static façade pays to reach its run's state: a slot of the engine's registry against the
/// per-thread field it replaced. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RunStateBench : EngineBench
{
    private sealed class Counter
    {
        public int Value;
    }

    [ThreadStatic] private static Counter? t_counter;

    [GlobalSetup]
    public void Setup()
    {
        StartScene(_ => { }, warmFrames: 0);
        EngineServices.Of<Counter>().Value = 1;
        t_counter = new Counter { Value = 1 };
    }

    [Benchmark(Baseline = true)]
    public int ThreadStaticField() => t_counter!.Value;

    [Benchmark]
    public int RegistrySlot() => EngineServices.Of<Counter>().Value;
}
