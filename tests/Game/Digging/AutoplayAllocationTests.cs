using System.IO;
using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>Steady autoplay frames, autosaves included, allocate nothing once the pools have reached their working size.</summary>
public class AutoplayAllocationTests
{
    /// <summary>A level-26 game whose every yield was bought up to 6,911: the costliest breaks there are.</summary>
    private static string LateGameSave()
    {
        string yields = string.Join(", ", Enumerable.Repeat(6911, ItemTypes.Count));
        return $"{{ \"CurrentLevel\": 26, \"CurrentMoney\": 50000000, \"ItemDropAmount\": [{yields}] }}";
    }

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
}
