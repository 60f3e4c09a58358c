/*
 * Builds sequences on a test engine, advances it in quarter-second steps and compares the
 * transforms, callback marks and handles with a timeline worked out by hand. Steps of 0.25 s are
 * exact in binary, so samples fall right on the boundaries between tweens. A sequence owns what is
 * placed in it: nested tweens advance, complete and die with it, and a kill on their own handle
 * changes nothing. Placement must happen before a tween first ticks, which is why each test builds
 * its sequence before stepping, except the one that checks the refusal.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Tweening;

/// <summary>Sequence timelines sampled at known times: placement, callbacks, loops, and ownership of nested tweens.</summary>
public class SequenceTests
{
    /// <summary>
    /// Rounding and the invariant culture make the joined strings the same on each machine,
    /// whatever its decimal separator.
    /// </summary>
    private static string F(float v) => MathF.Round(v, 3).ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_land_where_the_timeline_says()
    {
        using var t = TestEngine.Create();
        Transform a = new Entity("A").Transform, b = new Entity("B").Transform, c = new Entity("C").Transform;
        var marks = new List<string>();
        int completed = 0;

        Sequence seq = Tweens.Sequence()
            .Append(a.TweenLocalMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))     // 0 .. 1
            .Join(b.TweenLocalMove(new Vector3(0, 2, 0), 2f).SetEase(Ease.Linear))       // 0 .. 2
            .AppendInterval(0.5f)                                                        // 2 .. 2.5
            .AppendCallback(() => marks.Add("appended@" + F(t.Engine.Time.FrameCount * 0.25f)))
            .Append(a.TweenLocalMove(Vector3.Zero, 1f).SetEase(Ease.Linear))             // 2.5 .. 3.5, from where A stopped
            .Insert(0.5f, c.TweenScale(2f, 1f).SetEase(Ease.Linear))                     // 0.5 .. 1.5
            .InsertCallback(1f, () => marks.Add("inserted@" + F(t.Engine.Time.FrameCount * 0.25f)))
            .OnComplete(() => completed++);
        // The joined 2 s move is longer than the 1 s one beside it, so the end is 2 + 0.5 + 1 =
        // 3.5. The inserted scale ends at 1.5 and adds nothing.
        Assert.Equal(3.5f, seq.Duration, 5);

        var rows = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            t.Step(1, 0.25f);
            rows.Add($"{F(a.LocalPosition.X)}/{F(b.LocalPosition.Y)}/{F(c.LocalScale.X)}");
        }

        // Row n is the state at n × 0.25 s. Row 3, at 0.75 s, has C a quarter into its 0.5 to 1.5
        // span, so its scale is 1.25. Row 14 is the end at 3.5 s, and the two rows after it show
        // that nothing moves any more.
        Assert.Equal(
            "0.25/0.25/1 0.5/0.5/1 0.75/0.75/1.25 1/1/1.5 1/1.25/1.75 1/1.5/2 1/1.75/2 1/2/2 " +
            "1/2/2 1/2/2 0.75/2/2 0.5/2/2 0.25/2/2 0/2/2 0/2/2 0/2/2",
            string.Join(" ", rows));
        // Marks carry the frame's time: the insert fires in frame 4 (4 × 0.25 = 1) and the append
        // in frame 10 (2.5), so they come in time order and not in the order they were added.
        Assert.Equal(new[] { "inserted@1", "appended@2.5" }, marks);
        Assert.Equal(1, completed);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// One pass lasts 1 s, so the fourth sample is the loop boundary. Restart already shows the
    /// start of the next pass there (0), while Yoyo shows the turning point (2). The eighth sample
    /// is the end and the ninth checks that it holds.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, "0.5 1 1.5 0 0.5 1 1.5 2 2")]
    [InlineData(LoopType.Yoyo, "0.5 1 1.5 2 1.5 1 0.5 0 0")]
    public void A_looping_sequence_puts_its_tweens_back_in_order(LoopType type, string expected)
    {
        using var t = TestEngine.Create();
        Transform a = new Entity("A").Transform;
        int callbacks = 0;
        Tweens.Sequence()
            .Append(a.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(a.TweenLocalMove(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type);

        var xs = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            t.Step(1, 0.25f);
            xs.Add(F(a.LocalPosition.X));
        }

        Assert.Equal(expected, string.Join(" ", xs));
        // Once per forward pass: a yoyo's way back passes the callback silently.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, callbacks);
    }

    [Fact]
    public void Delay_and_nested_loops_shift_what_comes_after()
    {
        using var t = TestEngine.Create();
        Transform a = new Entity("A").Transform, b = new Entity("B").Transform;
        Sequence seq = Tweens.Sequence()
            .Append(a.TweenLocalMove(Vector3.UnitX, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo))  // 0 .. 1
            .Append(b.TweenLocalMove(Vector3.UnitX, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f))             // 1.5 .. 2
            .SetDelay(1f);
        // The two loops of 0.5 s, the nested delay of 0.5 s and the last 0.5 s make 2. The
        // sequence's own delay of 1 s is not part of its duration.
        Assert.Equal(2f, seq.Duration, 5);

        t.Step(6, 0.25f); // 1.5 s: the sequence is half a second in
        Assert.Equal(1f, a.LocalPosition.X, 4);
        t.Step(2, 0.25f);
        Assert.Equal(0f, a.LocalPosition.X, 4);
        // At 2 s the sequence is 1 s in: A's yoyo is back at 0 and B is still inside its nested
        // delay.
        Assert.Equal(0f, b.LocalPosition.X);
        t.Step(3, 0.25f);
        // At 2.75 s the sequence is at 1.75, the middle of B's span from 1.5 to 2.
        Assert.Equal(0.5f, b.LocalPosition.X, 4);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        using var t = TestEngine.Create();
        Transform a = new Entity("A").Transform;
        Sequence inner = Tweens.Sequence()
            .Append(a.TweenLocalMove(Vector3.UnitX, 0.5f).SetEase(Ease.Linear))
            .Append(a.TweenLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.Linear));
        Sequence outer = Tweens.Sequence().AppendInterval(0.5f).Append(inner).Append(inner);
        Assert.Equal(1.5f, outer.Duration, 5); // the second append of the same sequence is refused
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "Sequence"));

        t.Step(4, 0.25f); // the inner sequence is half way: its first move just ended
        Assert.Equal(1f, a.LocalPosition.X, 4);
        t.Step(1, 0.25f);
        Assert.Equal(0.5f, a.LocalPosition.X, 4);
        // Only the outer sequence is counted; the inner one and its two moves are driven through
        // it.
        Assert.Equal(1, t.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_their_handles()
    {
        using var t = TestEngine.Create();
        Transform a = new Entity("A").Transform;
        Tween move = a.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        int completed = 0;
        Sequence seq = Tweens.Sequence().Append(move).OnComplete(() => completed++);
        t.Step(2, 0.25f);

        move.Kill(); // nested: its sequence decides
        t.Step(1, 0.25f);
        // Three steps of 0.25 s give 0.75, so the move went on as if its own handle had not been
        // killed.
        Assert.Equal(0.75f, a.LocalPosition.X, 4);

        seq.Kill();
        t.Step(2, 0.25f);
        // A plain kill freezes the value where it was and does not run OnComplete.
        Assert.Equal(0.75f, a.LocalPosition.X, 4);
        Assert.False(seq.IsActive);
        Assert.False(move.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(0, t.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_of_it_once()
    {
        using var t = TestEngine.Create();
        Transform a = new Entity("A").Transform, b = new Entity("B").Transform;
        var marks = new List<string>();
        Sequence seq = Tweens.Sequence()
            .Append(a.TweenLocalMove(Vector3.UnitX, 1f).OnComplete(() => marks.Add("a")))
            .AppendCallback(() => marks.Add("cb"))
            .Append(b.TweenLocalMove(Vector3.UnitY, 1f).OnComplete(() => marks.Add("b")))
            .OnComplete(() => marks.Add("seq"));
        t.Step(1, 0.25f);

        // Completing from 0.25 s walks the rest of the timeline in order, so B's move, which had
        // not begun, still lands and calls back before the sequence itself does.
        seq.Kill(complete: true);

        Assert.Equal(Vector3.UnitX, a.LocalPosition);
        Assert.Equal(Vector3.UnitY, b.LocalPosition);
        Assert.Equal(new[] { "a", "cb", "b", "seq" }, marks);
        // Further ticks must not fire the same callbacks a second time.
        t.Step(2, 0.25f);
        Assert.Equal(4, marks.Count);
    }

    [Fact]
    public void Tweens_on_one_property_made_side_by_side_can_still_share_a_sequence()
    {
        using var t = TestEngine.Create();
        Transform a = new Entity("A").Transform;
        // Both exist, standalone, before either is placed: neither may replace the other.
        Tween fall = a.TweenLocalMove(new Vector3(0, -1, 0), 0.5f).SetEase(Ease.Linear);
        Tween rise = a.TweenLocalMove(new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear);
        // The fall fills 0 to 0.5 and the rise 1 to 1.5. They never overlap, so each must reach
        // its own end, at 0.5 s and at 1.5 s.
        Tweens.Sequence().Insert(0, fall).Insert(1f, rise);

        t.Step(2, 0.25f);
        Assert.Equal(-1f, a.LocalPosition.Y, 4);
        t.Step(4, 0.25f);
        Assert.Equal(1f, a.LocalPosition.Y, 4);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_tween_that_already_started_cannot_join_a_sequence()
    {
        using var t = TestEngine.Create();
        Transform a = new Entity("A").Transform;
        Tween running = a.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        t.Step(1, 0.25f);

        Sequence seq = Tweens.Sequence().Append(running);

        // The refused tween adds no length to the sequence and is not harmed by the attempt: it
        // keeps running on its own and is at 0.5 after its second step.
        Assert.Equal(0f, seq.Duration);
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "Sequence"));
        t.Step(1, 0.25f);
        Assert.Equal(0.5f, a.LocalPosition.X, 4);
    }
}
