/*
 * Runs small iterator routines on Host behaviours and compares when they resume with the frame
 * count. Host.Note stamps each event with the frame, so a list such as tick@1, tick@2 shows both
 * order and timing. Code before the first yield runs inside StartCoroutine and, with no step taken
 * yet, is stamped 0. The tests then advance the engine with Step or StepSeconds and look at the
 * notes or at the IsRunning flag of the handle.
 */
using System.Collections;
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Coroutines;

/// <summary>What each yield waits for, and when a coroutine stops with its owner.</summary>
public class CoroutineTests
{
    /// <summary>Runs coroutines and records their progress against the frame count.</summary>
    private class Host : Behaviour
    {
        public readonly List<string> Notes = new();
        /// <summary>
        /// Let a test start a routine from inside a callback. StartInAwake has to be set before
        /// Awake runs, StartInUpdate before the next Update.
        /// </summary>
        public System.Func<Host, IEnumerator>? StartInAwake, StartInUpdate;
        /// <summary>
        /// Shows whether the host itself goes on updating after one of its coroutines has failed.
        /// </summary>
        public int Updates;

        public void Note(string what) => Notes.Add($"{what}@{Time.frameCount}");

        protected internal override void Awake()
        {
            if (StartInAwake != null) StartCoroutine(StartInAwake(this));
        }

        protected internal override void Update()
        {
            Updates++;
            if (StartInUpdate == null) return;
            IEnumerator routine = StartInUpdate(this);
            // Cleared before the start so that later updates do not start the routine again.
            StartInUpdate = null;
            StartCoroutine(routine);
        }

    }

    private sealed class FixedHost : Host
    {
        /// <summary>
        /// Marks each fixed step, so a test can see whether a coroutine resumes before or after it.
        /// </summary>
        protected internal override void FixedUpdate() => Note("fixed");
    }

    private static Host NewHost(string name = "Host") => new Entity(name).AddComponent<Host>();

