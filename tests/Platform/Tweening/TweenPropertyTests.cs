/*
 * Checks tween properties defined as structs by the caller: two small ones each carry a single
 * float of a test component in the X of a Vector4. A test engine is created first and stepped by
 * hand, and values move only during those steps. Target and property type together decide which
 * running tween a new one replaces. The last test repeats a whole cycle of tweens under an
 * allocation counter.
 */
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using Xunit;

namespace Deepvein.Tests.Platform.Tweening;

/// <summary>Properties a caller defines as structs: driven like the built-in ones, owning their own slot, allocation-free.</summary>
public class TweenPropertyTests
{
    private sealed class Gauge : Behaviour
    {
        public float Needle;
        public float Glow;
    }

    private struct NeedleProperty : ITweenProperty<Gauge>
    {
        public readonly Vector4 Get(Gauge g) => new(g.Needle, 0, 0, 0);
        public readonly void Set(Gauge g, Vector4 v) => g.Needle = v.X;
    }

    private struct GlowProperty : ITweenProperty<Gauge>
    {
        public readonly Vector4 Get(Gauge g) => new(g.Glow, 0, 0, 0);
        public readonly void Set(Gauge g, Vector4 v) => g.Glow = v.X;
    }

    [Fact]
    public void A_new_property_tweens_without_touching_the_runner_and_keeps_its_own_slot()
    {
        using var t = TestEngine.Create();
        Gauge g = new Entity("Gauge").AddComponent<Gauge>();
        Tween needle = t.Engine.Tweens.To<Gauge, NeedleProperty>(g, new Vector4(10, 0, 0, 0), 1f).SetEase(Ease.Linear);
        Tween glow = t.Engine.Tweens.To<Gauge, GlowProperty>(g, new Vector4(1, 0, 0, 0), 1f).SetEase(Ease.Linear);

        t.Step(30);
        // A different property of the same target runs beside it.
        Assert.True(needle.IsActive && glow.IsActive);
        // Thirty default steps of 1/60 s are half of the 1 s tween, so a linear run to 10 stands
        // at 5.
        Assert.Equal(5f, g.Needle, 1);

        // The same property again replaces the running one, from where it stood.
        Tween again = t.Engine.Tweens.To<Gauge, NeedleProperty>(g, new Vector4(0, 0, 0, 0), 0.5f);
        t.Step();
        Assert.False(needle.IsActive);
        Assert.True(again.IsActive && glow.IsActive);
        // With the step above this makes 41 frames, about 0.68 s, which outlasts the new 0.5 s
        // tween. Glow has had 71 frames by then, past its own 1 s.
        t.Step(40);
        Assert.Equal(0f, g.Needle, 3);
        Assert.Equal(1f, g.Glow, 3);
    }

    [Fact]
    public void A_fade_shares_the_colour_slot_so_one_replaces_the_other()
    {
        using var t = TestEngine.Create();
        Image image = Entity.CreateUI("Image").AddComponent<Image>();
        Tween color = image.TweenColor(new Color(0, 1, 0, 1), 1f);
        t.Step();
        Tween fade = image.TweenFade(0f, 1f);
        t.Step();
        Assert.False(color.IsActive);
        Assert.True(fade.IsActive);
    }

    [Fact]
    public void Playing_a_caller_property_allocates_nothing_once_warm()
    {
        using var t = TestEngine.Create();
        Gauge g = new Entity("Gauge").AddComponent<Gauge>();
        CanvasGroup group = Entity.CreateUI("Group").AddComponent<CanvasGroup>();
        void Cycle()
        {
            t.Engine.Tweens.To<Gauge, NeedleProperty>(g, new Vector4(3, 0, 0, 0), 0.1f);
            // The target flips between 0 and 1, so the alpha has a real distance to cover in each
            // cycle. Eight steps outlast the 0.1 s, which needs six.
            group.TweenAlpha(group.Alpha > 0.5f ? 0f : 1f, 0.1f);
            t.Step(8);
        }
        // Unmeasured cycles come first, so one-time costs such as JIT compilation stay out of the
        // count.
        for (int i = 0; i < 5; i++) Cycle();
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 20; i++) Cycle(); }));
    }
}
