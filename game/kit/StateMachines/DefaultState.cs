using System.Collections;
using System.Collections.Generic;

/// <summary>
/// A state made of action lists: each list runs in order at its moment, the sequence actions once
/// a second from a second after entry, and the transitions are asked in order when the controller
/// checks them. Every transition sets a state, even the current one, so the last transition decides.
/// </summary>
public sealed class DefaultState : BaseState
{
    public const float SEQUENCE_SECONDS = 1f;

    // Actions
    public List<ActionSO> awakeActions = new();
    public List<ActionSO> startActions = new();
    public List<ActionSO> updateActions = new();
    public List<ActionSO> exitActions = new();
    public List<ActionSO> sequenceActions = new();
    // Transitions
    public List<Transition> transitions = new();

    public override void OnStateAwake(StateController controller) => Run(awakeActions, controller);
    public override void OnStateStart(StateController controller) => Run(startActions, controller);
    public override void OnStateUpdate(StateController controller) => Run(updateActions, controller);
    public override void OnStateExit(StateController controller) => Run(exitActions, controller);

    /// <summary>
    /// The controller's one reusable sequence, set to this state: a controller re-enters a state at
    /// every decision tick, and a new routine each time would be garbage every few frames.
    /// </summary>
    public override IEnumerator StateSequence(StateController controller) =>
        (controller.defaultSequence ??= new Sequence()).Begin(this, controller);

    public override void CheckForTransition(StateController controller)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            Transition t = transitions[i];
            bool yes = t.decision != null && t.decision.Decide(controller);
            controller.SetState(yes ? t.trueState : t.falseState);
        }
    }

    private static void Run(List<ActionSO> actions, StateController controller)
    {
        for (int i = 0; i < actions.Count; i++) actions[i]?.Act(controller);
    }

    /// <summary>Waits a second, then runs the sequence actions once a second, until the state is closed.</summary>
    internal sealed class Sequence : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(SEQUENCE_SECONDS);
        private DefaultState? _state;
        private StateController? _controller;
        private bool _started;

        public Sequence Begin(DefaultState state, StateController controller)
        {
            _state = state;
            _controller = controller;
            _started = false;
            return this;
        }

        public object Current => _wait;

        public bool MoveNext()
        {
            if (_started) Run(_state!.sequenceActions, _controller!);
            _started = true;
            return true;
        }

        public void Reset() => _started = false;
    }
}
