using System;
using System.IO;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// Every frame of a seeded new game that allocates, from its second minute until it reaches
/// <c>--level</c> (15 by default): the frame, the level and the bytes by section of the frame, then
/// the total. The goal is none at all. Run with
/// <c>dotnet run -c Release --project bench -- alloc-run [--level L] [--seed S] [--list N]</c>.
/// </summary>
public static class AllocationRun
{
    public static void Run(string[] args)
    {
        int level = Args.Int(args, "--level", 15);
        int list = Args.Int(args, "--list", 200);
        using TestEngine t = TestEngine.Create(Args.Int(args, "--seed", 1), captureLog: false);
        t.Engine.Scenes.Register(new SceneDefinition("Allocations", scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true)));
        t.Engine.Scenes.LoadScene(0);
        for (int i = 0; i < 3600; i++) t.Engine.RunFrame();
        var timings = new FrameTimings();
        t.Engine.Timings = timings;
        long total = 0;
        int frame = 3600, frames = 0;
        var line = new System.Text.StringBuilder();
        while (CurrentLevel() < level && frame < 2_000_000)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            t.Engine.RunFrame();
            frame++;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            if (bytes > 0)
            {
                total += bytes;
                if (frames++ < list)
                {
                    line.Clear().Append($"frame {frame} (level {CurrentLevel()}): {bytes} B");
                    for (int s = 0; s < FrameTimings.SectionCount; s++)
                        if (timings.Bytes((FrameTimings.Section)s) > 0) line.Append($", {timings.Bytes((FrameTimings.Section)s)} in {(FrameTimings.Section)s}");
                    Console.WriteLine(line.ToString());
                }
            }
            timings.Reset();
        }
        Console.WriteLine($"level {CurrentLevel()} at frame {frame}: {total} B in {frames} frames after the first minute");
    }

    private static int CurrentLevel() => Singleton.Instance?.LevelManager.CurrentLevel ?? 0;
}