    /// <summary>
    /// Notes once before the wait and once after it. The label is missing from the notes if the
    /// routine is stopped during the wait.
    /// </summary>
    private static IEnumerator Waits(Host h, object? wait, string label)
    {
        h.Note("begin");
        yield return wait;
        h.Note(label);
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame_even_when_started_in_Update()
    {
        using var t = TestEngine.Create();
        Host h = NewHost();
        h.StartInUpdate = self => Counting(self);
        t.Step(3);

        // Started in the Update of frame 1, the routine ticks at once and must not tick again in
        // that frame.
        Assert.Equal(new[] { "tick@1", "tick@2", "tick@3" }, h.Notes);

        static IEnumerator Counting(Host h)
        {
            while (true)
            {
                h.Note("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Game_time_waits_stop_with_time_scale_zero_and_real_time_waits_do_not()
    {
        using var t = TestEngine.Create();
        t.Engine.Time.TimeScale = 0f;
        Host game = NewHost("Game"), real = NewHost("Real");
        Coroutine gameWait = game.StartCoroutine(Waits(game, new WaitForSeconds(0.5f), "done"));
        Coroutine realWait = real.StartCoroutine(Waits(real, new WaitForSecondsRealtime(0.5f), "done"));

        // The real-time wait of 0.5 s is checked at 0.4 s and at 0.6 s. The game-time wait sees no
        // time pass, not even in the 5 s after that.
        t.StepSeconds(0.4f);
        Assert.True(realWait.IsRunning);
        t.StepSeconds(0.2f);
        Assert.False(realWait.IsRunning);
        t.StepSeconds(5f);
        Assert.True(gameWait.IsRunning);

        t.Engine.Time.TimeScale = 1f;
        // Once game time flows again, the full 0.5 s still has to pass, and 0.6 s covers it.
        t.StepSeconds(0.6f);
        Assert.False(gameWait.IsRunning);
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale()
    {
        using var t = TestEngine.Create();
        t.Engine.Time.TimeScale = 2f;
        Host h = NewHost();
        Coroutine wait = h.StartCoroutine(Waits(h, new WaitForSeconds(1f), "done"));

        // At scale 2 this is 0.9 s of game time, short of the 1 s asked; the next 0.1 s brings it
        // to 1.1 s.
        t.StepSeconds(0.45f);
        Assert.True(wait.IsRunning);
        t.StepSeconds(0.1f);
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_outer_one_continues_after()
    {
        using var t = TestEngine.Create();
        Host h = NewHost();
        h.StartCoroutine(Outer(h));
        t.Step(3);

        // Entering and leaving the nested routine costs no extra frame: inner@0 shares the frame
        // of outer@0, and after@2 comes in the frame where the second null resumes.
        Assert.Equal(new[] { "outer@0", "inner@0", "inner@1", "after@2" }, h.Notes);

        static IEnumerator Outer(Host h)
        {
            h.Note("outer");
            yield return Inner(h);
            h.Note("after");
        }

        static IEnumerator Inner(Host h)
        {
            h.Note("inner");
            yield return null;
            h.Note("inner");
            yield return null;
        }
    }

    [Fact]
    public void Yielding_a_coroutine_waits_for_its_end()
    {
        using var t = TestEngine.Create();
        Host h = NewHost();
        // Three null yields resume in frames 1, 2 and 3, so the note falls in frame 3.
        Coroutine slow = h.StartCoroutine(Frames(h, 3, "slow"));
        h.StartCoroutine(WaitFor(h, slow));
        t.Step(5);

        Assert.Contains("slow@3", h.Notes);
        int slowEnd = h.Notes.IndexOf("slow@3");
        int waiterEnd = h.Notes.FindIndex(s => s.StartsWith("waited@"));
        // Only the order is required, not the frame in which the waiter resumes.
        Assert.True(waiterEnd > slowEnd, string.Join(" ", h.Notes));

        static IEnumerator Frames(Host h, int n, string label)
        {
            for (int i = 0; i < n; i++) yield return null;
            h.Note(label);
        }

        static IEnumerator WaitFor(Host h, Coroutine other)
        {
            yield return other;
            h.Note("waited");
        }
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_its_condition_holds()
    {
        using var t = TestEngine.Create();
        Host h = NewHost();
        bool open = false;
        Coroutine wait = h.StartCoroutine(Waits(h, new WaitUntil(() => open), "open"));

        t.Step(3);
        Assert.True(wait.IsRunning);
        // Frames 1 to 3 find the condition false, so the first frame that can resume is 4.
        open = true;
        t.Step();
        Assert.Equal(new[] { "begin@0", "open@4" }, h.Notes);
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_once_per_fixed_step_right_after_FixedUpdate()
    {
        using var t = TestEngine.Create();
        Host h = new Entity("Host").AddComponent<FixedHost>();
        h.StartCoroutine(EveryStep(h));
        // Seven fixed steps fall as 2, 3 and 2 over three equal frames, since time left over from
        // one frame counts towards the next.
        t.Step(3, 0.05f);

        // Two or three steps a frame; each one's FixedUpdate is followed by the coroutine.
        Assert.Equal(new[] { "fixed@1", "step@1", "fixed@1", "step@1", "fixed@2", "step@2", "fixed@2", "step@2", "fixed@2", "step@2",
            "fixed@3", "step@3", "fixed@3", "step@3" }, h.Notes);

        static IEnumerator EveryStep(Host h)
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                h.Note("step");
            }
        }
    }

    [Fact]
    public void A_coroutine_started_in_Awake_runs()
    {
        using var t = TestEngine.Create();
        Host h;
        // The scope holds Awake back until it closes. Without it, Awake would run inside
        // AddComponent, before StartInAwake is set.
        using (t.Engine.BeginConstruction())
        {
            h = NewHost();
            h.StartInAwake = self => Waits(self, null, "resumed");
        }
        t.Step(2);

        Assert.Equal(new[] { "begin@0", "resumed@1" }, h.Notes);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void Coroutines_stop_with_their_owner(string how)
    {
        using var t = TestEngine.Create();
        // The host gets a parent so that one case can deactivate it from above without touching
        // the host's own flag.
        var parent = new Entity("Parent");
        Host h = new Entity("Host", parent.Transform).AddComponent<Host>();
        Coroutine co = h.StartCoroutine(Forever(h));
        t.Step(2);

        switch (how)
        {
            case "disable": h.Enabled = false; break;
            case "deactivate": h.Entity.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": Entity.Destroy(h.Entity); break;
        }
        // Lets the stop take effect before the ticks are counted; the later steps must not add to
        // that count.
        t.Step(3);
        int ticks = h.Notes.Count;

        Assert.False(co.IsRunning);
        // A destroyed host cannot be brought back, so only the other cases try it.
        if (how != "destroy")
        {
            // Coming back does not revive them.
            h.Enabled = true;
            h.Entity.SetActive(true);
            parent.SetActive(true);
        }
        t.Step(3);
        Assert.Equal(ticks, h.Notes.Count);
        // Tick 0 comes from the start and ticks 1 and 2 from the two steps, so 3 are expected; the
        // limit of 4 leaves room for one more around the stop.
        Assert.True(ticks <= 4, string.Join(" ", h.Notes));

        static IEnumerator Forever(Host h)
        {
            while (true)
            {
                h.Note("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_coroutine_that_throws_is_logged_and_ends_without_hurting_others()
    {
        using var t = TestEngine.Create();
        Host h = NewHost();
        // Started first, so it fails in frame 1 on the same host where the good one is due to
        // resume.
        Coroutine bad = h.StartCoroutine(Throws());
        Coroutine good = h.StartCoroutine(Waits(h, null, "good"));
        t.Step(2);

        Assert.False(bad.IsRunning);
        Assert.False(good.IsRunning);
        Assert.Contains("good@1", h.Notes);
        Assert.True(t.LogCapture.Contains(LogLevel.Exception, "coroutine fault"));
        // The host still gets its Update in both frames.
        Assert.Equal(2, h.Updates);

        static IEnumerator Throws()
        {
            yield return null;
            throw new System.InvalidOperationException("coroutine fault");
        }
    }

    [Fact]
    public void StopCoroutine_ends_one_and_leaves_the_rest()
    {
        using var t = TestEngine.Create();
        Host h = NewHost();
        Coroutine a = h.StartCoroutine(Waits(h, new WaitForSeconds(0.1f), "a"));
        Coroutine b = h.StartCoroutine(Waits(h, new WaitForSeconds(0.1f), "b"));

        // Stopped before any step: its begin is already noted, but its label must never be. The
        // other routine has the same wait on the same host and must finish.
        h.StopCoroutine(a);
        t.StepSeconds(0.3f);

        Assert.False(a.IsRunning);
        Assert.DoesNotContain(h.Notes, s => s.StartsWith("a@"));
        Assert.Contains(h.Notes, s => s.StartsWith("b@"));
        Assert.False(b.IsRunning);
    }

    /// <summary>A restarted handle runs only the new routine, from its first step; the old one never steps again.</summary>
    [Theory]
    [InlineData("running", "old0@1 old1@2 old2@3 new@3 new@4 new@5")]
    [InlineData("finished", "old0@1 old1@2 new@3 new@4 new@5")]
    [InlineData("from its own step", "old0@1 old1@2 new@2 new@3 new@4 new@5")]
    public void A_restarted_handle_runs_only_the_new_routine(string when, string notes)
    {
        using var t = TestEngine.Create();
        Host h = NewHost();
        // Uses up a frame first, so the old routine's notes start at frame 1.
        t.Step();
        // Declared ahead of Old because that routine captures it. It is still null during Old's
        // first step and is set by the time i reaches 1, a frame later.
        Coroutine? handle = null;
        IEnumerator Old()
        {
            for (int i = 0; ; i++)
            {
                h.Note("old" + i);
                if (when == "from its own step" && i == 1)
                {
                    // The new routine takes its first step inside this call, hence new@2 in the
                    // same frame as old1@2.
                    handle = h.RestartCoroutine(handle, Ticks(h, "new"));
                    // Its own wait no longer counts: the handle waits as the new routine asked.
                    yield return new WaitForSeconds(100f);
                }
                // Ends the old routine by itself in frame 2, so the restart below works on a
                // handle that has already finished.
                if (when == "finished" && i == 1) yield break;
                yield return null;
            }
        }
        handle = h.StartCoroutine(Old());
        Coroutine first = handle;
        // Covers frames 2 and 3. In the running case old2@3 is noted first, then the restart adds
        // new@3 without waiting for the next frame.
        t.Step(2);
        if (when != "from its own step") handle = h.RestartCoroutine(handle, Ticks(h, "new"));
        t.Step(2);

        // The restart reuses the same object, so code holding the old handle follows the new
        // routine.
        Assert.Same(first, handle);
        Assert.True(handle.IsRunning);
        Assert.Equal(notes, string.Join(" ", h.Notes));

        Host other = NewHost("Other");
        // A handle that belongs to another host is not taken over: a different coroutine is
        // returned and the first one keeps running.
        Assert.NotSame(handle, other.RestartCoroutine(handle, Ticks(other, "x")));
        Assert.True(handle.IsRunning);

        static IEnumerator Ticks(Host h, string label)
        {
            while (true)
            {
                h.Note(label);
                yield return null;
            }
        }
    }
}
