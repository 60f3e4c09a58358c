/*
 * Runs the loading screens against a build of two scenes, stepping time to see when the target
 * becomes active and when the loading card goes away. LevelLoadManager outlives the scene that
 * made it and is reached through its Instance, so the tests also cover a second manager in a later
 * scene and one on another thread. Requests for a scene that does not exist must end in a logged
 * error.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Tools;

/// <summary>The loading screens: the kept loader and its bar, the smooth loader's minimum time, bad build indices.</summary>
public class LoaderTests
{
    private static int _built;

    /// <summary>A build of [loading card, target]; the target counts how often it was built.</summary>
    private static TestEngine Build(System.Action first)
    {
        TestEngine t = TestEngine.Create();
        // The order of registration gives the build index: First is 0 and Target is 1.
        t.Engine.Scenes.Register(new SceneDefinition("First", _ => first()));
        t.Engine.Scenes.Register(new SceneDefinition("Target", _ => { _built++; new Entity("Target thing"); }));
        t.Engine.Scenes.LoadScene(0);
        return t;
    }

    [Fact]
    public void The_loader_brings_in_the_next_scene_its_bar_fills_the_text_stops_at_100_and_the_card_then_hides()
    {
        using TestEngine t = Build(LoadingSceneBuilder.Build);
        LevelLoadManager manager = LevelLoadManager.Instance!;
        Slider bar = manager.progressBar!;
        // Three steps are enough for the target scene to become active, but not for the bar to
        // fill.
        t.Step(3);
        Assert.Equal("Target", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(manager.loaderCanvas!.ActiveSelf, "the card stays up until the bar has caught up");
        Assert.True(bar.Value < 1f);

        t.StepSeconds(0.5f); // 3 per second: a full bar in a third of a second
        // Half a second at 3 per second would reach 1.5, so the bar has to stop at 1 and the text
        // at 100.
        Assert.Equal(1f, bar.Value);
        Assert.Equal("100/ 100", manager.text!.text);
        Assert.False(manager.loaderCanvas.ActiveSelf);
        Assert.Same(manager, LevelLoadManager.Instance);
    }

    [Fact]
    public void A_second_loader_in_a_later_scene_removes_itself_and_the_first_keeps_its_bar()
    {
        using TestEngine t = Build(LoadingSceneBuilder.Build);
        LevelLoadManager first = LevelLoadManager.Instance!;
        t.StepSeconds(0.5f);
        t.Engine.Scenes.LoadScene(0); // the loading scene again: a second manager wakes
        t.Step();
        Assert.Same(first, LevelLoadManager.Instance);
        Assert.True(first.IsAlive && first.progressBar!.IsAlive);
        // Inactive objects are searched too, so a second manager that was only switched off would
        // still be counted.
        Assert.Single(t.Engine.Scenes.Persistent.FindComponents<LevelLoadManager>(includeInactive: true));
    }

    [Fact]
    public void A_loader_on_another_thread_keeps_its_own_instance_and_never_removes_this_one()
    {
        using TestEngine t = Build(LoadingSceneBuilder.Build);
        LevelLoadManager mine = LevelLoadManager.Instance!;
        LevelLoadManager? theirs = null;
        var thread = new System.Threading.Thread(() =>
        {
            using TestEngine other = Build(LoadingSceneBuilder.Build);
            // Instance is read inside the thread because its value belongs to the thread that
            // asks. Join then makes sure the result is there before it is compared.
            theirs = LevelLoadManager.Instance;
        });
        thread.Start();
        thread.Join();

        t.Engine.MakeCurrent();
        // Checked first because NotSame would also pass if the other thread had found no instance.
        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);
        Assert.Same(mine, LevelLoadManager.Instance);
    }

    [Fact]
    public void A_build_index_past_the_last_scene_is_logged_and_nothing_loads()
    {
        using TestEngine t = Build(LoadingSceneBuilder.Build);
        // The first load has to finish, so that Target is already active when the bad index is
        // asked for.
        t.StepSeconds(0.5f);
        LevelLoadManager.Instance!.LoadScene(7);
        t.Step();
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "no scene at build index 7"));
        Assert.Equal("Target", t.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    // multiplier, seconds at least, seconds at most
    [InlineData(0.25f, 4f, 4.1f)]
    [InlineData(1f, 1f, 1.1f)]
    public void The_smooth_loader_holds_an_instant_load_until_its_bar_is_full(float multiplier, float least, float most)
    {
        using TestEngine t = Build(() => LoaderDemoSceneBuilder.Build().progressAnimationMultiplier = multiplier);
        // The bar needs 1 / multiplier seconds: 4 at 0.25 and 1 at 1. Just before that, at 3.95 or
        // 0.95 seconds, the first scene must still be active; by 4.1 or 1.1 the target must be.
        t.StepSeconds(least - 0.05f);
        Assert.Equal("First", t.Engine.Scenes.ActiveScene.Name);
        t.StepSeconds(most - least + 0.05f);
        Assert.Equal("Target", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_smooth_loader_at_the_end_of_the_build_logs_instead_of_throwing()
    {
        // This build has a single scene, so nothing follows index 0.
        using var t = TestEngine.Start(_ => LoaderDemoSceneBuilder.Build());
        t.Step(2);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "no scene after build index 0"));
    }
}
