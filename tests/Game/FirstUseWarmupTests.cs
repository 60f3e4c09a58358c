using System.Collections.Generic;
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>
/// The warm-up plays a throwaway copy of the game beside the real one while it is built. The real
/// game must not be able to tell: the same seed plays and saves the same bytes, reports the same
/// analytics and leaves its play stream where it would be, and the data directory holds nothing new.
/// </summary>
public class FirstUseWarmupTests
{
    /// <summary>A late game (level 26, the yard open), so the copy goes the costly ways.</summary>
    private const string LateSave = "{ \"CurrentLevel\": 26, \"CurrentMoney\": 50000000 }";

    private sealed record Trace(Dictionary<string, string> FilesAfterBuild, string Save, string Analytics, uint NextPlayDraw);

    private static Trace Play(string? saveText, bool warmUp)
    {
        string analytics = Path.Combine(Path.GetTempPath(), "deepvein-warmup-test-" + System.Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            Dictionary<string, string> files;
            string save;
            uint next;
            using (TestEngine t = TestEngine.Create(seed: 11))
            {
                string savePath = Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName);
                if (saveText != null) File.WriteAllText(savePath, saveText);
                t.Engine.Scenes.Register(new SceneDefinition(GameSceneBuilder.SceneName,
                    scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true, analyticsLog: analytics, warmUp: warmUp)));
                t.Engine.Scenes.LoadScene(0);
                files = Directory.GetFiles(t.DataDirectory, "*", SearchOption.AllDirectories)
                    .ToDictionary(f => Path.GetRelativePath(t.DataDirectory, f), File.ReadAllText);
                t.Step(900);
                Assert.True(Singleton.Instance!.DataPersistenceManager.SaveGame());
                t.Engine.Storage.Flush();
                save = File.ReadAllText(savePath);
                next = t.Engine.Random.NextUInt();
                // A copy that failed would say so here, and warm nothing.
                Assert.DoesNotContain(t.LogCapture.Entries, e => e.Message.StartsWith("Warm-up"));
            }
            return new Trace(files, save, File.Exists(analytics) ? File.ReadAllText(analytics) : "", next);
        }
        finally { File.Delete(analytics); }
    }

    /// <summary>A new game reports its first-session steps to analytics; the late one plays the yard.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(LateSave)]
    public void A_game_built_with_the_warm_up_plays_saves_and_reports_as_one_built_without(string? saveText)
    {
        Trace cold = Play(saveText, warmUp: false), warm = Play(saveText, warmUp: true);

        Assert.Equal(cold.FilesAfterBuild, warm.FilesAfterBuild);
        Assert.Equal(cold.Save, warm.Save);
        Assert.NotEqual(warm.FilesAfterBuild.GetValueOrDefault(GameSceneBuilder.SaveFileName), warm.Save); // the game played on and saved what it did
        if (saveText == null) Assert.NotEmpty(warm.Analytics);
        Assert.Equal(cold.Analytics, warm.Analytics);
        Assert.Equal(cold.NextPlayDraw, warm.NextPlayDraw);
    }

    [Fact]
    public void A_copy_that_failed_is_said_in_the_log_of_the_game_it_warmed()
    {
        using TestEngine t = TestEngine.Create();
        FirstUseWarmup.Finish(System.Threading.Tasks.Task.FromException(new System.InvalidOperationException("no room")));
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "Warm-up: the throwaway game stopped early: no room"));
    }
}
