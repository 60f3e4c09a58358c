using System;
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Support;

/// <summary>Builds the real game scene headless, with its own data directory, and steps it past its first frame.</summary>
public static class GameScene
{
    public static TestEngine Start(string? dataDirectory = null, int seed = 7, Action<EngineOptions>? configure = null)
    {
        TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: true), seed, dataDirectory, configure: configure);
        t.Step();
        return t;
    }

    /// <summary>Starts the scene over a data directory that already holds a save file with this text.</summary>
    public static TestEngine StartWithSave(string saveText, int seed = 7)
    {
        TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: true), seed,
            prepare: dir => System.IO.File.WriteAllText(System.IO.Path.Combine(dir, GameSceneBuilder.SaveFileName), saveText));
        t.Step();
        return t;
    }

    public static Singleton Locator => Singleton.Instance ?? throw new InvalidOperationException("No locator registered.");

    public static LevelManager Level => Locator.LevelManager;

    public static UIContainer Hud => Locator.UIManager.UIContainer;

    /// <summary>Reports sales the way the developer key does, one per press.</summary>
    public static void Sell(TestEngine t, int sales)
    {
        for (int i = 0; i < sales; i++) t.PressKey(Key.S);
    }
}
