using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>Steady autoplay frames, autosaves included, allocate nothing once the pools have reached their working size.</summary>
/// <remarks>
/// Alone, after the other tests: beside them a frame now and then counted 7-8 KB that no object took.
/// A collection started by another thread retires this thread's allocation block, and the runtime's
/// per-thread count can then take in the block's unused rest (about 8 KB): two other threads
/// allocating hard bring it back in a lone run, and the heap then holds a free block of that size
/// and no new object.
/// </remarks>
[Collection(Support.AloneCollection.Name)]
public class AutoplayAllocationTests
{
    /// <summary>A level-26 game whose every yield was bought up to 6,911: the costliest breaks there are.</summary>
    private static string LateGameSave()
    {
        string yields = string.Join(", ", Enumerable.Repeat(6911, ItemTypes.Count));
        return $"{{ \"CurrentLevel\": 26, \"CurrentMoney\": 50000000, \"ItemDropAmount\": [{yields}] }}";
    }

    private static int Level => Singleton.Instance?.LevelManager.CurrentLevel ?? 0;

    [Theory]
    // A fresh game keeps meeting firsts (a tile touched for the first time, a level's first rocks), so it gets more windows.
    [InlineData(false, 10)]
    [InlineData(true, 6)]
    public void Autoplay_frames_allocate_nothing_autosaves_included(bool lateGame, int windows)
    {
        using TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true), seed: 1,
            prepare: lateGame ? dir => File.WriteAllText(Path.Combine(dir, GameSceneBuilder.SaveFileName), LateGameSave()) : null);
        t.Step(24000);
        string save = Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName);
        System.DateTime before = File.GetLastWriteTimeUtc(save);

        // Each window is longer than the half minute between autosaves.
        long bytes = Support.Allocations.Steady(() => t.Step(1900), windows);

        Assert.Equal(0, bytes);
        BackgroundWriter.WaitAll();
        Assert.True(File.GetLastWriteTimeUtc(save) > before, "no autosave ran while measuring");
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// A new game from its second minute until it reaches level 15 (about 22 minutes of play: level-ups,
    /// new vehicle kinds, sales, power-up buys, autosaves): a frame allocates only for a first use
    /// that is its own, and then little. Those left are a vehicle copy's first spawn and first lock
    /// (the physics library ties a collision shape and a weld to the copy's own body; making them
    /// ahead would change how a seeded game plays), a new sound voice when more clips overlap than
    /// ever, and the power-up panel's first showing and a buy's new line. Any other allocating frame
    /// fails, listed with the section of the frame that allocated.
    /// </summary>
    [Fact]
    public void A_new_game_through_level_15_allocates_only_for_named_first_uses()
    {
        // At the game's own log level and with no capture, which would keep every line and grow for the whole run.
        using TestEngine t = TestEngine.Create(seed: 1, captureLog: false);
        var problems = new ProblemCount();
        t.Engine.Log.AddSink(problems);
        t.Engine.Scenes.Register(new SceneDefinition("Autoplay", scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true)));
        t.Engine.Scenes.LoadScene(0);
        t.Step(3600);
        string save = Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName);
        DateTime before = File.GetLastWriteTimeUtc(save);

        // What counts as a first use, noted by frame; the sets have room, so noting allocates nothing.
        var spawned = new HashSet<Vehicle>(1024);
        var locked = new HashSet<Vehicle>(1024);
        int frame = 3600, spawnsNow = 0, spawnsBefore = 0, locksNow = 0, locksBefore = 0, buys = 0;
        List<Vehicle> active = VehicleContainer.Instance!.activeVehicles;
        foreach (Vehicle v in active) spawned.Add(v);
        Magnet magnet = t.Engine.Scenes.ActiveScene.FindComponents<Magnet>()[0];
        magnet.VehicleLocked += v => { if (locked.Add(v)) locksNow++; };
        PowerUpUI.TriggerUpgrade += _ => buys++;
        int voices = Voices(t), panelsShown = PanelsShown(t);

        var timings = new FrameTimings();
        t.Engine.Timings = timings;
        var unexplained = new StringBuilder();
        int firstUseFrames = 0;
        while (Level < 15 && frame < 150_000)
        {
            frame++;
            // A full collection each game minute, between frames: what the runtime keeps only weakly
            // (its creation caches) is then dropped here as in a long game, not only when other tests run.
            if (frame % 3600 == 0) GC.Collect();
            long start = GC.GetAllocatedBytesForCurrentThread();
            t.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            for (int i = 0; i < active.Count; i++) if (spawned.Add(active[i])) spawnsNow++;
            if (bytes > 0)
            {
                int nowVoices = Voices(t), nowShown = PanelsShown(t);
                int others = Math.Max(0, nowVoices - voices) + Math.Max(0, nowShown - panelsShown) + buys;
                (voices, panelsShown) = (nowVoices, nowShown);
                // A copy's shape or weld is made in the frame of its first spawn or lock, or in the next one's physics step.
                long allowed = ShapeBytes * (spawnsNow + spawnsBefore) + WeldBytes * (locksNow + locksBefore) + OtherFirstUseBytes * others;
                if (bytes <= allowed) firstUseFrames++;
                else unexplained.Append($"frame {frame} (level {Level}): {bytes} B, {allowed} B of first uses{Sections(timings)}\n");
            }
            (spawnsBefore, spawnsNow, locksBefore, locksNow, buys) = (spawnsNow, 0, locksNow, 0, 0);
            timings.Reset();
        }

        Assert.True(Level >= 15, $"the bot reached only level {Level} in {frame} frames");
        Assert.True(unexplained.Length == 0, $"frames that allocated more than their first uses make:\n{unexplained}");
        // The first uses are few: each copy spawns and locks a first time once.
        Assert.InRange(firstUseFrames, 0, 120);
        BackgroundWriter.WaitAll();
        Assert.True(File.GetLastWriteTimeUtc(save) > before, "no autosave ran while measuring");
        Assert.Equal(0, problems.Errors);
    }

    /// <summary>
    /// What the physics library makes for a vehicle copy: its box shape at the first spawn, its weld at
    /// the first lock (240 B, and 448 B more when a collection has dropped the runtime's creation caches
    /// of the weld's two constraint types, which the library makes through them).
    /// </summary>
    private const long ShapeBytes = 80, WeldBytes = 688;

    /// <summary>A new sound voice (an entity with its source), the power-up panel's first showing, or a buy's new line; with the same caches.</summary>
    private const long OtherFirstUseBytes = 1536;

    // The sound module lives in the scene kept across loads.
    private static int Voices(TestEngine t) => t.Engine.Scenes.Persistent.FindComponents<AudioSource>(includeInactive: true).Count
        + t.Engine.Scenes.ActiveScene.FindComponents<AudioSource>(includeInactive: true).Count;

    private static int PanelsShown(TestEngine t) => t.Engine.Scenes.ActiveScene.FindComponents<PowerUpUI>(includeInactive: true).Count(p => p.PowerUp != null);

    private sealed class ProblemCount : ILogSink
    {
        public int Errors;
        public void Write(in LogEntry entry) { if (entry.Level >= LogLevel.Error) Errors++; }
    }

    private static string Sections(FrameTimings timings)
    {
        var s = new StringBuilder();
        for (int i = 0; i < FrameTimings.SectionCount; i++)
        {
            long b = timings.Bytes((FrameTimings.Section)i);
            if (b > 0) s.Append($", {b} in {(FrameTimings.Section)i}");
        }
        return s.ToString();
    }
}
