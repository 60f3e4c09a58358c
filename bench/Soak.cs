using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// A long headless autoplay run, by default from a late-game save (level 26, every gem yield
/// 6,911): one line per game minute with the process's memory, the frame times of that minute,
/// what the frames allocated and how much the log has written. Run with
/// <c>dotnet run -c Release --project bench -- soak [--minutes M] [--new-game] [--seed N]</c>;
/// <c>--slow</c> lists each frame over 1 ms with how many methods the JIT compiled on the game's thread in it and its
/// costliest section; <c>--jit-names</c> also names the methods compiled (on any thread) while each such frame ran.
/// The game scene is built with its warm-up, as the app builds it behind the loading screen; <c>--no-warm-up</c> leaves it out;
/// <c>--loader</c> starts with the loading card, as a window does, its frames paced at 60 per second, and says when it hid.
/// </summary>
public static class Soak
{
    private const int FramesPerMinute = 3600;

    public static void Run(string[] args)
    {
        int minutes = IntArg(args, "--minutes", 30);
        int seed = IntArg(args, "--seed", 1);
        bool newGame = args.Contains("--new-game");
        using TestEngine t = TestEngine.Create(seed, captureLog: false);
        if (!newGame) File.WriteAllText(Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName), LateGameSave());
        var log = new CountingLogSink();
        t.Engine.Log.AddSink(log);
        bool loader = args.Contains("--loader");
        if (loader) t.Engine.Scenes.Register(LoadingSceneBuilder.Definition());
        t.Engine.Scenes.Register(new SceneDefinition("Soak", scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true, warmUp: !args.Contains("--no-warm-up"))));
        long buildStart = Stopwatch.GetTimestamp();
        t.Engine.Scenes.LoadScene(0);
        if (loader) WaitForTheCard(t.Engine, buildStart);
        else Console.WriteLine($"scene built in {Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds:F0} ms");

        using AllocationSampler? sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        Console.WriteLine(newGame ? "new game" : "late-game save: level 26, yield 6911 for every kind");
        bool listSlow = args.Contains("--slow") || args.Contains("--jit-names");
        using JitNames? jits = args.Contains("--jit-names") ? new JitNames() : null;
        var frameStarts = new DateTime[FramesPerMinute * minutes];
        var timings = listSlow ? new FrameTimings() : null;
        t.Engine.Timings = timings;
        var sections = new double[FrameTimings.SectionCount];
        var slow = new System.Text.StringBuilder();
        Console.WriteLine("minute  level  RSS MB  median us  p99 us  max us  >1ms  >2ms  B/frame  log bytes");
        var micros = new double[FramesPerMinute];
        double ticksToMicros = 1e6 / Stopwatch.Frequency;
        for (int m = 1; m <= minutes; m++)
        {
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < FramesPerMinute; f++)
            {
                long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                TimeSpan jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                int gcs = GC.CollectionCount(0);
                if (jits != null) frameStarts[(m - 1) * FramesPerMinute + f] = DateTime.UtcNow;
                long start = Stopwatch.GetTimestamp();
                t.Engine.RunFrame();
                micros[f] = (Stopwatch.GetTimestamp() - start) * ticksToMicros;
                if (timings != null)
                {
                    for (int s = 0; s < FrameTimings.SectionCount; s++) sections[s] = timings.Micros((FrameTimings.Section)s);
                    timings.Reset();
                    if (micros[f] > 1000)
                        slow.AppendLine($"  slow frame {(m - 1) * FramesPerMinute + f}: {micros[f]:F0} us, {System.Runtime.JitInfo.GetCompiledMethodCount(true) - jitted} methods jitted " +
                            $"({(System.Runtime.JitInfo.GetCompilationTime(true) - jitTime).TotalMilliseconds:F1} ms){(GC.CollectionCount(0) != gcs ? ", a GC" : "")}, most in {Slowest(sections)}");
                }
            }
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            int over1 = micros.Count(x => x > 1000), over2 = micros.Count(x => x > 2000);
            double max = micros.Max();
            Array.Sort(micros);
            using var self = Process.GetCurrentProcess();
            if (m == 1) sampler?.Reset();
            Console.WriteLine($"{m,6}  {Singleton.Instance?.LevelManager.CurrentLevel,5}  {self.WorkingSet64 / 1048576.0,6:F1}  {micros[FramesPerMinute / 2],9:F1}  {micros[FramesPerMinute * 99 / 100],6:F0}  {max,6:F0}  {over1,4}  {over2,4}  {alloc / (double)FramesPerMinute,7:F1}  {log.Bytes,9}");
        }
        Console.Write(slow.ToString());
        sampler?.Print();
        jits?.Print(frameStarts);
    }

    /// <summary>
    /// The app's start in a window: the loading card's frames paced at 60 per second, as the window shows
    /// them, until the card hides; the frames after it are the ones the player sees.
    /// </summary>
    private static void WaitForTheCard(Engine engine, long start)
    {
        int frames = 0;
        long next = Stopwatch.GetTimestamp();
        double longest = 0;
        while (frames < 100_000 && (frames == 0 || LevelLoadManager.Instance?.loaderCanvas?.ActiveSelf == true))
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            frames++;
            next += Stopwatch.Frequency / 60;
            long wait = next - Stopwatch.GetTimestamp();
            if (wait > 0) System.Threading.Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
        Console.WriteLine($"loading card hidden after {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms ({frames} frames at 60 per second, the longest {longest:F0} ms: the build)");
    }

    private static string Slowest(double[] sections)
    {
        int best = 0;
        for (int s = 1; s < sections.Length; s++) if (sections[s] > sections[best]) best = s;
        return $"{(FrameTimings.Section)best} ({sections[best]:F0} us)";
    }

    /// <summary>The methods the JIT compiles, on any thread, with when: what was compiled while a slow frame ran.</summary>
    private sealed class JitNames : System.Diagnostics.Tracing.EventListener
    {
        private readonly System.Collections.Concurrent.ConcurrentQueue<(DateTime At, string Name)> _compiled = new();

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName != "MethodJittingStarted_V1" || e.Payload == null) return;
            string ns = e.Payload[e.PayloadNames!.IndexOf("MethodNamespace")]?.ToString() ?? "";
            string name = e.Payload[e.PayloadNames!.IndexOf("MethodName")]?.ToString() ?? "";
            _compiled.Enqueue((e.TimeStamp.ToUniversalTime(), $"{ns}::{name}  [thread {e.OSThreadId}]"));
        }

        /// <summary>For each frame over 1 ms, the methods compiled while it ran (on its thread or beside it).</summary>
        public void Print(DateTime[] frameStarts)
        {
            System.Threading.Thread.Sleep(1500); // the listener's events arrive late
            var all = _compiled.ToArray();
            int n = frameStarts.Length;
            for (int f = 0; f < n - 1; f++)
            {
                if (frameStarts[f + 1] == default) break;
                double ms = (frameStarts[f + 1] - frameStarts[f]).TotalMilliseconds;
                if (ms < 1) continue;
                Console.WriteLine($"frame {f}: {ms:F1} ms");
                foreach (var c in all)
                    if (c.At >= frameStarts[f] && c.At < frameStarts[f + 1]) Console.WriteLine("    " + c.Name);
            }
        }
    }

    /// <summary>The runtime's allocation samples (one per ~100 KB) by type, to find what a frame still allocates.</summary>
    private sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
    {
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _byType = new();

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            if (i >= 0) _byType.AddOrUpdate(e.Payload[i]?.ToString() ?? "?", 1, static (_, n) => n + 1);
        }

        public void Reset() => _byType.Clear();

        public void Print()
        {
            foreach (var kv in _byType.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"{kv.Value,6}  {kv.Key}");
        }
    }

    /// <summary>A level-26 save whose every gem yield was bought up to 6,911.</summary>
    public static string LateGameSave()
    {
        string yields = string.Join(", ", Enumerable.Repeat(6911, ItemTypes.Count));
        return $"{{ \"CurrentLevel\": 26, \"CurrentMoney\": 50000000, \"ItemDropAmount\": [{yields}] }}";
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    /// <summary>Counts what a log file of these entries would hold, one line each.</summary>
    private sealed class CountingLogSink : ILogSink
    {
        public long Bytes;
        public void Write(in LogEntry entry) => Bytes += entry.Message.Length + 1;
    }
}
