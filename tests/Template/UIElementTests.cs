/*
 * Checks how UI elements switch their objects, fade or play clips, and turn their shared canvas
 * off. Start builds a Stage with one element per handler kind, stops scaled time and steps one
 * frame; each scene test then calls Show or Hide, advances a known number of frames and compares
 * values halfway and at the end. With the time scale at 0, a transition moves only if it runs on
 * unscaled time. Durations follow one convention: 0 is instant, a positive value is the length in
 * seconds, and a negative one asks for the default.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Showing and hiding by each handler kind, the canvas switch-off and the duration convention, on real time.</summary>
public class UIElementTests
{
    // Sixteenths of a second add up exactly in floats.
    private const float Frame = 0.0625f;

    /// <summary>
    /// Keeps the elements together with the components that drive them, so a test can call the
    /// element and read alpha, scale or position directly.
    /// </summary>
    private sealed class Stage
    {
        public Canvas Canvas = null!;
        public UIElement Fade = null!, Clip = null!, Animated = null!, Plain = null!;
        public CanvasGroup Group = null!;
        public ClipPlayer Player = null!;
        public Animator Animator = null!;

        /// <summary>
        /// Must run inside the engine's start callback; the fields stay null until then.
        /// </summary>
        public void Build()
        {
            Canvas = UIBuild.Canvas("Canvas");
            Group = UIBuild.Fill("Menu", Canvas.Transform).Entity.AddComponent<CanvasGroup>();
            Player = UIBuild.Fill("Popup", Canvas.Transform).Entity.AddComponent<ClipPlayer>();
            Player.UseUnscaledTime = true;
            // Grows the scale from 0 to 1 in half a second, so the scale read at any key time
            // shows how far the clip has played.
            Player.AddClip(AnimationClip.Create("In", 0.5f).With("", "scale", true, [0f, 0f], [0.5f, 1f]));
            Player.AddClip(AnimationClip.Create("Out", 0.5f).With("", "scale", true, [0f, 1f], [0.5f, 0f]));
            Animator = UIBuild.Fill("Banner", Canvas.Transform).Entity.AddComponent<Animator>();
            Animator.UseUnscaledTime = true;
            Animator.AddState("Enter", AnimationClip.Create("Enter", 0.6f).With("", "anchoredPosition.y", true, [0f, -100f], [0.6f, 0f]));
            Component label = UIBuild.Label("Text", Canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "Hi", 30f, Color.White, TextAlign.Center, false);

            Fade = new UIElement(UIElementType.MainMenu, Group);
            Clip = new UIElement(UIElementType.Dialog, Player, "In", "Out");
            // The empty hide state is deliberate input: it covers an animator that can show but
            // has nothing to play when hiding.
            Animated = new UIElement(UIElementType.CalloutText, Animator, "Enter", "");
            Plain = new UIElement(UIElementType.TotalCoinsText, label);
            var holder = new UIElementCanvas(Canvas, new[] { Fade, Clip, Animated, Plain });
            // Elements are initialized only after the holder exists, since each is given the
            // canvas holder it belongs to.
            foreach (UIElement e in holder.UIElements) e.Initialize(holder);
        }
    }

    /// <summary>
    /// The caller owns the returned engine and must dispose it, which each test does with a using
    /// block.
    /// </summary>
    private static (TestEngine t, Stage s) Start()
    {
        var s = new Stage();
        TestEngine t = TemplateRig.Start(_ => s.Build());
        t.Engine.Time.TimeScale = 0f;
        t.Step();
        return (t, s);
    }

    /// <summary>
    /// Reads the object's own switch, not the canvas above it, so an element can be on here while
    /// its canvas is off.
    /// </summary>
    private static bool On(UIElement e) => e.NavigationHandler.Entity.ActiveSelf;

    [Fact]
    public void Elements_start_hidden_with_their_canvas_off()
    {
        var (t, s) = Start();
        using (t)
        {
            Assert.False(s.Fade.IsVisible);
            // Fails if even one of the four objects is on.
            Assert.False(On(s.Fade) || On(s.Clip) || On(s.Animated) || On(s.Plain));
            Assert.False(s.Canvas.Entity.ActiveSelf);
        }
    }

    [Fact]
    public void A_default_hide_of_a_group_jumps_to_one_fades_linearly_stops_blocking_at_once_and_switches_off_after()
    {
        var (t, s) = Start();
        using (t)
        {
            s.Fade.Show(0f);
            s.Plain.Show(0f);
            s.Fade.Hide(-0.25f);
            // Read before any frame is stepped: the hide itself has set the fade's starting value
            // and released the raycasts.
            Assert.Equal(1f, s.Group.Alpha);
            Assert.False(s.Group.BlocksRaycasts);

            // Two frames are 0.125 s, half of the 0.25 s default fade, so alpha is 0.5; the next
            // two complete it.
            t.Step(2, Frame);
            Assert.Equal(0.5f, s.Group.Alpha, 3);
            Assert.True(On(s.Fade));
            t.Step(2, Frame);
            Assert.Equal(0f, s.Group.Alpha);
            Assert.False(On(s.Fade));
        }
    }

    [Fact]
    public void A_show_during_a_hide_keeps_the_object_on_and_restarts_the_fade_from_zero()
    {
        var (t, s) = Start();
        using (t)
        {
            s.Fade.Show(0f);
            s.Fade.Hide(-0.25f);
            t.Step(2, Frame);

            s.Fade.Show(-0.25f);
            Assert.Equal(0f, s.Group.Alpha);
            Assert.True(s.Group.BlocksRaycasts);
            // Ten frames are 0.625 s, well past the moment the earlier hide would have finished,
            // so a switch-off left pending by it would show up here.
            t.Step(10, Frame);
            Assert.True(On(s.Fade));
            Assert.Equal(1f, s.Group.Alpha);
        }
    }

    [Fact]
    public void An_instant_hide_leaves_the_alpha_and_an_instant_show_sets_it_to_one()
    {
        var (t, s) = Start();
        using (t)
        {
            s.Fade.Show(0f);
            // An odd alpha serves as a marker: it survives the instant hide, which proves that
            // path never writes alpha, and is then replaced by the instant show.
            s.Group.Alpha = 0.3f;
            s.Fade.Hide(0f);
            Assert.False(On(s.Fade));
            Assert.Equal(0.3f, s.Group.Alpha);
            s.Fade.Show(0f);
            Assert.Equal(1f, s.Group.Alpha);
            // Idempotent: a second show with another duration changes nothing.
            s.Group.Alpha = 0.5f;
            s.Fade.Show(-1f);
            Assert.Equal(0.5f, s.Group.Alpha);
        }
    }

    [Fact]
    public void A_clip_element_plays_its_clips_and_switches_off_after_the_hide_clip()
    {
        var (t, s) = Start();
        using (t)
        {
            s.Clip.Show(-0.25f);
            // Four frames are 0.25 s, half of the 0.5 s clip: a negative duration plays the clip
            // at its own length.
            t.Step(4, Frame);
            Assert.Equal(0.5f, s.Player.Transform.LocalScale.X, 3);

            // A positive duration stretches the clip to it.
            s.Clip.Show(0f);
            s.Clip.Hide(1f);
            // Eight frames are 0.5 s of the 1 s asked for, so the scale is halfway down;
            // unstretched, the 0.5 s clip would already have ended.
            t.Step(8, Frame);
            Assert.Equal(0.5f, s.Player.Transform.LocalScale.X, 3);
            Assert.True(On(s.Clip));
            t.Step(8, Frame);
            Assert.False(On(s.Clip));
        }
    }

    [Fact]
    public void An_animator_element_shows_from_its_state_and_without_a_hide_state_goes_off_at_once()
    {
        var (t, s) = Start();
        using (t)
        {
            // The state moves y from -100 to 0, so reading 0 without a step means the end pose was
            // applied at once.
            s.Animated.Show(0f);
            // Duration 0 starts the state at its end.
            Assert.Equal(0f, s.Animator.Entity.RectTransform.AnchoredPosition.Y);
            s.Animated.Hide(-0.25f);
            Assert.False(On(s.Animated));
        }
    }

    [Fact]
    public void An_unknown_clip_warns_and_the_element_still_shows_and_hides()
    {
        var (t, s) = Start();
        using (t)
        {
            // The names are replaced after initialization, so this also relies on the element
            // looking its clips up when it plays them.
            s.Clip.showAnimation = "Nope";
            s.Clip.hideAnimation = "Nope";
            s.Clip.Show(-0.25f);
            Assert.True(On(s.Clip));
            s.Clip.Hide(-0.25f);
            Assert.False(On(s.Clip));
            // One warning for the show and one for the hide.
            Assert.Equal(2, t.LogCapture.Count(LogLevel.Warning));
        }
    }

    [Fact]
    public void The_canvas_goes_off_after_its_last_element_and_a_show_in_between_cancels_that()
    {
        var (t, s) = Start();
        using (t)
        {
            s.Fade.Show(0f);
            s.Fade.Hide(0.5f);
            // Half of the 0.5 s hide: the canvas must stay on while its last element is still
            // fading.
            t.Step(4, Frame);
            Assert.True(s.Canvas.Entity.ActiveSelf);
            t.Step(4, Frame);
            Assert.False(s.Canvas.Entity.ActiveSelf);

            s.Fade.Show(0f);
            s.Fade.Hide(0.5f);
            t.Step(4, Frame);
            s.Plain.Show(0f);
            // The hide has 0.25 s left when the label is shown; ten frames pass its end, so the
            // faded object goes off while the canvas stays on for the label.
            t.Step(10, Frame);
            Assert.True(s.Canvas.Entity.ActiveSelf);
            Assert.False(On(s.Fade));
        }
    }

    [Fact]
    public void The_comparer_and_the_type_groups_hold_the_fixed_values()
    {
        var c = new UIElement.Comparer();
        // Numbers are compared instead of names because a renumbered member would still compile.
        Assert.True(c.Equals(UIElementType.Dialog, (UIElementType)17));
        Assert.Equal(23, c.GetHashCode(UIElementType.TopCurrentLevelText));
        Assert.Equal(7, UIElement.UI_HUD_ELEMENTS.Length);
        Assert.Equal(UIElementType.Dialog, UIElement.UI_MENUS[^1]);
        Assert.Equal(new[] { 0, 1, 18, 20, 21, 22, 23, 6, 7, 8, 9, 10, 11, 12, 19, 13, 17 }, DeclaredValues());
    }

    /// <summary>
    /// Uses reflection because Enum.GetValues sorts by value and would hide the declaration
    /// sequence. The static flag leaves out the enum's instance field that stores the value.
    /// </summary>
    private static int[] DeclaredValues()
    {
        var fields = typeof(UIElementType).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        return Array.ConvertAll(fields, f => (int)f.GetValue(null)!);
    }
}
