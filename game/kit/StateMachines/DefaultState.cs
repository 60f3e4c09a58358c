using System.Collections;
using System.Collections.Generic;

/// <summary>
/// A state made of action lists: each list runs in order at its moment, the sequence actions once
/// a second from a second after entry, and the transitions are asked in order when the controller
/// checks them. Each transition leads to its state in turn, so the last one decides; one that leads to
/// the state already current changes nothing, so a check every 0.2 s leaves a staying state's timed
/// sequence and start actions alone.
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
    /// The controller's one reusable sequence, set to this state: agents switch states often, and a new
    /// routine at each switch would be garbage.
    /// </summary>
    public override IEnumerator StateSequence(StateController controller) =>
        (controller.defaultSequence ??= new Sequence()).Begin(this, controller);

    public override void CheckForTransition(StateController controller)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            Transition t = transitions[i];
            bool yes = t.decision != null && t.decision.Decide(controller);
            BaseState? next = yes ? t.trueState : t.falseState;
            // Staying is no transition: entering again would restart the state's sequence at every check.
            if (next != null && ReferenceEquals(next, controller.CurrentState)) continue;
            controller.SetState(next);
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
