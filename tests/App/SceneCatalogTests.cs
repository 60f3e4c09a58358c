/*
 * Checks which scenes SceneCatalog.Build returns for parsed command-line options, then plays a
 * headless run through GameApp.Main with the loading screen turned on. That run gets a temporary
 * data directory of its own, and the test reads the save back from it as proof that play got past
 * the loader.
 */
using System.IO;
using System.Linq;
using Deepvein.App;
using Deepvein.Tests.Game;
using Xunit;

namespace Deepvein.Tests.App;

/// <summary>Which scenes each name builds: the loading screen in a window, skipped headless unless asked, never with --no-loader.</summary>
[Collection(Deepvein.Tests.Support.ProcessConsoleCollection.Name)]
public class SceneCatalogTests
{
    [Theory]
    [InlineData(new string[0], "Loading,Game")]
    [InlineData(new[] { "--no-loader" }, "Game")]
    [InlineData(new[] { "--headless" }, "Game")]
    [InlineData(new[] { "--headless", "--loader" }, "Loading,Game")]
    [InlineData(new[] { "--loader", "--no-loader" }, "Game")]
    [InlineData(new[] { "--scene", "loader-demo", "--headless" }, "Loader Demo,Game")]
    [InlineData(new[] { "--scene", "agents" }, "Agents")]
    public void Each_name_builds_its_scene_list(string[] args, string expected)
    {
        AppOptions options = AppOptions.Parse(args, out string? error)!;
        Assert.Null(error);
        // Names are joined in the order Build returns them, so a list with the loader after the
        // game fails too.
        Assert.Equal(expected, string.Join(",", SceneCatalog.Build(options.Scene, options).Select(s => s.Name)));
    }

    [Fact]
    public void A_headless_run_through_the_loading_screen_reaches_the_game_and_saves()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-app-loader-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // A headless run skips the loader by default, so --loader is needed for the 60 frames
            // to pass through it.
            Assert.Equal(0, GameApp.Main(new[] { "--headless", "--loader", "--frames", "60", "--data-dir", dir }));
            Assert.NotNull(new FileDataHandler(dir, GameSceneBuilder.SaveFileName).Load());
        }
        finally
        {
            // Main may fail before it creates the directory, and deleting a missing one would
            // throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
