/*
 * Pins down tween timing by stepping a test engine with chosen frame lengths and comparing
 * positions, callback counts and state flags. Most cases use a linear move along x with 0.25 s
 * frames, which binary floats hold exactly, so the expected values can be worked out by hand. Each
 * test builds its own engine before its transforms and tweens. Where the whole course matters, a
 * sampling helper turns the positions into one string.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Tweening;

/// <summary>When a tween starts, lands and loops, on which clock, sampled frame by frame.</summary>
public class TweenTimingTests
{
    private static Transform NewTransform(string name = "Box") => new Entity(name).Transform;

    /// <summary>Steps <paramref name="frames"/> frames and writes x after each, rounded, space separated.</summary>
    private static string SampleX(TestEngine t, Transform tr, int frames, float frameSeconds)
    {
        // Steps one frame at a time, because a single call for all frames would show only the last
        // position. Rounding to three decimals hides float noise, and the invariant culture keeps
        // the decimal point a dot on any machine.
        var samples = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            t.Step(1, frameSeconds);
            samples.Add(MathF.Round(tr.LocalPosition.X, 3).ToString(CultureInfo.InvariantCulture));
        }
        return string.Join(" ", samples);
    }

    [Theory]
    // frame seconds, tween seconds: a whole number of frames fits the tween
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 30f, 1.5f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(1f / 144f, 0.5f)]
    [InlineData(1f / 60f, 2.25f)]
    public void A_move_lands_exactly_on_its_end_at_its_duration_and_stays(float frameSeconds, float seconds)
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        tr.Position = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(3.3f, -2.7f, 1.1f);
        int completed = 0;
        // Rounds before the cast because the quotient of two floats can fall just below a whole
        // number, and truncation would then lose a frame. For example, 2.25 s at 1/60 s gives 135
        // frames.
        int frames = (int)MathF.Round(seconds / frameSeconds);

        tr.TweenMove(end, seconds).OnComplete(() => completed++);
        // Stops one frame short to show that the move neither lands nor completes early.
        t.Step(frames - 1, frameSeconds);
        Assert.NotEqual(end, tr.Position);
        Assert.Equal(0, completed);

        t.Step(1, frameSeconds);
        // The comparison has no tolerance: the end value itself must be reached, not a sum of
        // steps that comes close to it.
        Assert.Equal(end, tr.Position);
        Assert.Equal(1, completed);

        t.Step(20, frameSeconds);
        Assert.Equal(end, tr.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_starts_on_the_next_tick_so_options_chained_after_creation_apply()
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        tr.LocalPosition = new Vector3(2, 0, 0);
        // The target of 1 becomes an offset once the tween is relative: from 2 it runs to 2 + 1 =
        // 3, a quarter per frame. Were the start and end fixed at creation, x would fall from 2 to
        // 1 instead.
        Tween tween = tr.TweenLocalMove(new Vector3(1, 0, 0), 1f);
        // Set apart from the creating call, still before any tick.
        tween.SetRelative().SetEase(Ease.Linear);
        Assert.Equal(new Vector3(2, 0, 0), tr.LocalPosition);

        Assert.Equal("2.25 2.5 2.75 3 3", SampleX(t, tr, 5, 0.25f));
    }

    [Fact]
    public void A_tween_made_inside_a_tick_waits_for_the_next_one()
    {
        using var t = TestEngine.Create();
        Transform a = NewTransform("A"), b = NewTransform("B");
        a.TweenLocalMove(Vector3.UnitX, 0.25f).OnComplete(() => b.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear));

        // This tick completes A, and its callback creates B's tween. B must not use up any of the
        // same tick, so it still reads 0 here and gains its first quarter in the next one.
        t.Step(1, 0.25f);
        Assert.Equal(0f, b.LocalPosition.X);
        t.Step(1, 0.25f);
        Assert.Equal(0.25f, b.LocalPosition.X, 4);
    }

    [Fact]
    public void Delay_holds_the_start_value_then_plays_the_full_duration()
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        // Stays at −1 if OnStart never runs.
        int startFrame = -1;
        tr.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => startFrame = t.Engine.Time.FrameCount);

        // Two frames of 0.25 s use up the delay, four more play the full second, and the seventh
        // shows that the value holds.
        Assert.Equal("0 0 0.25 0.5 0.75 1 1", SampleX(t, tr, 7, 0.25f));
        Assert.Equal(2, startFrame);
    }

    /// <summary>
    /// The fourth sample falls on the border between the loops. Restart already shows the start of
    /// loop two there, so 1 appears only at the very end; Yoyo turns round at 1 and finishes at 0;
    /// Incremental carries on from 1 to 2. The two loops take eight samples, and the last two show
    /// the final value holding.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, "0.25 0.5 0.75 0 0.25 0.5 0.75 1 1 1")]
    [InlineData(LoopType.Yoyo, "0.25 0.5 0.75 1 0.75 0.5 0.25 0 0 0")]
    [InlineData(LoopType.Incremental, "0.25 0.5 0.75 1 1.25 1.5 1.75 2 2 2")]
    public void Two_loops_of_each_type(LoopType type, string expected)
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        int steps = 0, completed = 0;
        tr.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);

        Assert.Equal(expected, SampleX(t, tr, 10, 0.25f));
        // The step callback also runs for the final loop, beside the single completion.
        Assert.Equal(2, steps);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_on_the_way_back()
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        tr.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        t.Step(2, 0.25f);
        Assert.Equal(0.25f, tr.LocalPosition.X, 4);   // 0.5²
        // Five frames make 1.25 s, a quarter of the way into the returning loop.
        t.Step(3, 0.25f);
        // A quarter of the way back the fraction is 0.75 again: 0.75² (a mirrored curve would give 1 − 0.25²).
        Assert.Equal(0.5625f, tr.LocalPosition.X, 4);
        t.Step(3, 0.25f);
        Assert.Equal(0f, tr.LocalPosition.X);
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        int steps = 0, completed = 0;
        Tween tween = tr.TweenLocalMove(Vector3.UnitX, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);

        // 41 frames of 0.25 s are 10.25 s, or 20.5 loops of 0.5 s.
        t.Step(41, 0.25f); // 20 loops and a half
        Assert.True(tween.IsPlaying);
        Assert.Equal(20, steps);
        Assert.Equal(20, tween.CompletedLoops);
        Assert.Equal(0.5f, tr.LocalPosition.X, 4);

        // Killing leaves the value where it stands and does not raise OnComplete.
        tween.Kill();
        t.Step(4, 0.25f);
        Assert.False(tween.IsActive);
        Assert.Equal(0.5f, tr.LocalPosition.X, 4);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Completing_an_endless_tween_ends_its_current_loop()
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        int completed = 0;
        Tween tween = tr.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental)
            .OnComplete(() => completed++);
        t.Step(5, 0.25f); // a quarter into the second loop

        // The second loop runs from 1 to 2, so completing lands on 2. It takes effect inside the
        // call, with no step before the checks.
        tween.Complete();

        Assert.Equal(2f, tr.LocalPosition.X, 4);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Theory]
    // time scale, scaled tween's progress, real-time tween's progress after 0.25 s of frames
    [InlineData(0f, 0f, 0.25f)]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(2f, 0.5f, 0.25f)]
    public void Real_time_tweens_ignore_the_time_scale(float timeScale, float scaled, float real)
    {
        using var t = TestEngine.Create();
        t.Engine.Time.TimeScale = timeScale;
        Transform game = NewTransform("Game"), menu = NewTransform("Menu");
        game.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        menu.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);

        // Fifteen default steps of 1/60 s are 0.25 s of real time; at a time scale of 2 the scaled
        // tween sees 0.5 s.
        t.Step(15);

        Assert.Equal(scaled, game.LocalPosition.X, 4);
        Assert.Equal(real, menu.LocalPosition.X, 4);
    }

    [Fact]
    public void Paused_tweens_hold_and_resume_where_they_were()
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        Tween tween = tr.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        t.Step(1, 0.25f);

        tween.Pause();
        t.Step(2, 0.25f);
        Assert.Equal(0.25f, tr.LocalPosition.X, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        t.Step(1, 0.25f);
        Assert.Equal(0.5f, tr.LocalPosition.X, 4);
        // Elapsed counts the two frames played and leaves out the two spent paused.
        Assert.Equal(0.5f, tween.Elapsed, 4);
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_stays_and_can_restart()
    {
        using var t = TestEngine.Create();
        Transform tr = NewTransform();
        int completed = 0;
        Tween tween = tr.TweenLocalMove(Vector3.UnitX, 0.5f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completed++);
        t.Step(4, 0.25f);
        // Four frames are twice the tween's length, so it has finished: still active, no longer
        // playing.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // Restart puts the start value back at once, before any step.
        Assert.Equal(0f, tr.LocalPosition.X);
        Assert.Equal("0.5 1 1", SampleX(t, tr, 3, 0.25f));
        // OnComplete runs once for each of the two plays.
        Assert.Equal(2, completed);
    }
}
