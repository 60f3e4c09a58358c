using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Bench;

/// <summary>One immediate-mode GUI pass of the open developer console with 12 buttons (goal: 0 B, under 30 µs).</summary>
[MemoryDiagnoser]
public class ConsoleBench
{
    private Engine _engine = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-console-" + Guid.NewGuid().ToString("N"));
        _engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 1, DataDirectory = _dir });
        _engine.Scenes.Register(new SceneDefinition("Console", _ => { }));
        _engine.Scenes.LoadScene(0);
        NuboConsole.ResetForTests();
        NuboConsole.Attach(new NuboConsoleArgs { Password = new NuboConsoleDefaultPassword(), Column = 3, ButtonHeight = 90, Spacing = 10 });
        for (int i = 0; i < 12; i++) NuboConsole.AddButton("Developer button " + i, () => { });
        NuboConsole.Open();
        for (int i = 0; i < 10; i++) _engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        NuboConsole.ResetForTests();
        _engine.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int GuiPass()
    {
        _engine.Draw.Clear();
        NuboConsole.UpdateGUI();
        return _engine.Draw.Count;
    }
}
