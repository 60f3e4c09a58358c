/*
 * Checks scene loading through the order of lifecycle events that Recorder components write to the
 * shared Trace log. TwoScenes prepares the engine and empties that log, so a test sees just what
 * happens after the setup. A load asked for between frames takes place inside the call, while one
 * asked for during Update waits until the frame ends. Async loads advance as the engine steps, and
 * their progress and activation are followed from outside and from coroutines.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Scenes;

/// <summary>Loading replaces the active scene's objects; loads asked for mid-frame wait for its end.</summary>
public class SceneLoadTests
{
    /// <summary>An engine with scenes "Menu" (index 0, loaded) and "Mine" (index 1), each holding one recorder.</summary>
    private static TestEngine TwoScenes()
    {
        TestEngine t = TestEngine.Create();
        // Registration order sets the build index, so "Menu" has to come first to be 0.
        t.Engine.Scenes.Register(new SceneDefinition("Menu", _ => Make.Recorder("MenuObject")));
        t.Engine.Scenes.Register(new SceneDefinition("Mine", _ => Make.Recorder("MineObject")));
        t.Engine.Scenes.LoadScene(0);
        // Drops the events of loading "Menu", which would otherwise stand in front of every
        // expected trace.
        Trace.Reset();
        return t;
    }

    [Theory]
    [InlineData("by index")]
    [InlineData("by name")]
    public void Loading_destroys_the_old_scene_and_wakes_the_new_one(string how)
    {
        using TestEngine t = TwoScenes();
        // Lets the menu object go through its first frame, so it is a running object that gets
        // destroyed. The reset then removes the events of that frame.
        t.Step();
        Trace.Reset();

        if (how == "by index") t.Engine.Scenes.LoadScene(1);
        else t.Engine.Scenes.LoadScene("Mine");

        // No step lies between the load and this check, so the whole exchange took place inside
        // the call. The old object is gone before the new one wakes, and there is no Start yet
        // because no frame has followed.
        Assert.Equal("MenuObject.OnDisable MenuObject.OnDestroy MineObject.Awake MineObject.OnEnable", Trace.Text);
        Scene active = t.Engine.Scenes.ActiveScene;
        Assert.Equal(("Mine", 1), (active.Name, active.BuildIndex));
        Assert.Null(Entity.Find("MenuObject"));
        Assert.NotNull(Entity.Find("MineObject"));
    }

    [Fact]
    public void A_load_asked_for_in_Update_happens_at_the_end_of_that_frame()
    {
        using TestEngine t = TwoScenes();
        var menu = Entity.Find("MenuObject")!.GetComponent<Recorder>()!;
        // "asked" is noted once LoadScene has returned. It comes before the menu object's
        // OnDisable in the trace, which proves that the call only queued the load.
        menu.OnUpdate = _ => { t.Engine.Scenes.LoadScene("Mine"); Trace.Add("asked"); };
        t.Engine.Scenes.SceneLoaded += s => Trace.Add("loaded:" + s.Name);

        t.Step();

        Assert.Equal("MenuObject.Start MenuObject.Update asked MenuObject.OnDisable MenuObject.OnDestroy"
            + " MineObject.Awake MineObject.OnEnable loaded:Mine", Trace.Text);
        Assert.Equal("Mine", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void SceneLoaded_is_raised_after_the_new_scene_has_woken()
    {
        using TestEngine t = TwoScenes();
        var seen = new List<string>();
        // Copies the trace into a string while the event is being raised, so anything that
        // happened later could not slip into the result.
        t.Engine.Scenes.SceneLoaded += s => seen.Add($"{s.Name}:{string.Join(",", Trace.Entries)}");

        t.Engine.Scenes.LoadScene(1);

        Assert.Equal(new[] { "Mine:MenuObject.OnDisable,MenuObject.OnDestroy,MineObject.Awake,MineObject.OnEnable" }, seen);
    }

    [Fact]
    public void An_async_load_reports_0_then_0_9_and_holds_there_until_activation_is_allowed()
    {
        using TestEngine t = TwoScenes();
        AsyncOperation op = t.Engine.Scenes.LoadSceneAsync("Mine");
        // Set before the first step; otherwise the load could go on to activate the scene by
        // itself.
        op.AllowSceneActivation = false;
        var progress = new List<float> { op.Progress };

        for (int i = 0; i < 3; i++)
        {
            t.Step();
            progress.Add(op.Progress);
        }
        // The first value is read before any step. From the first step on the load stands at 0.9,
        // and further frames do not move it while activation is withheld.
        Assert.Equal(new[] { 0f, 0.9f, 0.9f, 0.9f }, progress);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("MineObject.Awake", Trace.Entries);

        // A single step after permission is enough to wake the new scene, destroy the old one and
        // report 1.
        op.AllowSceneActivation = true;
        t.Step();

        Assert.Equal((1f, true), (op.Progress, op.IsDone));
        Assert.Equal("Mine", t.Engine.Scenes.ActiveScene.Name);
        Assert.Contains("MineObject.Awake", Trace.Entries);
        Assert.Contains("MenuObject.OnDestroy", Trace.Entries);
    }

    [Fact]
    public void An_async_load_asked_during_a_frame_is_built_in_a_later_one_so_the_asking_frame_is_shown_first()
    {
        using TestEngine t = TwoScenes();
        var host = new Entity("Loader").AddComponent<Recorder>();
        Entity.DontDestroyOnLoad(host.Entity);
        AsyncOperation? op = null;
        host.StartCoroutine(Ask());
        t.Step();
        // The request was made inside this frame, so the load has not moved yet. A load asked for
        // before a step, as in the test above, is at 0.9 after that step.
        Assert.Equal(0f, op!.Progress);

        t.Step();
        Assert.Equal(0.9f, op.Progress);

        System.Collections.IEnumerator Ask()
        {
            // Takes the request out of StartCoroutine, which runs up to this point, and into the
            // frame that the next step runs.
            yield return null;
            op = t.Engine.Scenes.LoadSceneAsync(1);
        }
    }

    [Fact]
    public void A_coroutine_can_wait_for_an_async_load()
    {
        using TestEngine t = TwoScenes();
        var host = new Entity("Loader").AddComponent<Recorder>();
        // The coroutine lives on this host. If the host went down with the menu scene, the lines
        // after the yield would not run.
        Entity.DontDestroyOnLoad(host.Entity);
        AsyncOperation? op = null;
        bool after = false;
        host.StartCoroutine(Load());
        t.Step(4);

        Assert.True(after);
        Assert.True(op!.IsDone);

        System.Collections.IEnumerator Load()
        {
            op = t.Engine.Scenes.LoadSceneAsync(1);
            // Yielding the operation holds the coroutine back until the load is done, which is why
            // both flags are true after the steps.
            yield return op;
            after = true;
        }
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_an_object_and_its_children_across_a_load()
    {
        using TestEngine t = TwoScenes();
        Recorder keeper = Make.Recorder("Keeper");
        Recorder child = Make.Recorder("KeeperChild", parent: keeper.Transform);
        // Given the child, not the root: the parent must be kept as well, and both end up in the
        // persistent scene.
        Entity.DontDestroyOnLoad(child.Entity);
        t.Step();
        Trace.Reset();

        t.Engine.Scenes.LoadScene("Mine");
        // A frame after the load makes both objects write Update, which shows that they still run
        // and were not merely left undestroyed.
        t.Step();

        Assert.DoesNotContain("Keeper.OnDestroy", Trace.Entries);
        Assert.DoesNotContain("KeeperChild.OnDestroy", Trace.Entries);
        Assert.Contains("Keeper.Update", Trace.Entries);
        Assert.Contains("KeeperChild.Update", Trace.Entries);
        Assert.Same(t.Engine.Scenes.Persistent, keeper.Entity.Scene);
        Assert.Same(t.Engine.Scenes.Persistent, child.Entity.Scene);
        Assert.True(keeper.IsAlive);
    }

    [Theory]
    [InlineData("Quarry", "Quarry")]
    [InlineData("", "\"\"")]
    public void An_unknown_scene_name_is_refused_with_its_name(string name, string quoted)
    {
        using TestEngine t = TwoScenes();

        // ThrowsAny also accepts types derived from ArgumentException, so the test does not fix
        // the exact one. The async call must refuse at once, not later through its operation.
        var sync = Assert.ThrowsAny<ArgumentException>(() => t.Engine.Scenes.LoadScene(name));
        var async = Assert.ThrowsAny<ArgumentException>(() => t.Engine.Scenes.LoadSceneAsync(name));

        // An empty name has to appear as a pair of quotes, since the message would otherwise show
        // nothing at all.
        Assert.Contains(quoted, sync.Message);
        Assert.Contains(quoted, async.Message);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void A_bad_build_index_is_refused_with_the_index_and_the_build_size(int index)
    {
        using TestEngine t = TwoScenes();

        // Two scenes are registered, so 2 is the first index past the end and -1 the last one
        // before the start.
        var e = Assert.ThrowsAny<ArgumentException>(() => t.Engine.Scenes.LoadScene(index));

        Assert.Contains(index.ToString(System.Globalization.CultureInfo.InvariantCulture), e.Message);
        Assert.Contains("2", e.Message);
        Assert.ThrowsAny<ArgumentException>(() => t.Engine.Scenes.LoadSceneAsync(index));
    }

    [Fact]
    public void Registering_two_scenes_with_one_name_is_refused()
    {
        using TestEngine t = TwoScenes();
        // "Mine" is already taken by TwoScenes; with two scenes of one name, loading by name would
        // be ambiguous.
        Assert.ThrowsAny<ArgumentException>(() => t.Engine.Scenes.Register(new SceneDefinition("Mine", _ => { })));
    }
}
