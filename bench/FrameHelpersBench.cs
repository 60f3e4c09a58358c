using BenchmarkDotNet.Attributes;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Bench;

/// <summary>
/// The template's per-frame helpers: writing a changing number into a HUD text, and a headless
/// engine frame with <see cref="PendingDelays"/> delayed calls waiting on pooled waits (half on the
/// game clock, half on real time). Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameHelpersBench : EngineBench
{
    private Text _text = null!;
    private int _counter;

    [Params(1000)]
    public int PendingDelays { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StartScene(_ =>
        {
            Canvas canvas = Entity.CreateUI("Canvas").AddComponent<Canvas>();
            _text = Entity.CreateUI("Money", canvas.Transform).AddComponent<Text>();
        }, warmFrames: 0);
        for (int i = 0; i < PendingDelays; i++) DelayManager.WaitAndInvoke(static () => { }, 1e6f, realtime: i % 2 == 0);
        // Past the Start queue, the first growth of every list and the text's character buffer.
        for (int i = 0; i < 10; i++)
        {
            UpdateText();
            Engine.RunFrame();
        }
    }

    /// <summary>What a HUD does each frame: a new money value with its label, and a timer with two decimals.</summary>
    [Benchmark]
    public void IntegerTextUpdate() => UpdateText();

    [Benchmark]
    public void FrameWithPendingDelays() => Engine.RunFrame();

    private void UpdateText()
    {
        _counter++;
        IntegerText.SetText(_text, _counter * 7919L, "Money: ", " $");
        IntegerText.SetText(_text, _counter * 0.01f, null, " s", 2);
    }
}
