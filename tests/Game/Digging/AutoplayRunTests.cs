/*
 * Lets the autoplay bot play from a fixed seed and judges the run by its log and its save. The
 * short run counts gem announcements; the long one must reach level 2, quit and load its save
 * back. Both fail on a log entry at error level or above.
 */
using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

public class AutoplayRunTests
{
    [Fact]
    public void Three_thousand_frames_of_swiping_earn_gems_without_an_error()
    {
        using TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true), seed: 5);
        t.Step(3000);
        // Every gem a rock pays out is announced once; the bot also sells, so the bag alone undercounts.
        int gems = t.LogCapture.Entries.Count(e => e.Message.StartsWith("we got an ", System.StringComparison.Ordinal));
        Assert.True(gems > 10, $"only {gems} gems after 3000 frames");
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Twenty_thousand_frames_reach_level_two_and_leave_a_save_that_loads_back()
    {
        using TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true), seed: 9);
        t.Step(20000);
        Assert.True(GameScene.Level.CurrentLevel >= 2, $"still at level {GameScene.Level.CurrentLevel}");
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
        // Quitting comes before the load so that the file holds the final state; an earlier
        // autosave could carry a lower level than the live one compared below.
        t.Engine.Quit();
        GameData? saved = new FileDataHandler(t.DataDirectory, GameSceneBuilder.SaveFileName).Load();
        Assert.NotNull(saved);
        Assert.Equal(GameScene.Level.CurrentLevel, saved.CurrentLevel);
        Assert.Equal(ItemTypes.Count, saved.ItemInventory.Count);
    }
}
