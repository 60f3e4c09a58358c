/*
 * Runs the asset-driven state machine on one agent and reads its behaviour from a shared log of
 * strings. State builds a state whose actions are Mark objects that write their tag when they act,
 * so the joined log shows the exact order of entry, sequence and exit. Start gives a
 * StateController its first state, which is entered before the test goes on, and Answer supplies a
 * decision whose value the test can flip. The last tests parse state files instead, checking what
 * is loaded and which errors are logged.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Kit.States;

/// <summary>The asset-driven state machine: entry and exit order, the timed sequence, transitions and the mends.</summary>
public class StateControllerTests
{
    /// <summary>Writes "tag" to a shared list when it acts, and optionally sets a state from inside.</summary>
    private sealed class Mark : ActionSO
    {
        public readonly List<string> Into;
        public readonly string Tag;
        /// <summary>
        /// Null for a mark that only logs. Otherwise the state is requested from inside the action,
        /// while the controller is still entering or leaving another one.
        /// </summary>
        public BaseState? SetOnAct;
        public Mark(List<string> into, string tag) { Into = into; Tag = tag; }
        public override void Act(StateController c)
        {
            // The tag is written before the state is set, so the log keeps the order of the
            // actions whatever SetState does next.
            Into.Add(Tag);
            if (SetOnAct != null) c.SetState(SetOnAct);
        }
    }

    private sealed class Answer : Decision
    {
        /// <summary>
        /// Read afresh at each decision, so a test can turn a transition round in mid-run.
        /// </summary>
        public bool Value;
        public override bool Decide(StateController c) => Value;
    }

    private static DefaultState State(List<string> log, string name, bool sequence = false)
    {
        var s = new DefaultState();
        s.awakeActions.Add(new Mark(log, name + ".awake"));
        s.startActions.Add(new Mark(log, name + ".start"));
        s.exitActions.Add(new Mark(log, name + ".exit"));
        // Timed actions are added only on request, so the logs of the other tests hold nothing but
        // entries and exits.
        if (sequence) s.sequenceActions.Add(new Mark(log, name + ".seq"));
        return s;
    }

    private static (TestEngine, StateController) Start(BaseState? first)
    {
        StateController? c = null;
        // The first state has to be assigned inside the callback: the controller enters it during
        // start-up, and the tests read that entry from the log without stepping.
        TestEngine t = TestEngine.Start(_ => { c = new Entity("Agent").AddComponent<StateController>(); c.m_currentState = first; });
        return (t, c!);
    }

    [Fact]
    public void The_first_state_is_entered_without_exiting_it_and_a_switch_exits_then_enters()
    {
        var log = new List<string>();
        DefaultState a = State(log, "A"), b = State(log, "B");
        var (t, c) = Start(a);
        using (t)
        {
            Assert.Equal("A.awake A.start", string.Join(" ", log));
            c.SetState(b);
            Assert.Equal("A.awake A.start A.exit B.awake B.start", string.Join(" ", log));
        }
    }

    [Fact]
    public void A_sequence_action_runs_at_1_s_and_2_s_and_stops_once_another_state_is_set()
    {
        var log = new List<string>();
        DefaultState a = State(log, "A", sequence: true), b = State(log, "B");
        var (t, c) = Start(a);
        using (t)
        {
            // The checks sit just off the whole seconds: nothing at 0.95 s, one entry at 1.05 s,
            // two at 2.05 s. Frame rounding therefore cannot tip them.
            t.StepSeconds(0.95f);
            Assert.DoesNotContain("A.seq", log);
            t.StepSeconds(0.1f);
            Assert.Single(log, "A.seq");
            t.StepSeconds(1f);
            Assert.Equal(2, log.FindAll(e => e == "A.seq").Count);
            c.SetState(b);
            // Long enough for three more entries if A's sequence were still running.
            t.StepSeconds(3f);
            Assert.Equal(2, log.FindAll(e => e == "A.seq").Count);
        }
    }

    [Fact]
    public void Closing_the_current_state_on_its_own_stops_its_sequence_and_exits_it_once()
    {
        var log = new List<string>();
        DefaultState a = State(log, "A", sequence: true);
        var (t, c) = Start(a);
        using (t)
        {
            t.StepSeconds(0.5f);
            c.CloseCurrentState();
            // The second call finds the state already closed and must not add another A.exit.
            c.CloseCurrentState();
            t.StepSeconds(3f);
            Assert.Equal("A.awake A.start A.exit", string.Join(" ", log));
        }
    }

    [Fact]
    public void Two_true_transitions_end_in_the_second_true_state_having_entered_the_first()
    {
        var log = new List<string>();
        DefaultState a = State(log, "A"), b = State(log, "B"), c2 = State(log, "C");
        a.transitions.Add(new Transition { decision = new Answer { Value = true }, trueState = b, falseState = a });
        a.transitions.Add(new Transition { decision = new Answer { Value = true }, trueState = c2, falseState = a });
        var (t, c) = Start(a);
        using (t)
        {
            // Drops A's entry from the log, so that only what the check itself causes is compared.
            log.Clear();
            // Both of A's transitions are judged although the first has already left A: it enters
            // B, then the second exits B and enters C. The last true one wins, but the states in
            // between are really entered and exited.
            c.CheckCurrentStateDecisions();
            Assert.Equal("A.exit B.awake B.start B.exit C.awake C.start", string.Join(" ", log));
            Assert.Same(c2, c.CurrentState);
        }
    }

    [Fact]
    public void A_state_kept_by_its_decision_over_5_s_of_0_2_s_checks_is_entered_once_and_runs_its_sequence_every_second()
    {
        var log = new List<string>();
        DefaultState a = State(log, "A", sequence: true), b = State(log, "B");
        var stay = new Answer { Value = true };
        // While the answer is true the target is the current state itself, which has to count as
        // staying.
        a.transitions.Add(new Transition { decision = stay, trueState = a, falseState = b });
        StateController c = null!;
        using TestEngine t = TestEngine.Start(_ =>
        {
            var e = new Entity("Agent");
            c = e.AddComponent<StateController>();
            c.m_currentState = a;
            // The ticker is what makes the checks here; without its controller set, the decision
            // would not be asked in this test.
            e.AddComponent<DecisionTicker>().controller = c;
        });

        // About 26 checks fall into 5.2 s. If each one entered A again, the one-second wait of the
        // sequence would restart every 0.2 s and A.seq would never be logged; five entries show
        // that it ran through.
        t.StepSeconds(5.2f);
        Assert.Equal("A.awake A.start A.seq A.seq A.seq A.seq A.seq", string.Join(" ", log));

        // A real transition still closes and enters.
        stay.Value = false;
        // A little more than the 0.2 s between checks, so at least one sees the new answer.
        t.StepSeconds(0.25f);
        Assert.Same(b, c.CurrentState);
        Assert.EndsWith("A.seq A.exit B.awake B.start", string.Join(" ", log));
    }

    [Fact]
    public void A_null_state_logs_one_error_however_many_frames_run()
    {
        var (t, c) = Start(null);
        using (t)
        {
            t.Step(30);
            // Neither the 30 frames nor this explicit null adds to the one error already logged
            // for the missing state.
            c.SetState(null);
            Assert.Equal(1, t.LogCapture.Count(LogLevel.Error));
        }
    }

    [Fact]
    public void A_state_set_from_an_awake_action_waits_until_that_entry_is_done()
    {
        var log = new List<string>();
        DefaultState a = State(log, "A"), b = State(log, "B");
        // A's awake sends to B: B is entered once A's entry is over, not from inside it.
        ((Mark)a.awakeActions[0]).SetOnAct = b;
        // B is the first state and its awake mark has no state to set yet, so the start-up entry
        // is a plain one.
        var (t, c) = Start(b);
        using (t)
        {
            log.Clear();
            c.SetState(a);
            Assert.Equal("B.exit A.awake A.start A.exit B.awake B.start", string.Join(" ", log));
            Assert.Same(b, c.CurrentState);

            // B sending back to A as well would go round for ever: it is stopped and logged.
            ((Mark)b.awakeActions[0]).SetOnAct = a;
            c.SetState(a);
            // Only the return from SetState and the logged error are checked; the state in which
            // the machine ends is left open.
            Assert.True(t.LogCapture.Contains(LogLevel.Error, "keep setting each other"));
        }
    }

    [Fact]
    public void The_agent_file_loads_its_states_and_a_bad_entry_is_logged_and_left_out()
    {
        using var t = TestEngine.Start(_ => { });
        StateAssetLibrary lib = StateAssetLibrary.Load("agent");
        Assert.Same(lib.State("Idle"), lib.StartState);
        DefaultState walking = lib.State("Walking")!;
        // The indexes follow the order of the lists in the agent file, so reordering them there
        // breaks these checks even if the behaviour stays the same.
        Assert.Equal(4.5f, Assert.IsType<JoystickMovement>(walking.updateActions[1]).speed);
        Assert.Equal(AnimState.WALK, Assert.IsType<PlayAnimation>(walking.startActions[0]).state);
        // Names resolve to shared objects: the transition points to the very Idle instance that
        // the library returns, not to a copy.
        Assert.Same(lib.State("Idle"), walking.transitions[0].FalseState);

        StateAssetLibrary bad = StateAssetLibrary.Parse(
            """{ "actions": { "x": { "type": "Nothing" } }, "states": { "S": { "updateActions": [ "x", "y" ] } } }""", "test.json");
        // Both names drop out for different reasons: "x" is declared with an unknown type, and "y"
        // is not declared at all. The state itself is still loaded.
        Assert.Empty(bad.State("S")!.updateActions);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "test.json: actions.x"));
        // The 1 is the position of "y" in the file's array, not in the loaded list, which is
        // empty.
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "states.S.updateActions[1]"));
    }

    [Theory]
    // Escapes that are half a character pair parse, but throw when read as text: each costs only its entry.
    [InlineData("""{ "states": { "\ud800": {}, "S": {} }, "startState": "S" }""", "states: the key \"\\ud800\" holds an escape that is no character")]
    [InlineData("""{ "actions": { "\udc00": { "type": "CCGravity" } }, "states": { "S": {} }, "startState": "S" }""", "actions: the key \"\\udc00\" holds an escape")]
    [InlineData("""{ "actions": { "g": { "type": "\ud800" } }, "states": { "S": {} }, "startState": "S" }""", "actions.g: \"\\ud800\" (an escape that is no character) is not a kind of ActionSO")]
    [InlineData("""{ "states": { "S": { "updateActions": [ "\ud800" ], "transitions": [ { "trueState": "\udfff" } ] } }, "startState": "S" }""", "trueState: \"\\udfff\" (an escape that is no character) is not in the file")]
    public void A_broken_escape_in_a_state_file_costs_only_its_entry(string json, string logged)
    {
        using var t = TestEngine.Start(_ => { });
        StateAssetLibrary lib = StateAssetLibrary.Parse(json, "test.json");

        Assert.NotNull(lib.State("S"));
        // The start state is named after the broken entry in each case, so finding it shows that
        // reading went on past the error.
        Assert.Same(lib.State("S"), lib.StartState);
        // The whole log is the failure message, so a changed wording can be seen directly in the
        // test output.
        Assert.True(t.LogCapture.Contains(LogLevel.Error, logged), string.Join("\n", t.LogCapture.Entries));
    }
}
