/*
 * Drives tweens frame by frame on a test engine and checks the ways they end, and what their
 * handles and waiting coroutines see afterwards. A tween is created on a Transform or through
 * Tweens, advanced with Step, then ended by a kill, a newer tween on the same property, the loss
 * of its target or an exception. Finished tweens go back to a pool, so several tests hold an old
 * handle or wait while its object serves a new tween. Within a frame coroutines are looked at
 * before tweens tick, which decides the frame numbers in the waiting tests.
 */
using System;
using System.Collections;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Tweening;

/// <summary>How tweens end: killed by target or id, replaced, orphaned by a destroyed target, faulted, and what old handles do then.</summary>
public class TweenLifetimeTests
{
    /// <summary>
    /// The entity joins the current engine, so a test calls TestEngine.Create before this.
    /// </summary>
    private static Transform NewTransform(string name = "Box") => new Entity(name).Transform;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_every_tween_on_it_and_completing_lands_them_first(bool complete)
    {
        using var t = TestEngine.Create();
        Transform box = NewTransform(), other = NewTransform("Other");
        int completed = 0;
        Tween move = box.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        box.TweenScale(3f, 1f).OnComplete(() => completed++);
        other.TweenLocalMove(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        t.Step(1, 0.25f);

        // Both tweens on the box count towards the result. Without completion they stay where the
        // step left them: the move is a quarter of the way to 4, so at 1.
        Assert.Equal(2, Tweens.Kill(box, complete));
        // Four more quarters take the other tween past its second, which shows that the kill did
        // not touch it, and would also expose a killed tween that kept moving the box.
        t.Step(4, 0.25f);

        Assert.False(move.IsActive);
        Assert.False(Tweens.IsTweening(box));
        Assert.Equal(complete ? new Vector3(4, 0, 0) : new Vector3(1, 0, 0), box.LocalPosition);
        Assert.Equal(complete ? 3f : 1.875f, box.LocalScale.X, 5); // OutQuad at a quarter: 1 + 2 × 0.4375
        Assert.Equal(complete ? 2 : 0, completed);
        Assert.Equal(Vector3.UnitX, other.LocalPosition);
    }

    [Fact]
    public void Killing_by_target_completes_its_tweens_in_creation_order_and_spares_nested_ones_and_ones_started_meanwhile()
    {
        using var t = TestEngine.Create();
        Transform box = NewTransform(), other = NewTransform("Other"), held = NewTransform("Held");
        var order = new System.Collections.Generic.List<string>();
        Tween? restarted = null;
        box.TweenLocalMove(Vector3.UnitX, 1f).OnComplete(() => order.Add("move"));
        // Made second but given the box as its target last: it still completes second.
        Tween moved = other.TweenScale(2f, 1f).OnComplete(() => order.Add("retargeted"));
        box.TweenRotate(new Vector3(0, 90, 0), 1f).OnComplete(() =>
        {
            order.Add("rotate");
            // Started by a completion: not part of the kill that is running.
            restarted = box.TweenLocalMove(Vector3.UnitY, 1f);
        });
        // Retargeting happens after the rotation was created, so an order based on when the target
        // was given would put "retargeted" last.
        moved.SetTarget(box);
        // Once appended to a sequence this tween belongs to it: killing by target neither ends nor
        // counts it, though its target is the box.
        Tween nested = box.TweenScale(3f, 1f);
        Tweens.Sequence().Append(nested).Append(held.TweenScale(2f, 1f));

        // The three are the move, the retargeted scale and the rotation. The tween started by the
        // rotation's completion is neither counted nor killed.
        Assert.Equal(3, Tweens.Kill(box, complete: true));

        Assert.Equal(new[] { "move", "retargeted", "rotate" }, order);
        Assert.True(nested.IsActive);
        Assert.True(restarted!.Value.IsActive);
        // The restarted move is what keeps this true. The held transform below has only a nested
        // tween, and those do not count as tweening.
        Assert.True(Tweens.IsTweening(box));
        Assert.False(Tweens.IsTweening(other));
        Assert.False(Tweens.IsTweening(held));
    }

    [Fact]
    public void Killing_by_a_component_also_reaches_tweens_whose_id_it_is()
    {
        using var t = TestEngine.Create();
        Transform box = NewTransform(), other = NewTransform("Other");
        Tween byId = other.TweenLocalMove(Vector3.UnitX, 1f).SetId(box);

        // The box has no tween of its own here. It is found only as the id of a tween that moves
        // another transform.
        Assert.True(Tweens.IsTweening(box));
        Assert.Equal(1, Tweens.Kill(box));
        Assert.False(byId.IsActive);
    }

    [Fact]
    public void Killing_by_id_reaches_generic_tweens_and_sequences()
    {
        using var t = TestEngine.Create();
        float value = 0;
        Func<float> get = () => value;
        Action<float> set = v => value = v;
        Tween counter = Tweens.To(get, set, 10f, 1f).SetId("intro");
        Sequence seq = Tweens.Sequence().AppendInterval(1f).SetId("intro");
        Tween keep = Tweens.To(get, set, 5f, 1f).SetId("other");

        // The sequence counts as one, and both handles are inactive at once, with no frame run in
        // between.
        Assert.Equal(2, Tweens.Kill("intro"));

        Assert.False(counter.IsActive);
        Assert.False(seq.IsActive);
        Assert.True(keep.IsActive);
    }

    [Fact]
    public void A_new_tween_on_the_same_property_replaces_the_old_one_as_it_starts()
    {
        using var t = TestEngine.Create();
        Transform box = NewTransform();
        int oldCompleted = 0;
        // Eight units in two seconds is one unit for each quarter-second step, so the box is at 2
        // when the second tween is made and at 3 one step later.
        Tween first = box.TweenMove(new Vector3(8, 0, 0), 2f).SetEase(Ease.Linear).OnComplete(() => oldCompleted++);
        Tween scale = box.TweenScale(2f, 2f).SetEase(Ease.Linear);
        t.Step(2, 0.25f);

        // A local move writes the same position: it takes over once its delay is over.
        Tween second = box.TweenLocalMove(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        t.Step(1, 0.25f);
        Assert.True(first.IsActive);
        Assert.Equal(new Vector3(3, 0, 0), box.LocalPosition);

        // The delay runs out in this step. The first tween still moves the box to 4 and then gives
        // way, so the second starts from (4, 0, 0) and is at (2, 1, 0) after half its second.
        t.Step(1, 0.25f);
        Assert.False(first.IsActive);
        Assert.True(scale.IsActive);
        t.Step(2, 0.25f); // half way from where the first one left it
        Assert.Equal(new Vector3(2, 1, 0), box.LocalPosition);
        t.Step(4, 0.25f);
        Assert.Equal(new Vector3(0, 2, 0), box.LocalPosition);
        Assert.Equal(new Vector3(2), box.LocalScale);
        // Being replaced is not completing: the old tween's OnComplete must not run.
        Assert.Equal(0, oldCompleted);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Replacing_a_punch_mid_swing_does_not_let_the_rest_value_drift()
    {
        using var t = TestEngine.Create();
        Transform button = NewTransform("Button");
        for (int tap = 0; tap < 5; tap++)
        {
            // Each tap lands three frames into the previous half-second punch, while the scale is
            // off its rest value. A punch that took the scale it found as its rest would end
            // somewhere other than one.
            button.TweenPunchScale(0.3f, 0.5f, vibrato: 4);
            t.Step(3);
            Assert.NotEqual(Vector3.One, button.LocalScale);
        }
        t.Step(40);

        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        using var t = TestEngine.Create();
        var doomed = new Entity("Doomed");
        Transform survivor = NewTransform("Survivor");
        int completed = 0;
        Tween move = doomed.Transform.TweenLocalMove(Vector3.UnitX, 1f).OnComplete(() => completed++);
        // Only one half of this sequence loses its target. The joined move must still land, and
        // the sequence must then end instead of waiting for the lost half.
        Sequence seq = Tweens.Sequence()
            .Append(doomed.Transform.TweenScale(2f, 0.5f))
            .Join(survivor.TweenLocalMove(Vector3.UnitY, 0.5f));
        t.Step(5);

        Entity.Destroy(doomed);
        t.Step(60);

        Assert.False(move.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(Vector3.UnitY, survivor.LocalPosition);
        Assert.Equal(0, completed);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
        // A tween asked for on a destroyed transform gives back a handle that is already inactive,
        // and does not throw.
        Assert.False(doomed.Transform.TweenMove(Vector3.One, 1f).IsActive);
    }

    [Theory]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnStepComplete")]
    [InlineData("OnComplete")]
    [InlineData("setter")]
    [InlineData("sequence callback")]
    public void A_throwing_callback_is_logged_and_ends_only_its_own_tween(string where)
    {
        using var t = TestEngine.Create();
        Transform other = NewTransform("Other");
        float value = 0;
        Action boom = () => throw new InvalidOperationException("boom in " + where);
        // The setter and the sequence callback have to throw from inside the tween as built, so
        // they are wired here; the remaining cases add the callback in the switch below.
        Tween faulty = where switch
        {
            "setter" => Tweens.To(() => value, _ => boom(), 1f, 0.25f),
            "sequence callback" => Tweens.Sequence().AppendInterval(0.1f).AppendCallback(boom).AppendInterval(1f),
            _ => Tweens.To(() => value, v => value = v, 1f, 0.25f),
        };
        switch (where)
        {
            case "OnStart": faulty.OnStart(boom); break;
            case "OnUpdate": faulty.OnUpdate(boom); break;
            case "OnStepComplete": faulty.OnStepComplete(boom); break;
            case "OnComplete": faulty.OnComplete(boom); break;
        }
        // With auto-kill off, a tween that merely finished would stay active, so finding it
        // inactive later shows that the exception ended it.
        faulty.SetAutoKill(false);
        int otherCompleted = 0;
        other.TweenLocalMove(Vector3.UnitX, 1f).OnComplete(() => otherCompleted++);

        // Seventy sixtieths outlast the other tween's second, so it has to finish and complete
        // once in spite of the fault beside it.
        t.Step(70);

        Assert.Equal(1, t.LogCapture.Count(LogLevel.Exception));
        Assert.True(t.LogCapture.Contains(LogLevel.Exception, "boom in " + where));
        Assert.False(faulty.IsActive);
        Assert.Equal(Vector3.UnitX, other.LocalPosition);
        Assert.Equal(1, otherCompleted);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object()
    {
        using var t = TestEngine.Create();
        Transform a = NewTransform("A"), b = NewTransform("B");
        int bCompleted = 0, staleCompleted = 0;
        Tween stale = a.TweenLocalMove(Vector3.UnitX, 0.25f);
        t.Step(1, 0.25f);
        t.Step(1, 0.25f); // recycled into the pool

        Tween fresh = b.TweenLocalMove(Vector3.UnitY, 1f).SetEase(Ease.Linear).OnComplete(() => bCompleted++);
        // Proves that the object really was reused; without that, the calls below would say
        // nothing about stale handles.
        Assert.Same(stale.Node, fresh.Node);

        // Each of these would show on the new tween if it got through: a five second delay,
        // endless loops or another ease would spoil its half-way position, and completing or
        // killing it would spoil its landing.
        stale.SetDelay(5).SetLoops(-1).SetEase(Ease.InBack).SetRelative().OnComplete(() => staleCompleted++);
        stale.Pause();
        stale.Complete();
        stale.Kill(complete: true);
        stale.Restart();
        Assert.False(stale.IsActive);
        Assert.False(stale.IsPlaying);
        Assert.Equal(0f, stale.Duration);
        // A wait taken from a stale handle is over already, so a coroutine yielding it would not
        // hang.
        Assert.False(stale.WaitForCompletion().KeepWaiting);
        // A default handle never had a tween behind it, and killing it must be harmless too.
        default(Tween).Kill();

        t.Step(2, 0.25f);
        Assert.Equal(0.5f, b.LocalPosition.Y, 4);
        t.Step(2, 0.25f);
        Assert.Equal(Vector3.UnitY, b.LocalPosition);
        Assert.Equal(1, bCompleted);
        Assert.Equal(0, staleCompleted);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays -1 until the wait is over, then holds the number of the frame in which the
        /// coroutine went on.
        /// </summary>
        public int ResumedAt = -1;

        public IEnumerator Wait(Tween tween)
        {
            yield return tween.WaitForCompletion();
            ResumedAt = Time.frameCount;
        }
    }

    [Fact]
    public void A_coroutine_waiting_on_a_tween_resumes_the_frame_after_it_is_killed()
    {
        using var t = TestEngine.Create();
        var waiter = new Entity("Waiter").AddComponent<Waiter>();
        Tween tween = waiter.Transform.TweenLocalMove(Vector3.UnitX, 1f);
        // Asking twice gives the same wait object for the same tween.
        Assert.Same(tween.WaitForCompletion(), tween.WaitForCompletion());
        waiter.StartCoroutine(waiter.Wait(tween));
        t.Step(10);

        tween.Kill();
        t.Step(1);

        // The kill falls between frames 10 and 11, so the coroutine pass of frame 11 is the first
        // that can notice it.
        Assert.Equal(11, waiter.ResumedAt);
    }

    [Fact]
    public void A_tween_started_before_a_finished_ones_waiters_look_again_does_not_take_over_their_wait()
    {
        using var t = TestEngine.Create();
        var first = new Entity("First").AddComponent<Waiter>();
        var second = new Entity("Second").AddComponent<Waiter>();
        Tween tween = first.Transform.TweenLocalMove(Vector3.UnitX, 0.5f);
        first.StartCoroutine(first.Wait(tween));
        t.Step(30); // done in the frame's tween tick, after coroutines looked
        Assert.Equal(-1, first.ResumedAt);

        // Between that tick and the next coroutine pass, a new tween and a new waiter arrive.
        Tween next = second.Transform.TweenLocalMove(Vector3.UnitX, 0.5f);
        second.StartCoroutine(second.Wait(next));
        t.Step(1);

        // The finished tween's object may already serve the new tween, yet the first wait must see
        // its own tween as done. If it followed the reused object, it would last until the second
        // tween ended.
        Assert.Equal(31, first.ResumedAt);
        t.Step(30);
        // The second tween ticks from frame 31 to frame 60, thirty sixtieths for its half second,
        // and its waiter looks again in frame 61.
        Assert.Equal(61, second.ResumedAt);
    }
}
