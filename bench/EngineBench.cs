using System;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// The set-up every engine benchmark shares: a headless test engine with its own temp data
/// directory and no log capture, one scene built by the benchmark, frames run until the scene is
/// warm, and the engine and its directory gone afterwards.
/// </summary>
public abstract class EngineBench
{
    private TestEngine? _test;

    protected Engine Engine => (_test ?? throw new InvalidOperationException("The bench has not started its scene.")).Engine;

    /// <summary>Loads a scene made by <paramref name="build"/> (the engine is already reachable inside it), then runs <paramref name="warmFrames"/> frames.</summary>
    protected void StartScene(Action<Scene> build, int warmFrames, int seed = 1)
    {
        _test = TestEngine.Create(seed, captureLog: false);
        Engine.Scenes.Register(new SceneDefinition("Bench", build));
        Engine.Scenes.LoadScene(0);
        RunFrames(warmFrames);
    }

    protected void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BeforeCleanup();
        _test?.Dispose();
    }

    /// <summary>What a benchmark undoes before its engine goes (static state it set).</summary>
    protected virtual void BeforeCleanup() { }
}
