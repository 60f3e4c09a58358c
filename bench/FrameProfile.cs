using System;
using System.Diagnostics;
using System.IO;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// Where the frames of autoplay go: a seeded game is played headless by the bot until it reaches
/// <c>--level</c> (from a new game, or from a save at that level with <c>--from-save</c>), warmed up,
/// then <c>--frames</c> frames are timed: median, p99 and maximum frame, frames over 1 ms, bytes per
/// frame and the mean microseconds and bytes per frame of each section of the frame. Frames that wrote the save are left
/// out of the frame times (their cost is the save's). Run with
/// <c>dotnet run -c Release --project bench -- frames [--level L] [--from-save | --save FILE] [--frames N] [--warm N] [--seed S]</c>;
/// <c>--save FILE</c> starts from a save the game wrote (a late one made by the bot plays its own late game);
/// <c>--coins N</c> keeps about N coins in flight (a big payout, topped up before each timed frame);
/// <c>--alloc-frames</c> lists each frame and section that allocated; <c>--first</c> prints the first frames of the run in blocks instead, to see the warm-up.
/// The scene is built with its warm-up, as the app builds it behind the loading screen; <c>--no-warm-up</c> leaves it out.
/// </summary>
public static class FrameProfile
{
    public static void Run(string[] args)
    {
        int level = Args.Int(args, "--level", 8);
        int frames = Args.Int(args, "--frames", 18000);
        int warm = Args.Int(args, "--warm", 3600);
        int seed = Args.Int(args, "--seed", 1);
        bool fromSave = Array.IndexOf(args, "--from-save") >= 0;
        int saveArg = Array.IndexOf(args, "--save");
        string? saveFile = saveArg >= 0 && saveArg + 1 < args.Length ? args[saveArg + 1] : null;
        int first = Args.Int(args, "--first", 0);
        int coins = Args.Int(args, "--coins", 0);
        bool noWarmUp = Array.IndexOf(args, "--no-warm-up") >= 0;

        using TestEngine t = TestEngine.Create(seed, captureLog: false);
        string save = Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName);
        if (saveFile != null) File.Copy(saveFile, save, overwrite: true);
        else if (fromSave) File.WriteAllText(save, $"{{ \"CurrentLevel\": {level}, \"CurrentMoney\": 20000 }}");
        long start = Stopwatch.GetTimestamp();
        t.Engine.Scenes.Register(new SceneDefinition("Profile", scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true, warmUp: !noWarmUp)));
        t.Engine.Scenes.LoadScene(0);
        if (first > 0)
        {
            FirstFrames(t.Engine, first, start);
            return;
        }

        int played = 0;
        while (CurrentLevel() < level && played < 2_000_000) { t.Engine.RunFrame(); played++; }
        for (int i = 0; i < warm; i++) t.Engine.RunFrame();
        Console.WriteLine($"level {CurrentLevel()} after {(played + warm) / 3600.0:F1} game minutes; timing {frames} frames");

        long walkedSum = 0, drawSum = 0;
        var micros = new double[frames];
        int kept = 0, saves = 0;
        var timings = new FrameTimings();
        t.Engine.Timings = timings;
        // Section means per block of 600 frames; the least block of each is the figure least touched by other load on the machine.
        const int Block = 600;
        var least = new double[FrameTimings.SectionCount];
        Array.Fill(least, double.MaxValue);
        DateTime lastWrite = File.GetLastWriteTimeUtc(save);
        var blockMedians = new System.Collections.Generic.List<double>();
        int blockStart = 0;
        long allocated = 0;
        double toMicros = 1e6 / Stopwatch.Frequency;
        var blockSums = new double[FrameTimings.SectionCount];
        var frameSections = new double[FrameTimings.SectionCount];
        var sectionBytes = new long[FrameTimings.SectionCount];
        var slow = new System.Text.StringBuilder();
        for (int f = 0; f < frames; f++)
        {
            if (coins > 0 && CoinSpawner.Instance is { } spawner && spawner.CoinsInFlight < coins)
                spawner.SpawnCoin(new System.Numerics.Vector3(540, 960, 0), 2 * (coins - spawner.CoinsInFlight));
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            int gcs = GC.CollectionCount(0);
            long t0 = Stopwatch.GetTimestamp();
            t.Engine.RunFrame();
            double us = (Stopwatch.GetTimestamp() - t0) * toMicros;
            walkedSum += t.Engine.UI.WalkedNodes;
            drawSum += t.Engine.Draw.Count;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - alloc;
            allocated += frameBytes;
            for (int s = 0; s < FrameTimings.SectionCount; s++)
            {
                frameSections[s] = timings.Micros((FrameTimings.Section)s);
                blockSums[s] += frameSections[s];
                long b = timings.Bytes((FrameTimings.Section)s);
                sectionBytes[s] += b;
                if (b > 0 && Array.IndexOf(args, "--alloc-frames") >= 0) slow.AppendLine($"  alloc frame {f}: {b} B in {(FrameTimings.Section)s}");
            }
            timings.Reset();
            DateTime written = File.GetLastWriteTimeUtc(save);
            if (written != lastWrite) { lastWrite = written; saves++; }
            else
            {
                micros[kept++] = us;
                if (us > 1000) slow.AppendLine($"  slow frame {f}: {us:F0} us, {frameBytes} B{(GC.CollectionCount(0) != gcs ? ", a GC" : "")}, most in {Slowest(frameSections)}");
            }
            if ((f + 1) % Block == 0)
            {
                for (int s = 0; s < FrameTimings.SectionCount; s++)
                {
                    least[s] = Math.Min(least[s], blockSums[s] / Block);
                    blockSums[s] = 0;
                }
                // Each block's median, for tools that compare runs block by block (the same seed plays the same frames).
                blockMedians.Add(Median(micros, blockStart, kept - blockStart));
                blockStart = kept;
            }
        }
        Console.Write(slow.ToString());
        // What grows with the game: UI nodes laid out and drawn afresh, and commands in the list.
        Console.WriteLine($"UI nodes walked per frame {walkedSum / (double)frames:F1}, draw commands per frame {drawSum / (double)frames:F1}");
        t.Engine.Timings = null;
        Array.Sort(micros, 0, kept);
        int over = 0;
        for (int i = 0; i < kept; i++) if (micros[i] > 1000) over++;
        Console.WriteLine($"level {CurrentLevel()} at the end; {saves} save frames left out{(coins > 0 ? $"; {CoinSpawner.Instance?.CoinsInFlight} coins in flight" : "")}");
        Console.WriteLine($"median {micros[kept / 2]:F1} us  p90 {micros[kept * 9 / 10]:F1}  p99 {micros[kept * 99 / 100]:F1}  max {micros[kept - 1]:F0}  >1ms {over}  {allocated / (double)frames:F1} B/frame");
        double sum = 0;
        for (int s = 0; s < FrameTimings.SectionCount; s++)
        {
            sum += least[s];
            Console.WriteLine($"  {(FrameTimings.Section)s,-20} {least[s],7:F2} us  {sectionBytes[s] / (double)frames,7:F1} B/frame");
        }
        Console.WriteLine("block medians: " + string.Join(" ", blockMedians.ConvertAll(m => m.ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
        Console.WriteLine($"  {"sum of the least",-20} {sum,7:F2} us (mean per frame of the quietest block of {Block} frames, by section)");
    }

    /// <summary>The first frames in blocks of 600 (10 s of play): how long the JIT takes to settle.</summary>
    private static void FirstFrames(Engine engine, int count, long start)
    {
        double toMicros = 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"scene built {(Stopwatch.GetTimestamp() - start) * toMicros / 1000:F0} ms after start");
        const int Block = 600;
        var micros = new double[Block];
        for (int b = 0; b < count / Block; b++)
        {
            long blockStart = Stopwatch.GetTimestamp();
            for (int f = 0; f < Block; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                engine.RunFrame();
                micros[f] = (Stopwatch.GetTimestamp() - t0) * toMicros;
            }
            double wall = (Stopwatch.GetTimestamp() - blockStart) * toMicros / 1000;
            Array.Sort(micros);
            Console.WriteLine($"frames {b * Block,6}-{(b + 1) * Block - 1,6}: median {micros[Block / 2],7:F1} us  max {micros[Block - 1] / 1000,6:F1} ms  block {wall,6:F0} ms");
        }
    }

    private static string Slowest(double[] sections)
    {
        int best = 0;
        for (int s = 1; s < sections.Length; s++) if (sections[s] > sections[best]) best = s;
        return $"{(FrameTimings.Section)best} ({sections[best]:F0} us)";
    }

    private static double Median(double[] values, int start, int count)
    {
        if (count == 0) return 0;
        var copy = new double[count];
        Array.Copy(values, start, copy, 0, count);
        Array.Sort(copy);
        return copy[count / 2];
    }

    private static int CurrentLevel() => Singleton.Instance?.LevelManager.CurrentLevel ?? 0;
}

internal static class Args
{
    public static int Int(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
