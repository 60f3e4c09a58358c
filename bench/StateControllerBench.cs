using System;
using System.IO;
using System.Numerics;
using AgentComponents;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// An engine frame with 100 agents, each running a walking state (gravity, walking with a held stick,
/// the walk animation) on its character mover over one floor. Goal: 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class StateControllerBench
{
    private Engine _engine = null!;
    private string _dir = "";
    private readonly InputController[] _inputs = new InputController[100];
    private float _sign = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-states-" + Guid.NewGuid().ToString("N"));
        _engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 1, DataDirectory = _dir });
        _engine.Scenes.Register(new SceneDefinition("Agents", _ => AgentsSceneBuilder.Crowd(_inputs)));
        _engine.Scenes.LoadScene(0);
        for (int i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void Frame()
    {
        // The stick swings back and forth, so the agents pace on the spot however long the run.
        _sign = -_sign;
        for (int i = 0; i < _inputs.Length; i++) _inputs[i].scriptedInput = new Vector2(_sign, 0f);
        _engine.RunFrame();
    }
}
