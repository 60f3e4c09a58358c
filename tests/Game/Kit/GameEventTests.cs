/*
 * Checks what a raised GameEvent does to its listeners, first on the bare object and then through
 * entity components. The bare tests need no engine: Probe objects write their names to a shared
 * log, so the log's order is the call order. The component tests create a TestEngine first, build
 * the entity inactive, set its fields and only then activate it, because activation is when the
 * listener needs its event. Delayed answers are recorded as frame numbers, which turns each delay
 * into a countable number of steps.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;
using Deepvein.Tests.Template;
using Xunit;

namespace Deepvein.Tests.Game.Kit;

/// <summary>Event assets, their listener list under change, and the scene listeners with and without a delay.</summary>
public class GameEventTests
{
    private sealed class Probe : IEventListener
    {
        private readonly List<string> _log;
        /// <summary>
        /// Runs after the name is logged, so a probe that throws or unregisters itself still shows
        /// up in the log.
        /// </summary>
        public Action? OnRaised;
        public Probe(string name, List<string> log) { Name = name; _log = log; }
        public string Name { get; }
        public void OnEventRaised()
        {
            _log.Add(Name);
            OnRaised?.Invoke();
        }
    }

    [Fact]
    public void A_listener_registered_twice_is_called_once_and_unregistering_a_stranger_does_nothing()
    {
        var log = new List<string>();
        var e = new GameEvent();
        var a = new Probe("A", log);
        e.RegisterListener(a);
        e.RegisterListener(a);
        e.UnregisterListener(new Probe("stranger", log));

        e.RaiseEvent();

        Assert.Equal(new[] { "A" }, log);
    }

    /// <summary>
    /// The raise walks the live list by index. D, appended at index 3 while A runs, is still
    /// reached. When A removes itself from index 0, B slides into its place and the walk goes on to
    /// index 1, which is now C, so B is missed. An exception leaves the raise at once, before B and
    /// C.
    /// </summary>
    [Theory]
    // what A does when called → who is called in that raise
    [InlineData("registers D", "A B C D")]
    [InlineData("unregisters itself", "A C")]
    [InlineData("throws", "A")]
    public void Changes_during_a_raise_follow_the_index_walk(string change, string expected)
    {
        var log = new List<string>();
        var e = new GameEvent();
        var a = new Probe("A", log);
        e.RegisterListener(a);
        e.RegisterListener(new Probe("B", log));
        e.RegisterListener(new Probe("C", log));
        a.OnRaised = change switch
        {
            "registers D" => () => e.RegisterListener(new Probe("D", log)),
            "unregisters itself" => () => e.UnregisterListener(a),
            _ => () => throw new InvalidOperationException("listener failed"),
        };

        if (change == "throws") Assert.Throws<InvalidOperationException>(e.RaiseEvent);
        else e.RaiseEvent();

        Assert.Equal(expected, string.Join(" ", log));
    }

    [Fact]
    public void A_scene_listener_answers_only_while_active_and_once_per_raise_after_reactivation()
    {
        using var t = TestEngine.Create();
        var e = new GameEvent();
        int answers = 0;
        var entity = new Entity("Listener", active: false);
        var listener = entity.AddComponent<GameEventListener>();
        listener._gameEvent = e;
        listener._response = new ActionEvent();
        listener._response.AddListener(() => answers++);

        e.RaiseEvent();
        entity.SetActive(true);
        e.RaiseEvent();
        entity.SetActive(false);
        e.RaiseEvent();
        entity.SetActive(true);
        e.RaiseEvent();

        // Only the second and fourth raises find the entity active. The count of one listener
        // shows that switching off and on again does not pile up registrations.
        Assert.Equal(2, answers);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void A_listener_without_its_event_fails_clearly_when_it_becomes_active()
    {
        using var t = TestEngine.Create();
        // No step is needed: the entity is active already, so adding the component triggers the
        // check, and the failure is logged instead of thrown to the caller.
        new Entity("Orphan").AddComponent<GameEventListener>();
        Assert.True(t.LogCapture.Contains(LogLevel.Exception, "GameEventListener on \"Orphan\" has no _gameEvent set"));
    }
}

/// <summary>The delayed listener waits on the template's pooled game-time waits, so it shares their collection.</summary>
public class DelayedGameEventListenerTests
{
    /// <summary>
    /// A quarter second is exact in binary, so a 0.5 s delay is two frames with no rounding.
    /// </summary>
    private const float Frame = 0.25f;

    private static (GameEvent, DelayedGameEventListener, List<int>) Listener(float delay)
    {
        var e = new GameEvent();
        var answers = new List<int>();
        var entity = new Entity("Delayed", active: false);
        var listener = entity.AddComponent<DelayedGameEventListener>();
        listener._gameEvent = e;
        listener.delayInSeconds = new FloatValueSO { Value = delay };
        listener._response = new ActionEvent();
        listener._response.AddListener(() => answers.Add(Time.frameCount));
        entity.SetActive(true);
        return (e, listener, answers);
    }

    [Fact]
    public void Each_raise_is_answered_one_delay_of_game_time_later()
    {
        using var t = TestEngine.Create();
        var (e, _, answers) = Listener(0.5f);

        e.RaiseEvent();
        t.Step(1, Frame);
        e.RaiseEvent();
        e.RaiseEvent();
        t.Step(6, Frame);

        // The raise at frame 0 is answered at frame 2, and the two at frame 1 both at frame 3, so
        // overlapping waits are neither merged nor restarted.
        Assert.Equal(new[] { 2, 3, 3 }, answers);
    }

    [Fact]
    public void The_delay_is_read_at_the_raise_and_stops_while_the_time_scale_is_zero()
    {
        using var t = TestEngine.Create();
        var (e, listener, answers) = Listener(0.5f);
        e.RaiseEvent();
        listener.delayInSeconds.Value = 5f;
        Time.timeScale = 0;
        t.Step(8, Frame);
        Assert.Empty(answers);

        Time.timeScale = 1;
        t.Step(2, Frame);

        // Eight frozen frames add no game time, then two running ones make up the 0.5 s. Had the
        // later value of 5 s counted, twenty running frames would be needed.
        Assert.Equal(new[] { 10 }, answers);
    }

    [Fact]
    public void Answers_still_pending_are_dropped_when_the_listener_is_switched_off()
    {
        using var t = TestEngine.Create();
        var (e, listener, answers) = Listener(0.5f);
        e.RaiseEvent();
        t.Step(1, Frame);
        listener.Entity.SetActive(false);
        listener.Entity.SetActive(true);
        // Eight frames are 2 s, well past the 0.25 s still to wait, so an answer that survived the
        // switch would have arrived.
        t.Step(8, Frame);

        Assert.Empty(answers);
    }
}
