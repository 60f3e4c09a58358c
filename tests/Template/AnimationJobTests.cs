/*
 * Tests the per-thread runner that steps pooled jobs of one type, using a job that counts down on
 * a target entity. A test usually starts the template, whose module ticks the runner, adds jobs
 * through Start and steps the engine. CountJob.Log then tells which jobs ran, and the runner's two
 * counts tell how many are running or pooled. A runner begins with four jobs, which the pool
 * counts rely on. The constructor and Dispose kill the thread's runner, so no job carries over to
 * the next test.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Job runners ticked by the module on real time: pooling, stopping, completion and the mended walk.</summary>
public class AnimationJobTests : IDisposable
{
    /// <summary>A job that counts its steps down on a target entity; it can stop or start others while it runs.</summary>
    public sealed class CountJob : IAnimationJob
    {
        /// <summary>
        /// One list for the whole process, unlike the runner, so a job run by another thread's
        /// engine would show up here too. xUnit runs the tests of one class in turn, and the
        /// constructor empties the list before each.
        /// </summary>
        public static readonly List<string> Log = new();
        public Entity? Target;
        public string Label = "";
        public float Left;
        public Action<CountJob>? DuringStep;
        public bool Throws;

        /// <summary>
        /// Logs before it can throw, so a broken run is still recorded. The hook sees Left before
        /// this step is taken off. False ends the job: 0.5 stepped by 0.25 returns true at 0.25 and
        /// false at 0.
        /// </summary>
        public bool Execute(float deltaTime)
        {
            Log.Add(Label);
            if (Throws) throw new InvalidOperationException("broken job");
            DuringStep?.Invoke(this);
            Left -= deltaTime;
            return Left > 0;
        }

        public bool CheckAnimatedObject(object o) => ReferenceEquals(o, Target);
        /// <summary>
        /// Null covers a cleared job; IsAlive covers a destroyed entity that is still referenced.
        /// </summary>
        public bool IsValid() => Target is { IsAlive: true };

        /// <summary>
        /// Label, Left and Throws stay set in the pool; Start overwrites them, so a reused job
        /// carries nothing over from its last use.
        /// </summary>
        public void Clear()
        {
            Target = null;
            DuringStep = null;
        }
    }

    public AnimationJobTests()
    {
        AnimationSystem<CountJob>.Kill();
        CountJob.Log.Clear();
    }

    public void Dispose() => AnimationSystem<CountJob>.Kill();

    private static CountJob Start(Entity target, string label, float seconds)
    {
        // The job counts as running from here on, so its fields must be filled before the next
        // step.
        CountJob job = AnimationSystem<CountJob>.NewAnimation();
        job.Target = target;
        job.Label = label;
        job.Left = seconds;
        job.Throws = false;
        return job;
    }

    /// <summary>
    /// Looked up on each use, because Kill followed by a new job makes another runner. Use it after
    /// a Start, which ensures there is one.
    /// </summary>
    private static AnimationSystem<CountJob> Runner => AnimationSystem<CountJob>.instance!;

    [Fact]
    public void Jobs_run_on_real_time_at_time_scale_zero_and_go_back_to_the_pool_when_done()
    {
        using var t = TemplateRig.Start();
        var target = new Entity("Target");
        Time.timeScale = 0f;
        Start(target, "a", 0.5f);
        Assert.Equal(3, Runner.PooledCount);

        t.Step(2, 0.25f);
        Assert.Equal(0, Runner.RunningCount);
        Assert.Equal(4, Runner.PooledCount);
        Assert.Equal(new[] { "a", "a" }, CountJob.Log);
    }

    [Fact]
    public void A_job_that_stops_others_of_its_kind_skips_none_runs_none_twice_and_pools_each_once()
    {
        using var t = TemplateRig.Start();
        var target = new Entity("Target");
        var victim = new Entity("Victim");
        Start(target, "a", 10f);
        Start(victim, "v", 10f);
        Start(target, "c", 10f);
        // The last job (run first) stops the victim below it, which swaps the stopper itself down the list.
        CountJob stopper = Start(target, "s", 10f);
        stopper.DuringStep = _ => AnimationSystem<CountJob>.StopAnimation(victim, completeAnimations: false);

        t.Step();

        // Sorting gives up the order but keeps duplicates, so a job skipped or run twice still
        // fails the comparison.
        CountJob.Log.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "a", "c", "s" }, CountJob.Log);
        Assert.Equal(3, Runner.RunningCount);
        // All four pooled jobs were taken and the victim alone went back; pooling it twice would
        // give 2.
        Assert.Equal(1, Runner.PooledCount);
    }

    [Fact]
    public void A_job_that_stops_itself_is_not_pooled_twice()
    {
        using var t = TemplateRig.Start();
        var target = new Entity("Target");
        Start(new Entity("Other"), "o", 10f);
        // With 0.01 seconds left, a step longer than that also finishes the job in the very call
        // that stops it, so two paths lead to the pool. Returned once, the pool holds 4 - 2 + 1 =
        // 3.
        CountJob self = Start(target, "self", 0.01f);
        self.DuringStep = j => AnimationSystem<CountJob>.StopAnimation(target, completeAnimations: false);

        t.Step();

        Assert.Equal(1, Runner.RunningCount);
        Assert.Equal(3, Runner.PooledCount);
    }

    [Fact]
    public void A_job_whose_target_died_is_pooled_unrun_and_a_throwing_job_is_logged_and_dropped()
    {
        using var t = TemplateRig.Start();
        var dying = new Entity("Dying");
        Start(dying, "dead", 10f);
        Start(new Entity("B"), "bad", 10f).Throws = true;
        Start(new Entity("C"), "good", 10f);
        Entity.Destroy(dying);
        t.Step();
        // Forgets the first step, in which the bad job threw and was dropped, so that the second
        // shows which jobs remain.
        CountJob.Log.Clear();

        t.Step();

        Assert.Equal(new[] { "good" }, CountJob.Log);
        Assert.Equal(1, Runner.RunningCount);
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Exception));
    }

    [Fact]
    public void Stopping_with_completion_drives_the_job_to_its_end_and_without_leaves_it()
    {
        using var t = TemplateRig.Start();
        var a = new Entity("A");
        var b = new Entity("B");
        CountJob ja = Start(a, "a", 10f);
        CountJob jb = Start(b, "b", 10f);
        float seen = 0;
        ja.DuringStep = j => seen = j.Left;

        AnimationSystem<CountJob>.StopAnimation(a, completeAnimations: true);
        AnimationSystem<CountJob>.StopAnimation(b, completeAnimations: false);

        // The hook saw the full 10 and "a" is logged once, so completion is a single call, made
        // inside StopAnimation without an engine step.
        Assert.Equal(10f, seen);
        Assert.Equal(new[] { "a" }, CountJob.Log);
        Assert.Null(ja.Target);
        Assert.Null(jb.Target);
        Assert.Equal(0, Runner.RunningCount);
    }

    [Fact]
    public void A_runner_made_before_the_module_registers_when_it_wakes_and_a_scene_change_drops_dead_targets()
    {
        using var t = TestEngine.Create();
        var early = new Entity("Early");
        // Keeps this entity, and with it the job, alive through both scene changes below.
        Entity.DontDestroyOnLoad(early);
        Start(early, "early", 10f);
        t.Step();
        Assert.Empty(CountJob.Log);

        t.Engine.Scenes.Register(new SceneDefinition("Template", _ => TemplateRig.BuildFacade()));
        t.Engine.Scenes.Register(new SceneDefinition("Next", _ => { }));
        t.Engine.Scenes.LoadScene("Template");
        Start(new Entity("Doomed"), "doomed", 10f);
        t.Step();
        Assert.Contains("early", CountJob.Log);

        // The doomed entity goes with its scene; its job is pooled at the change, before any step.
        t.Engine.Scenes.LoadScene("Next");
        Assert.Equal(1, Runner.RunningCount);
        CountJob.Log.Clear();
        t.Step();
        Assert.Equal(new[] { "early" }, CountJob.Log);
    }

    [Fact]
    public void A_template_on_another_thread_gets_its_own_runner_and_this_one_keeps_running_here()
    {
        using var t = TemplateRig.Start();
        Start(new Entity("Here"), "here", 10f);
        AnimationSystem<CountJob> mine = Runner;

        // Captured on the other thread, because reading `instance` on this one gives this thread's
        // runner.
        AnimationSystem<CountJob>? theirs = null;
        int theirRunning = -1;
        var thread = new System.Threading.Thread(() =>
        {
            using var other = TemplateRig.Start();
            Start(new Entity("There"), "there", 10f);
            theirs = AnimationSystem<CountJob>.instance;
            theirRunning = theirs!.RunningCount;
            AnimationSystem<CountJob>.Kill();
        });
        thread.Start();
        thread.Join();

        t.Engine.MakeCurrent();
        Assert.NotSame(mine, theirs);
        Assert.Equal(1, theirRunning);
        Assert.Same(mine, Runner);
        Assert.Equal(1, Runner.RunningCount);
        CountJob.Log.Clear();
        t.Step();
        Assert.Equal(new[] { "here" }, CountJob.Log);
    }

    [Fact]
    public void A_zero_frame_advances_nothing_and_kill_then_new_makes_a_fresh_runner()
    {
        using var t = TemplateRig.Start();
        Start(new Entity("A"), "a", 10f);
        t.Step(1, 0f);
        Assert.Empty(CountJob.Log);

        AnimationSystem<CountJob> old = Runner;
        AnimationSystem<CountJob>.Kill();
        Start(new Entity("B"), "b", 10f);
        Assert.NotSame(old, Runner);
        // The new runner has four jobs of its own, one of them now taken; "a" stayed behind with
        // the killed runner and does not run again.
        Assert.Equal(3, Runner.PooledCount);
        t.Step();
        Assert.Equal(new[] { "b" }, CountJob.Log);
    }
}
