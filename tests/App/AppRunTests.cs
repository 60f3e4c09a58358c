using System.IO;
using Deepvein.App;
using Deepvein.Tests.Game;
using Xunit;

namespace Deepvein.Tests.App;

[Collection(GameSceneCollection.Name)]
public class AppRunTests
{
    [Fact]
    public void Headless_run_of_a_few_hundred_frames_exits_zero_and_leaves_a_save_that_loads()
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

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "abc")]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--scene", "nowhere")]
    public void Bad_flags_exit_two(params string[] args) => Assert.Equal(2, GameApp.Main(args));
}
