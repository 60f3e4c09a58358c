/*
 * Plays clips parsed from JSON on a small UI hierarchy, through a ClipPlayer or an Animator, and
 * reads the moved properties back. Each test starts an engine, builds a Panel, attaches its
 * component and steps once before playing. It then steps by chosen frame lengths, so every
 * expected value follows from linear interpolation between two keys.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Animation;

/// <summary>Clips from data drive the properties they name on the entity and its children, by a player or an animator.</summary>
public class ClipPlaybackTests
{
    /// <summary>
    /// The last two curves bind to nothing: no child is called Nowhere and no property is called
    /// wobble. Alpha has its last key at 0.25 s, halfway through the clip, and must hold 1 from
    /// there on.
    /// </summary>
    private const string PopJson = """
        {
          "name": "pop", "length": 0.5,
          "curves": [
            { "path": "", "property": "scale", "linear": true, "keys": [[0, 0], [0.5, 1]] },
            { "path": "Body", "property": "alpha", "linear": true, "keys": [[0, 0], [0.25, 1]] },
            { "path": "Body/Bar", "property": "fill", "linear": true, "keys": [[0, 0.2], [0.5, 0.8]] },
            { "path": "Nowhere", "property": "alpha", "keys": [[0, 1]] },
            { "path": "", "property": "wobble", "keys": [[0, 1]] }
          ]
        }
        """;

    private sealed class Panel
    {
        public readonly Entity Root = Entity.CreateUI("Panel");
        public readonly CanvasGroup Group;
        public readonly Image Bar;

        /// <summary>
        /// The entity names and their nesting have to match the paths in PopJson, where the empty
        /// path is the root itself.
        /// </summary>
        public Panel()
        {
            Entity body = Entity.CreateUI("Body", Root.Transform);
            Group = body.AddComponent<CanvasGroup>();
            Bar = Entity.CreateUI("Bar", body.Transform).AddComponent<Image>();
        }
    }

    [Fact]
    public void A_player_samples_its_clip_on_game_time_and_holds_the_last_pose()
    {
        using var t = TestEngine.Create();
        var panel = new Panel();
        ClipPlayer player = panel.Root.AddComponent<ClipPlayer>();
        player.AddClip(Deepvein.Platform.Assets.Parse<AnimationClip>(PopJson, "pop.json"));
        t.Step();

        Assert.True(player.Play("pop"));
        // A quarter second is half the clip: scale reaches 0.5, alpha its last key, and fill 0.2 +
        // 0.6 × 0.5 = 0.5.
        t.Step(1, 0.25f);
        Assert.Equal(new Vector3(0.5f), panel.Root.Transform.LocalScale);
        Assert.Equal(1f, panel.Group.Alpha, 4);
        Assert.Equal(0.5f, panel.Bar.FillAmount, 4);
        Assert.True(player.IsPlaying);

        // Takes the time to 0.75 s, past the 0.5 s length, so the player stops but leaves the
        // final pose in place.
        t.Step(2, 0.25f);
        Assert.Equal(new Vector3(1f), panel.Root.Transform.LocalScale);
        Assert.False(player.IsPlaying);
        // Curves naming a missing child or an unknown property are reported when bound.
        Assert.Equal(2, t.LogCapture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Speed_and_normalised_time_and_unscaled_time_steer_a_player()
    {
        using var t = TestEngine.Create();
        var panel = new Panel();
        ClipPlayer player = panel.Root.AddComponent<ClipPlayer>();
        player.AddClip(Deepvein.Platform.Assets.Parse<AnimationClip>(PopJson, "pop.json"));
        player.UseUnscaledTime = true;
        // With game time stopped, progress can only come from unscaled time.
        t.Engine.Time.TimeScale = 0f;
        t.Step();

        player.Play("pop");
        player.Speed = 2f;
        // 0.125 s at speed 2 is 0.25 s of a 0.5 s clip.
        t.Step(1, 0.125f);
        Assert.Equal(0.5f, player.NormalizedTime, 4);

        // Setting the time poses the target at once; no step runs before the scale is read.
        player.NormalizedTime = 1f;
        Assert.Equal(new Vector3(1f), panel.Root.Transform.LocalScale);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_warns_once()
    {
        using var t = TestEngine.Create();
        var panel = new Panel();
        ClipPlayer player = panel.Root.AddComponent<ClipPlayer>();
        Animator animator = panel.Root.AddComponent<Animator>();
        t.Step();

        Assert.False(player.Play("missing"));
        Assert.False(animator.Play("missing"));
        Assert.False(player.IsPlaying);
        Assert.Equal(2, t.LogCapture.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_animator_state_becomes_current_on_a_zero_update_with_its_length()
    {
        using var t = TestEngine.Create();
        var panel = new Panel();
        Animator animator = panel.Root.AddComponent<Animator>();
        animator.AddState("Show", Deepvein.Platform.Assets.Parse<AnimationClip>(PopJson, "pop.json"));
        // Its length of 2 s differs from Show's, so reading 0.5 below proves which state is
        // current.
        animator.AddState("Idle", AnimationClip.Create("idle", 2f, looping: true).With("", "scale", true, [0f, 1f], [2f, 1f]));
        t.Step();

        // Play only asks for the state: the length still reads 0 until an update, even one of zero
        // seconds, makes it current and applies its pose.
        animator.Play("Show", 0, 1f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).Length);
        animator.Update(0f);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Show"));
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(new Vector3(1f), panel.Root.Transform.LocalScale);

        animator.Play("Show", 0, 0f);
        animator.Update(0f);
        animator.Speed = 0.5f;
        // Two frames of 0.25 s at half speed advance 0.25 s, half the clip.
        t.Step(2, 0.25f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }
}
