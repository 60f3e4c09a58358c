using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Deepvein.Balance;

namespace Deepvein.Bench;

/// <summary>
/// Where a balance run's wall time per game frame per core goes, beyond one headless frame:
/// `bench -- balance-throughput [--sessions 32] [--minutes 30] [--workers N]`. It plays one session
/// alone (warm), then the run on the workers, and splits each worker's wall time into a session's
/// time on a core (alone against side by side: contention for memory and caches), its wait in the
/// run queue (other load), and the workers' idle time once the last round of sessions leaves cores
/// unused; then it times the CSV and plot writing.
/// The machine's load average is printed at both ends: on a shared machine read the figures with it.
/// </summary>
public static class BalanceThroughput
{
    public static void Run(string[] args)
    {
        int sessions = Args.Int(args, "--sessions", 32);
        int minutes = Args.Int(args, "--minutes", 30);
        int workers = Math.Clamp(Args.Int(args, "--workers", Environment.ProcessorCount), 1, sessions);
        long framesPerSession = (long)minutes * 60 * ReportSettings.FramesPerSecond;
        Console.WriteLine($"load average at start: {LoadAverage()}; {Environment.ProcessorCount} cores, {workers} workers");
        var settings = new ReportSettings { OutputDirectory = "", Sessions = sessions, Minutes = minutes, Seed = 1 };

        // Three minutes first: the JIT has tiered the game up before anything is timed.
        SessionRunner.Run(new ReportSettings { OutputDirectory = "", Sessions = 1, Minutes = 3, Seed = 999 }, 0);

        var timed = new Timed[sessions];
        int next = -1;
        int gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        TimeSpan pausedBefore = GC.GetTotalPauseDuration();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var clock = Stopwatch.StartNew();
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < sessions) timed[i] = Play(settings, i);
            }, 8 * 1024 * 1024);
            threads[w].Start();
        }
        foreach (Thread t in threads) t.Join();
        double wall = clock.Elapsed.TotalSeconds;
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
        double paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds;
        long allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
        double cpu = 0, waiting = 0, sessionWall = 0;
        foreach (Timed t in timed) { cpu += t.Cpu; waiting += t.Waiting; sessionWall += t.Wall; }
        long frames = framesPerSession * sessions;
        // Alone after the run, so every level's code has been compiled by then.
        Timed solo = Play(settings, 0);
        Console.WriteLine($"one session alone: {Us(solo.Wall, framesPerSession)} µs wall, {Us(solo.Cpu, framesPerSession)} µs on a core, {Us(solo.Waiting, framesPerSession)} µs waiting for one, per frame");
        Console.WriteLine($"{sessions} sessions × {minutes} min on {workers} workers: {wall:0.0} s wall; {collections} collections pausing every thread {paused * 1000:0} ms in all; {allocated / (1024 * 1024)} MiB allocated ({allocated / sessions / (1024 * 1024)} MiB a session)");
        Console.WriteLine($"  wall per frame per worker:   {Us(wall * workers, frames)} µs");
        Console.WriteLine($"  of it, a session on a core:  {Us(cpu, frames)} µs (alone {Us(solo.Cpu, framesPerSession)}: contention {cpu / frames / (solo.Cpu / framesPerSession):0.00}×)");
        Console.WriteLine($"  a session waiting for a core: {Us(waiting, frames)} µs (other processes, or more threads than cores)");
        Console.WriteLine($"  a session blocked otherwise:  {Us(sessionWall - cpu - waiting, frames)} µs (collections: {Us(paused * workers, frames)} µs; the rest locks, I/O)");
        Console.WriteLine($"  workers idle at the end:      {Us(wall * workers - sessionWall, frames)} µs ({sessions} sessions in rounds of {workers})");

        string dir = Path.Combine(Path.GetTempPath(), "deepvein-throughput-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var results = new SessionResult[sessions];
            for (int i = 0; i < sessions; i++) results[i] = timed[i].Result;
            clock.Restart();
            CsvFiles.Write(dir, results);
            double csv = clock.Elapsed.TotalSeconds;
            clock.Restart();
            Plots.WriteAll(dir, new Summary(results, minutes), Path.Combine(Deepvein.Platform.Assets.ContentRoot, "fonts", "DejaVuSans.ttf"));
            Console.WriteLine($"  after play: CSVs {csv * 1000:0} ms, summary and plots {clock.Elapsed.TotalMilliseconds:0} ms");
        }
        finally { Directory.Delete(dir, recursive: true); }
        Console.WriteLine($"load average at end: {LoadAverage()}");
    }

    private readonly record struct Timed(SessionResult Result, double Wall, double Cpu, double Waiting);

    /// <summary>One session on this thread, with the thread's time on a core and in the run queue (Linux schedstat, in ns).</summary>
    private static Timed Play(ReportSettings settings, int session)
    {
        var (cpu0, wait0) = SchedStat();
        var clock = Stopwatch.StartNew();
        SessionResult result = SessionRunner.Run(settings, session);
        double wall = clock.Elapsed.TotalSeconds;
        var (cpu1, wait1) = SchedStat();
        return new Timed(result, wall, (cpu1 - cpu0) / 1e9, (wait1 - wait0) / 1e9);
    }

    private static (long Cpu, long Waiting) SchedStat()
    {
        try
        {
            string[] fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return (long.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture), long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (IOException) { return (0, 0); }
    }

    private static string Us(double seconds, long frames) => (seconds / frames * 1e6).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
