using Deepvein.Platform;
using Deepvein.Platform.Raylib;

namespace NuboGame;

/// <summary>The standard command line (--headless, --frames, --seed, --data-dir, --screenshot, --help...) and one scene.</summary>
public static class Program
{
    public static int Main(string[] args) =>
        WindowHost.Run(args, new[] { new HostedScene(GameScene.Name, "the game", GameScene.Definition) }, "NuboGame");
}
