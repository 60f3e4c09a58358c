using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// One headless engine frame with <see cref="Updating"/> behaviours that have an Update and
/// <see cref="Idle"/> ones that only wake and start. Idle ones are never scheduled, so both rows
/// should cost the same, and a steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private Engine _engine = null!;
    private string _dir = "";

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
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-frame-" + Guid.NewGuid().ToString("N"));
        _engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 1, DataDirectory = _dir });
        _engine.Scenes.Register(new SceneDefinition("Bench", _ =>
        {
            for (int i = 0; i < Updating; i++) new Entity("Mover").AddComponent<Mover>();
            for (int i = 0; i < Idle; i++) new Entity("Sleeper").AddComponent<Sleeper>();
        }));
        _engine.Scenes.LoadScene(0);
        // Past the Start queue and the first growth of every list.
        for (int i = 0; i < 10; i++) _engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void Frame() => _engine.RunFrame();
}
