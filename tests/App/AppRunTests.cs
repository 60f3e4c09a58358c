using System.IO;
using Deepvein.App;
using Deepvein.Tests.Game;
using Xunit;

namespace Deepvein.Tests.App;

[Collection(GameSceneCollection.Name)]
public class AppRunTests
{
    [Fact]
    public void HeadlessRun_OfAFewHundredFrames_ExitsZero_AndLeavesASaveThatLoads()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-app-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, GameApp.Main(new[] { "--headless", "--frames", "300", "--seed", "5", "--data-dir", dir }));
            GameData? saved = new FileDataHandler(dir, GameSceneBuilder.SaveFileName).Load();
            Assert.NotNull(saved);
            Assert.Equal(1, saved.CurrentLevel);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TwoAutoplayRuns_WithTheSameSeedAndFrames_WriteByteIdenticalSaves()
    {
        string a = Path.Combine(Path.GetTempPath(), "deepvein-seed-a-" + System.Guid.NewGuid().ToString("N"));
        string b = Path.Combine(Path.GetTempPath(), "deepvein-seed-b-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            string[] Args(string dir) => new[] { "--headless", "--autoplay", "--frames", "3600", "--seed", "42", "--data-dir", dir };
            Assert.Equal(0, GameApp.Main(Args(a)));
            Assert.Equal(0, GameApp.Main(Args(b)));
            string first = File.ReadAllText(Path.Combine(a, GameSceneBuilder.SaveFileName));
            Assert.Equal(first, File.ReadAllText(Path.Combine(b, GameSceneBuilder.SaveFileName)));
            // The run did something worth comparing: vehicles were placed and gems were won.
            Assert.Contains("\"ActiveVehicles\": [\n        {", first.Replace("\r", ""));
        }
        finally
        {
            foreach (string dir in new[] { a, b })
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WithoutADisplay_TheWindowIsNotTried()
    {
        Assert.False(DisplayCheck.IsAvailable(null, _ => true));
        Assert.False(DisplayCheck.IsAvailable(" ", _ => true));
        Assert.False(DisplayCheck.IsAvailable(":77", _ => false));
        Assert.True(DisplayCheck.IsAvailable(":0", _ => true));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "abc")]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--scene", "nowhere")]
    public void BadFlags_ExitTwo(params string[] args) => Assert.Equal(2, GameApp.Main(args));
}
