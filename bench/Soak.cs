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
/// <c>dotnet run -c Release --project bench -- soak [--minutes M] [--new-game] [--seed N]</c>.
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
        t.Engine.Scenes.Register(new SceneDefinition("Soak", scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true)));
        t.Engine.Scenes.LoadScene(0);

        using AllocationSampler? sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        Console.WriteLine(newGame ? "new game" : "late-game save: level 26, yield 6911 for every kind");
        Console.WriteLine("minute  level  RSS MB  median us  p99 us  max us  >1ms  >2ms  B/frame  log bytes");
        var micros = new double[FramesPerMinute];
        double ticksToMicros = 1e6 / Stopwatch.Frequency;
        for (int m = 1; m <= minutes; m++)
        {
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < FramesPerMinute; f++)
            {
                long start = Stopwatch.GetTimestamp();
                t.Engine.RunFrame();
                micros[f] = (Stopwatch.GetTimestamp() - start) * ticksToMicros;
            }
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            int over1 = micros.Count(x => x > 1000), over2 = micros.Count(x => x > 2000);
            double max = micros.Max();
            Array.Sort(micros);
            using var self = Process.GetCurrentProcess();
            if (m == 1) sampler?.Reset();
            Console.WriteLine($"{m,6}  {Singleton.Instance?.LevelManager.CurrentLevel,5}  {self.WorkingSet64 / 1048576.0,6:F1}  {micros[FramesPerMinute / 2],9:F1}  {micros[FramesPerMinute * 99 / 100],6:F0}  {max,6:F0}  {over1,4}  {over2,4}  {alloc / (double)FramesPerMinute,7:F1}  {log.Bytes,9}");
        }
        sampler?.Print();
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
