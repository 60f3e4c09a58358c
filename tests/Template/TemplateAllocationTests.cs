/*
 * Builds four UI elements, driven by a group fade, a clip player, an animator and a bare label,
 * and counts allocations while they are shown and hidden along with a click sound. The scene is
 * built inside the start callback, and the elements leave it through a captured local that Cycle
 * uses afterwards. Warm-up cycles must run before the measured ones, so that first-use work stays
 * out of the count.
 */
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Steady template work allocates nothing: element transitions, running jobs, pooled sounds, the frame-rate label.</summary>
public class TemplateAllocationTests
{
    [Fact]
    public void Show_hide_cycles_of_every_handler_kind_and_pooled_one_shots_allocate_nothing_once_warm()
    {
        // Assigned inside the start callback, so it may be read only once Start has returned.
        UIElement[] elements = null!;
        using var t = TemplateRig.Start(_ =>
        {
            Canvas stage = UIBuild.Canvas("Stage");
            CanvasGroup fade = UIBuild.Fill("Fade", stage.Transform).Entity.AddComponent<CanvasGroup>();
            ClipPlayer player = UIBuild.Fill("Clip", stage.Transform).Entity.AddComponent<ClipPlayer>();
            player.UseUnscaledTime = true;
            player.AddClip(AnimationClip.Create("In", 0.2f).With("", "scale", false, [0f, 0f], [0.2f, 1f]));
            player.AddClip(AnimationClip.Create("Out", 0.2f).With("", "scale", false, [0f, 1f], [0.2f, 0f]));
            Animator animator = UIBuild.Fill("Animator", stage.Transform).Entity.AddComponent<Animator>();
            animator.UseUnscaledTime = true;
            animator.AddState("In", AnimationClip.Create("In", 0.2f).With("", "anchoredPosition.x", false, [0f, 300f], [0.2f, 0f]));
            animator.AddState("Out", AnimationClip.Create("Out", 0.2f).With("", "anchoredPosition.x", false, [0f, 0f], [0.2f, -300f]));
            Text label = UIBuild.Label("Fps", stage.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "", 30, Color.White);
            // The frame-rate display sits on the label that the last element switches, so its text
            // updates fall inside the measured cycles.
            label.Entity.AddComponent<FPSDisplay>();
            elements = new[]
            {
                new UIElement(UIElementType.MainMenu, fade),
                new UIElement(UIElementType.Dialog, player, "In", "Out"),
                new UIElement(UIElementType.NextUnlockPanel, animator, "In", "Out"),
                new UIElement(UIElementType.CalloutText, label),
            };
            var holder = new UIElementCanvas(stage, elements);
            foreach (UIElement e in elements) e.Initialize(holder);
        });
        AudioClip click = AudioClip.Synth(SynthSound.Click);
        // One full round: the negative duration asks for the default timing, and the frames
        // stepped after each call let the transitions run before the next call reverses them.
        void Cycle()
        {
            foreach (UIElement e in elements) e.Show(-0.25f);
            NuboTemplate.Audio.Play2DClip(click, false);
            t.Step(20);
            foreach (UIElement e in elements) e.Hide(-0.25f);
            t.Step(20);
        }
        // Warm-up: first-use costs such as JIT compilation and filling the sound pool are paid
        // here and not counted below.
        for (int i = 0; i < 3; i++) Cycle();

        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 5; i++) Cycle(); }));
    }
}
