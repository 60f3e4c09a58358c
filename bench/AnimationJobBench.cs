/*
 * Measures one direct module tick and a sequence of whole engine frames against the same scene.
 * Setup has EngineBench start the scene, whose build callback fills _module and _elements, then
 * plays three complete cycles so that first-use costs fall outside the measurements. ThousandJobs
 * passes its own 1/60 s step to the module, while ShowHideCycle advances the engine and ends with
 * the elements told to hide, ready for the next call.
 */
using System;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Bench;

/// <summary>
/// The template's animation jobs: <see cref="ThousandJobs"/> is one module tick over 1,000 running
/// jobs (half delayed switches, half group fades, none finishing); <see cref="ShowHideCycle"/> shows
/// and hides four elements (group, clip player, animator, plain) through their whole transitions.
/// Targets: the tick under 50 µs, and neither allocates once warm.
/// </summary>
[MemoryDiagnoser]
public class AnimationJobBench : EngineBench
{
    private AnimationModule _module = null!;
    private UIElement[] _elements = Array.Empty<UIElement>();

    [GlobalSetup]
    public void Setup()
    {
        // The job systems are reached through static calls, not through the engine, so both are
        // emptied before the build adds 500 jobs to each; leftovers would push the tick above
        // 1,000 jobs.
        AnimationSystem<UIElement.ObjectSetActiveDelayedJob>.Kill();
        AnimationSystem<UIElement.CanvasGroupSetAlphaJob>.Kill();
        StartScene(_ => Build(), warmFrames: 10);
        // Warm the show/hide path (first bindings of the clips, pool growth).
        for (int i = 0; i < 3; i++) ShowHideCycle();
    }

    private void Build()
    {
        NuboTemplate facade = new Entity("Template").AddComponent<NuboTemplate>();
        facade.animationModule = new Entity("Animation", facade.Transform).AddComponent<AnimationModule>();
        facade.audioModule = new Entity("Audio", facade.Transform).AddComponent<AudioModule>();
        _module = facade.animationModule;

        Canvas jobsCanvas = UIBuild.Canvas("Jobs");
        for (int i = 0; i < 500; i++)
        {
            Entity target = UIBuild.Fill("Target", jobsCanvas.Transform).Entity;
            // At 1/60 s a tick, 1e9 seconds take 6e10 ticks to pass, so the job count holds
            // however long the benchmark runs.
            AnimationSystem<UIElement.ObjectSetActiveDelayedJob>.NewAnimation().Initialize(target, true, 1e9f);
            CanvasGroup group = target.AddComponent<CanvasGroup>();
            AnimationSystem<UIElement.CanvasGroupSetAlphaJob>.NewAnimation().Initialize(group, 0f, 1e9f);
        }

        Canvas stage = UIBuild.Canvas("Stage");
        CanvasGroup fade = UIBuild.Fill("Fade", stage.Transform).Entity.AddComponent<CanvasGroup>();
        ClipPlayer player = UIBuild.Fill("Clip", stage.Transform).Entity.AddComponent<ClipPlayer>();
        player.UseUnscaledTime = true;
        // Keys are time and value pairs: scale runs from 0 to 1 in 0.3 s, and "Out" reverses it.
        // The clip names must match those given to the Dialog element below.
        player.AddClip(AnimationClip.Create("In", 0.3f).With("", "scale", false, [0f, 0f], [0.3f, 1f]));
        player.AddClip(AnimationClip.Create("Out", 0.3f).With("", "scale", false, [0f, 1f], [0.3f, 0f]));
        Animator animator = UIBuild.Fill("Animator", stage.Transform).Entity.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("In", AnimationClip.Create("In", 0.3f).With("", "anchoredPosition.x", false, [0f, 300f], [0.3f, 0f]));
        animator.AddState("Out", AnimationClip.Create("Out", 0.3f).With("", "anchoredPosition.x", false, [0f, 0f], [0.3f, -300f]));
        Image plain = UIBuild.Fill("Plain", stage.Transform).Entity.AddComponent<Image>();
        _elements = new[]
        {
            new UIElement(UIElementType.MainMenu, fade),
            new UIElement(UIElementType.Dialog, player, "In", "Out"),
            new UIElement(UIElementType.NextUnlockPanel, animator, "In", "Out"),
            new UIElement(UIElementType.CalloutText, plain),
        };
        var holder = new UIElementCanvas(stage, _elements);
        // Runs inside the scene build, so the elements have their holder before the warm-up first
        // shows them.
        foreach (UIElement e in _elements) e.Initialize(holder);
    }


    [Benchmark]
    public void ThousandJobs() => _module.Tick(1f / 60f);

    [Benchmark]
    public void ShowHideCycle()
    {
        for (int i = 0; i < _elements.Length; i++) _elements[i].Show(-0.25f);
        // 24 frames of 1/60 s make 0.4 s, which outlasts the 0.3 s clips; fewer than 18 would
        // start hiding in mid-transition.
        for (int f = 0; f < 24; f++) Engine.RunFrame(1f / 60f);
        for (int i = 0; i < _elements.Length; i++) _elements[i].Hide(-0.25f);
        for (int f = 0; f < 24; f++) Engine.RunFrame(1f / 60f);
    }
}
