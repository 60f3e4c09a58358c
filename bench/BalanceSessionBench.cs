using System;
using BenchmarkDotNet.Attributes;
using Deepvein.Balance;

namespace Deepvein.Bench;

/// <summary>
/// The balance report's unit of work: one seeded autoplay session of one game minute (3,600 frames,
/// with the scene build and the samples), alone and on every core at once. The report's goal is 32
/// sessions × 30 game minutes in under 60 s of wall time on 15 cores, in under 1.5 GB.
/// </summary>
[MemoryDiagnoser]
public class BalanceSessionBench
{
    private static ReportSettings Settings(int sessions) => new() { OutputDirectory = "", Sessions = sessions, Minutes = 1, Seed = 3 };

    [Benchmark(Baseline = true)]
    public SessionResult OneSession() => SessionRunner.Run(Settings(1), 0);

    [Benchmark]
    public SessionResult[] OnePerCore() => ParallelSessions.Run(Settings(Environment.ProcessorCount));
}
