using System;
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

    public static SessionResult[] Run(ReportSettings settings, Action<Progress>? progress = null, int? workers = null)
    {
        var results = new SessionResult[settings.Sessions];
        int next = -1, done = 0;
        long frames = 0;
        int count = Math.Clamp(workers ?? Environment.ProcessorCount, 1, Math.Max(1, settings.Sessions));
        var threads = new Thread[count];
        for (int w = 0; w < count; w++)
        {
            // The main thread's stack size, where the game otherwise runs.
            threads[w] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < settings.Sessions)
                {
                    results[i] = SessionRunner.Run(settings, i, f =>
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
