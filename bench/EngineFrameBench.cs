using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// One headless engine frame with <see cref="Updating"/> behaviours that have an Update and
/// <see cref="Idle"/> ones that only wake and start. Idle ones are never scheduled, so both rows
/// should cost the same, and a steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench : EngineBench
{
    [Params(1000)]
    public int Updating { get; set; }

    [Params(0, 1000)]
    public int Idle { get; set; }

    private sealed class Mover : Behaviour
    {
        private float _travelled;
        protected internal override void Update() => _travelled += Time.deltaTime;
    }

    private sealed class Sleeper : Behaviour
    {
        protected internal override void Awake() { }
        protected internal override void Start() { }
    }

    [GlobalSetup]
    public void Setup() =>
        // Past the Start queue and the first growth of every list.
        StartScene(_ =>
        {
            for (int i = 0; i < Updating; i++) new Entity("Mover").AddComponent<Mover>();
            for (int i = 0; i < Idle; i++) new Entity("Sleeper").AddComponent<Sleeper>();
        }, warmFrames: 10);

    [Benchmark]
    public void Frame() => Engine.RunFrame();
}
