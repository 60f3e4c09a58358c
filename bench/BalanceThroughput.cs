using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Deepvein.Balance;

namespace Deepvein.Bench;

/// <summary>
/// Where a balance run's wall time per game frame per core goes, beyond one headless frame:
/// `bench -- balance-throughput [--sessions 32] [--minutes 30] [--workers N]`. It plays one session
/// alone (warm), then the run on the workers, and splits the run's cost into the CPU time of a
/// frame (solo against side by side: contention), the rounds of sessions (the last round leaves
/// cores idle) and the wait for a core (other load), then times the CSV and plot writing.
/// The machine's load average is printed at both ends: on a shared machine read the figures with it.
/// </summary>
public static class BalanceThroughput
{
    public static void Run(string[] args)
    {
        int sessions = Soak.IntArg(args, "--sessions", 32);
        int minutes = Soak.IntArg(args, "--minutes", 30);
        int workers = Soak.IntArg(args, "--workers", Environment.ProcessorCount);
        long framesPerSession = (long)minutes * 60 * ReportSettings.FramesPerSecond;
        Console.WriteLine($"load average at start: {LoadAverage()}; {Environment.ProcessorCount} cores, {workers} workers");

        // A one-minute session first: the JIT has tiered the game up before anything is timed.
        SessionRunner.Run(new ReportSettings { OutputDirectory = "", Sessions = 1, Minutes = 1, Seed = 999 }, 0);

        var solo = new ReportSettings { OutputDirectory = "", Sessions = 1, Minutes = minutes, Seed = 1 };
        TimeSpan cpu0 = ProcessCpu();
        var clock = Stopwatch.StartNew();
        SessionRunner.Run(solo, 0);
        double soloWall = clock.Elapsed.TotalSeconds, soloCpu = (ProcessCpu() - cpu0).TotalSeconds;
        Console.WriteLine($"one session alone: {Us(soloWall, framesPerSession)} µs wall, {Us(soloCpu, framesPerSession)} µs CPU per frame (scene build included)");

        var settings = new ReportSettings { OutputDirectory = "", Sessions = sessions, Minutes = minutes, Seed = 1 };
        int gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        TimeSpan processCpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        clock.Restart();
        SessionResult[] results = ParallelSessions.Run(settings, workers: workers);
        double wall = clock.Elapsed.TotalSeconds;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - processCpu0).TotalSeconds;
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
        long frames = framesPerSession * sessions;
        int used = Math.Min(workers, sessions);
        int rounds = (sessions + used - 1) / used;
        double busy = (double)sessions / (rounds * used);
        Console.WriteLine($"{sessions} sessions × {minutes} min on {used} workers: {wall:0.0} s wall, {cpu:0.0} s CPU, {collections} collections");
        Console.WriteLine($"  wall per frame per worker: {Us(wall * used, frames)} µs");
        Console.WriteLine($"  CPU per frame:             {Us(cpu, frames)} µs (alone {Us(soloCpu, framesPerSession)}: contention {cpu / frames / (soloCpu / framesPerSession):0.00}×)");
        Console.WriteLine($"  rounds of sessions: {rounds} for {sessions / (double)used:0.00} of work: cores busy {busy * 100:0} % of the time ({1 / busy:0.00}×)");
        Console.WriteLine($"  wall over CPU on busy cores: {wall * used * busy / cpu:0.00}× (waiting for a core: other processes, more threads than cores)");

        string dir = Path.Combine(Path.GetTempPath(), "deepvein-throughput-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            clock.Restart();
            CsvFiles.Write(dir, results);
            double csv = clock.Elapsed.TotalSeconds;
            clock.Restart();
            Plots.WriteAll(dir, new Summary(results, minutes), Path.Combine(Deepvein.Platform.Assets.ContentRoot, "fonts", "DejaVuSans.ttf"));
            Console.WriteLine($"  writing: CSVs {csv * 1000:0} ms, summary and plots {clock.Elapsed.TotalMilliseconds:0} ms");
        }
        finally { Directory.Delete(dir, recursive: true); }
        Console.WriteLine($"load average at end: {LoadAverage()}");
    }

    private static string Us(double seconds, long frames) => (seconds / frames * 1e6).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The process's CPU time: with one session playing, nearly all of it is that session's.</summary>
    private static TimeSpan ProcessCpu() => Process.GetCurrentProcess().TotalProcessorTime;

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
