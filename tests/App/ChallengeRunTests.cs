using System.IO;
using Deepvein.App;
using Deepvein.Tests.Template;
using Xunit;

namespace Deepvein.Tests.App;

[Collection(Deepvein.Tests.Support.ProcessConsoleCollection.Name)]
public class ChallengeRunTests
{
    [Fact]
    public void The_challenge_scene_runs_headless_with_its_bot_and_house_ads()
    {
        Assert.True(SceneCatalog.Contains("challenges"));
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-challenges-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // Long enough for the first level to end: the ladder is written when it moves or a level is lost.
            Assert.Equal(0, GameApp.Main(new[] { "--headless", "--frames", "3000", "--scene", "challenges", "--autoplay", "--house-ads", "--data-dir", dir }));
            Assert.Contains("challenge_level", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
