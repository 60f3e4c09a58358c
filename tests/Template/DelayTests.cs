/*
 * Checks the pooled wait objects of BetterWaitForSeconds and the delayed calls of DelayManager, on
 * game time and on real time. Tests create an engine, start a wait or delay, step quarter-second
 * frames and compare the frame numbers or call counts that result. Waits are driven by a coroutine
 * on a small behaviour or polled by hand, while delays run on a host entity that belongs to the
 * current engine.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Pooled waits on the game and the real clock, and delayed calls from the hidden host.</summary>
public class DelayTests
{
    // Quarter-second frames add up exactly in floats, so "due at 0.5 s" means exactly frame 2.
    private const float Frame = 0.25f;

    /// <summary>
    /// Gives the tests a behaviour to run coroutines on. A finished wait leaves a note of its label
    /// and frame, such as "done@2".
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Notes = new();

        public void Run(IEnumerator routine) => StartCoroutine(routine);

        public IEnumerator WaitThen(CustomYieldInstruction wait, string label)
        {
            yield return wait;
            Notes.Add($"{label}@{Time.frameCount}");
        }
    }

    [Theory]
    // clock, time scale → frame the 0.5 s wait ends on (0 = still waiting after 8 frames)
    [InlineData(false, 1f, 2)]
    [InlineData(true, 1f, 2)]
    [InlineData(false, 0.5f, 4)]
    [InlineData(true, 0.5f, 2)]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0f, 2)]
    public void A_pooled_wait_follows_its_own_clock(bool realtime, float timeScale, int endsOnFrame)
    {
        using var t = TestEngine.Create();
        // At scale 0.5 a frame adds 0.125 s of game time, so the game wait ends on frame 4 and the
        // real one still on frame 2. At scale 0 the game wait never gets there.
        Time.timeScale = timeScale;
        var w = new Entity("W").AddComponent<Waiter>();
        CustomYieldInstruction wait = realtime ? BetterWaitForSeconds.WaitRealtime(0.5f) : BetterWaitForSeconds.Wait(0.5f);
        w.Run(w.WaitThen(wait, "done"));

        t.Step(8, Frame);

        Assert.Equal(endsOnFrame == 0 ? Array.Empty<string>() : new[] { $"done@{endsOnFrame}" }, w.Notes);
    }

    [Fact]
    public void A_game_time_wait_held_by_a_zero_time_scale_ends_once_time_runs_again()
    {
        using var t = TestEngine.Create();
        var w = new Entity("W").AddComponent<Waiter>();
        w.Run(w.WaitThen(BetterWaitForSeconds.Wait(0.5f), "done"));
        Time.timeScale = 0;
        t.Step(10, Frame);
        Assert.Empty(w.Notes);

        Time.timeScale = 1;
        // Ten frames passed with no game time, then two add the whole 0.5 s, so the wait ends on
        // frame 12.
        t.Step(2, Frame);

        Assert.Equal(new[] { "done@12" }, w.Notes);
    }

    [Fact]
    public void Wait_zero_is_done_on_the_first_poll_and_back_in_its_pool_right_after()
    {
        using var t = TestEngine.Create();
        BetterWaitForSeconds.WaitForSeconds wait = BetterWaitForSeconds.Wait(0);
        Assert.DoesNotContain(wait, BetterWaitForSeconds.waitForSecondsPool);

        // Reading KeepWaiting is more than a query: the read that finds the wait complete also
        // returns it to the pool. A wait must not be used after that.
        Assert.False(wait.KeepWaiting);

        Assert.Same(wait, BetterWaitForSeconds.waitForSecondsPool.Peek());
        // A second completed poll must not put it in twice, or two waiters would share it.
        Assert.False(wait.KeepWaiting);
        Assert.Same(wait, BetterWaitForSeconds.Wait(1));
        // Taking it once must leave no copy behind. Had the second poll pooled it again, the
        // duplicate would be found here.
        Assert.DoesNotContain(wait, BetterWaitForSeconds.waitForSecondsPool);
    }

    [Fact]
    public void Waits_pending_together_are_distinct_objects_even_beyond_the_initial_pool()
    {
        using var t = TestEngine.Create();
        // Compares by identity, so two waits with equal contents still count as two.
        var game = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var real = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < BetterWaitForSeconds.POOL_INITIAL_SIZE * 2; i++)
        {
            game.Add(BetterWaitForSeconds.Wait(5));
            real.Add(BetterWaitForSeconds.WaitRealtime(5));
        }
        // None of the waits is polled, so none goes back and the pool has to grow. The literal 8
        // is twice POOL_INITIAL_SIZE and must change along with that constant.
        Assert.Equal(8, game.Count);
        Assert.Equal(8, real.Count);
    }

    [Fact]
    public void Waiting_allocates_nothing_once_the_pools_are_warm()
    {
        using var t = TestEngine.Create();
        // The first cycle runs outside the measurement, so one-time setup isn't counted.
        Cycle();
        Assert.Equal(0, Deepvein.Tests.Support.Allocations.Steady(() => { for (int i = 0; i < 1000; i++) Cycle(); }));

        static void Cycle()
        {
            BetterWaitForSeconds.WaitForSeconds a = BetterWaitForSeconds.Wait(0);
            BetterWaitForSeconds.WaitForSecondsRealtime b = BetterWaitForSeconds.WaitRealtime(0);
            // Polling is what returns both waits to their pools. As the first read gives false,
            // the second is evaluated too, and the next cycle finds both objects again.
            if (a.KeepWaiting || b.KeepWaiting) throw new InvalidOperationException("a zero wait kept waiting");
        }
    }

    [Theory]
    // repeat, kill after this many calls (-1 never) → calls after 20 frames of 0.25 s
    [InlineData(0, -1, 1)]
    [InlineData(2, -1, 3)]
    [InlineData(2, 1, 1)]
    [InlineData(-1, -1, 10)]
    [InlineData(-1, 4, 4)]
    public void WaitAndInvoke_calls_repeat_plus_one_times_until_KillAll(int repeat, int killAfter, int expectedCalls)
    {
        using var t = TestEngine.Create();
        var frames = new List<int>();
        DelayManager.WaitAndInvoke(() => frames.Add(Time.frameCount), 0.5f, repeat: repeat);

        for (int i = 0; i < 20; i++)
        {
            t.Step(1, Frame);
            // A killAfter of -1 never equals a count, so those rows run undisturbed.
            if (frames.Count == killAfter) DelayManager.KillAll();
        }

        Assert.Equal(expectedCalls, frames.Count);
        // A delay of 0.5 s is two frames, so calls fall on frames 2, 4, 6 and so on. Exact frames
        // show that repeats don't drift, and 20 frames leave room for 10 calls.
        for (int i = 0; i < frames.Count; i++) Assert.Equal(2 * (i + 1), frames[i]);
    }

    [Fact]
    public void KillAll_from_inside_a_repeating_callback_ends_that_delay_too()
    {
        using var t = TestEngine.Create();
        int calls = 0;
        // Without the kill this would be called 10 times in 20 frames. The delay must not be
        // rescheduled after its own callback has cleared it.
        DelayManager.WaitAndInvoke(() => { calls++; DelayManager.KillAll(); }, 0.5f, repeat: -1);

        t.Step(20, Frame);

        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_delay_that_is_not_positive_never_calls(float seconds)
    {
        using var t = TestEngine.Create();
        int calls = 0;
        // NaN is a case of its own because each ordered comparison with it is false, so a test for
        // "zero or less" would let it through.
        DelayManager.WaitAndInvoke(() => calls++, seconds, repeat: 3);
        DelayManager.WaitAndInvoke<int>(_ => calls++, 1, seconds);
        // Here the time is valid and the callback is missing, which must also be accepted quietly.
        DelayManager.WaitAndInvoke((Action)null!, 0.5f);

        t.Step(20, Frame);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_realtime_delay_runs_while_the_game_is_paused_and_a_game_time_one_waits()
    {
        using var t = TestEngine.Create();
        var calls = new List<string>();
        DelayManager.WaitAndInvoke(s => calls.Add(s), "real", 0.5f, realtime: true);
        DelayManager.WaitAndInvoke(s => calls.Add(s), "game", 0.5f);
        // Set after both delays were started, so the game-time one is held while already pending.
        Time.timeScale = 0;

        t.Step(4, Frame);
        Assert.Equal(new[] { "real" }, calls);

        Time.timeScale = 1;
        t.Step(2, Frame);
        Assert.Equal(new[] { "real", "game" }, calls);
    }

    [Fact]
    public void The_host_survives_scene_loads_and_is_made_anew_for_the_next_engine()
    {
        DelayManager first;
        int calls = 0;
        using (var t = TestEngine.Start(_ => { }))
        {
            t.Engine.Scenes.Register(new SceneDefinition("Other", _ => { }));
            DelayManager.WaitAndInvoke(() => calls++, 0.5f);
            first = DelayManager.Host;
            Assert.Equal("Delay Manager", first.Name);
            // The delay is pending across this load. Its call two frames later shows that the host
            // was not torn down with the old scene.
            t.Engine.Scenes.LoadScene("Other");
            t.Step(2, Frame);
            Assert.Equal(1, calls);
            Assert.True(first.IsAlive);
        }
        Assert.False(first.IsAlive);

        using (var t = TestEngine.Create())
        {
            DelayManager.WaitAndInvoke(() => calls++, 0.5f);
            t.Step(2, Frame);
            // The counter carries on from the first engine, so 2 means one call from each.
            Assert.Equal(2, calls);
            Assert.NotSame(first, DelayManager.Host);
        }
    }

    [Fact]
    public void Frames_with_pending_delays_allocate_nothing()
    {
        using var t = TestEngine.Create();
        // At 1000 s none of these comes due while measuring, and the alternating flag covers both
        // clocks.
        for (int i = 0; i < 100; i++) DelayManager.WaitAndInvoke(() => { }, 1000f, realtime: i % 2 == 0);
        t.Step(10, Frame);

        Assert.Equal(0, Deepvein.Tests.Support.Allocations.Steady(() => t.Step(50, Frame)));
    }
}
