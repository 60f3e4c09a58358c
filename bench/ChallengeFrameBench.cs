using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Bench;

/// <summary>
/// One headless frame of the challenge mode with a menu open (the bonus menu, its needle swinging)
/// and the celebration playing over it, started again whenever it ends. Warmed up first, so a
/// steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ChallengeFrameBench
{
    private Engine _engine = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-challenge-" + Guid.NewGuid().ToString("N"));
        _engine = OpenMenuWithCelebration(_dir);
    }

    /// <summary>The challenge scene with the bonus menu up and the celebration kept going, warmed up.</summary>
    public static Engine OpenMenuWithCelebration(string dataDirectory)
    {
        var engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 5, DataDirectory = dataDirectory });
        engine.Scenes.Register(ChallengeSceneBuilder.Definition());
        engine.Scenes.LoadScene(0);
        engine.RunFrame();
        NuboTemplate.UI.Show(UIElementType.BonusLevelRewardMenu);
        new Entity("Keep Celebrating").AddComponent<KeepCelebrating>();
        for (int i = 0; i < 600; i++) engine.RunFrame();
        return engine;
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

/// <summary>Plays the UI module's celebration again as soon as the last one has ended.</summary>
public sealed class KeepCelebrating : Behaviour
{
    protected internal override void Update()
    {
        UIModule ui = NuboTemplate.UI;
        if (ui.celebrationParticlesRoot is { ActiveSelf: false }) ui.PlayCelebrationParticles();
    }
}
