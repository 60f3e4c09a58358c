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
public class StateControllerBench : EngineBench
{
    private readonly InputController[] _inputs = new InputController[100];
    private float _sign = 1f;

    [GlobalSetup]
    public void Setup()
    {
        StartScene(_ => AgentsSceneBuilder.Crowd(_inputs), warmFrames: 0);
        for (int i = 0; i < 30; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // The stick swings back and forth, so the agents pace on the spot however long the run.
        _sign = -_sign;
        for (int i = 0; i < _inputs.Length; i++) _inputs[i].scriptedInput = new Vector2(_sign, 0f);
        Engine.RunFrame();
    }
}
