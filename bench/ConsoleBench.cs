/*
 * Times the console's GUI pass alone, called directly on a console that Setup has filled, opened
 * and run for ten frames.
 */
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Bench;

/// <summary>One immediate-mode GUI pass of the open developer console with 12 buttons (goal: 0 B, under 30 µs).</summary>
[MemoryDiagnoser]
public class ConsoleBench : EngineBench
{
    [GlobalSetup]
    public void Setup()
    {
        StartScene(_ => { }, warmFrames: 0);
        // Console state is static, so it is reset before attaching and again before the engine
        // goes.
        NuboConsole.ResetForTests();
        NuboConsole.Attach(new NuboConsoleArgs { Password = new NuboConsoleDefaultPassword(), Column = 3, ButtonHeight = 90, Spacing = 10 });
        for (int i = 0; i < 12; i++) NuboConsole.AddButton("Developer button " + i, () => { });
        NuboConsole.Open();
        RunFrames(10);
    }

    protected override void BeforeCleanup() => NuboConsole.ResetForTests();

    [Benchmark]
    public int GuiPass()
    {
        // Emptied first, so the returned count covers this pass only.
        Engine.Draw.Clear();
        NuboConsole.UpdateGUI();
        return Engine.Draw.Count;
    }
}
