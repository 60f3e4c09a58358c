using System;
using System.Collections.Generic;
using System.Threading;

namespace Deepvein.Balance;

/// <summary>
/// Runs the sessions on worker threads, one engine per thread at a time, over all cores. Sessions
/// share nothing, so the results depend only on their seeds, never on which thread or in which order they ran.
/// </summary>
public static class ParallelSessions
{
    /// <summary>Progress so far: sessions finished and game frames played over all sessions.</summary>
    public readonly record struct Progress(int SessionsDone, long FramesDone);

    /// <summary>
    /// Plays this run's sessions (its shard of them) under every variant: the results in variant
    /// order, then session order, the order a whole run's files list them in.
    /// </summary>
    public static SessionResult[] Run(ReportSettings settings, Action<Progress>? progress = null, int? workers = null)
    {
        List<int> sessions = settings.SessionsToPlay();
        int variants = settings.Variants.Count, jobs = variants * sessions.Count;
        var results = new SessionResult[jobs];
        int next = -1, done = 0;
        long frames = 0;
        int count = Math.Clamp(workers ?? Environment.ProcessorCount, 1, Math.Max(1, jobs));
        var threads = new Thread[count];
        for (int w = 0; w < count; w++)
        {
            // The main thread's stack size, where the game otherwise runs.
            threads[w] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < jobs)
                {
                    results[i] = SessionRunner.Run(settings, settings.Variants[i / sessions.Count], sessions[i % sessions.Count], f =>
                    {
                        long all = Interlocked.Add(ref frames, f);
                        progress?.Invoke(new Progress(Volatile.Read(ref done), all));
                    });
                    int d = Interlocked.Increment(ref done);
                    progress?.Invoke(new Progress(d, Interlocked.Read(ref frames)));
                }
            }, 8 * 1024 * 1024) { IsBackground = true, Name = "Balance session " + w };
            threads[w].Start();
        }
        foreach (Thread t in threads) t.Join();
        return results;
    }
}
