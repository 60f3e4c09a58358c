/// <summary>
/// Runs one <see cref="BaseState"/> at a time: entering a state runs its awake and start actions and
/// starts its timed sequence; every frame runs its update actions; closing it stops the sequence and
/// runs its exit actions. Transitions are checked only when asked (<see cref="CheckCurrentStateDecisions"/>).
/// </summary>
public sealed class StateController : Behaviour
{
    /// <summary>States that set a state on entry, one after another, at most this many per call.</summary>
    public const int MAX_DEFERRED_SWITCHES = 16;

    /// <summary>The first state, set before the controller wakes.</summary>
    public BaseState? m_currentState;

    private BaseState? _entered;
    private Coroutine? _sequence;
    private bool _entering;
    private BaseState? _deferred;
    private bool _hasDeferred;
    private bool _nullLogged;
    // One handle and one default-state sequence, restarted at every entry instead of made anew.
    private Coroutine? _sequenceHandle;
    internal DefaultState.Sequence? defaultSequence;

    public BaseState? CurrentState => m_currentState;

    protected override void Awake() => SetState(m_currentState);

    protected override void Update()
    {
        if (_entered == null)
        {
            LogNoState();
            return;
        }
        _entered.OnStateUpdate(this);
    }

    /// <summary>
    /// Closes the current state and enters <paramref name="nextState"/>. Asked from inside a state's
    /// awake or start actions, the switch waits until that entry is done, so a state that sets a state
    /// on entry cannot recurse without end. A null state is logged once and changes nothing.
    /// </summary>
    public void SetState(BaseState? nextState)
    {
        if (nextState == null)
        {
            LogNoState();
            return;
        }
        if (_entering)
        {
            _deferred = nextState;
            _hasDeferred = true;
            return;
        }
        for (int hops = 0; ; hops++)
        {
            if (hops == MAX_DEFERRED_SWITCHES)
            {
                _deferred = null;
                _hasDeferred = false;
                Log.Error($"StateController on {Entity.Name}: states keep setting each other on entry; stopped after {hops} switches.");
                return;
            }
            CloseCurrentState();
            m_currentState = _entered = nextState;
            _entering = true;
            try
            {
                nextState.OnStateAwake(this);
                nextState.OnStateStart(this);
            }
            finally { _entering = false; }
            _sequence = _sequenceHandle = RestartCoroutine(_sequenceHandle, nextState.StateSequence(this));
            if (!_hasDeferred) return;
            nextState = _deferred!;
            _deferred = null;
            _hasDeferred = false;
        }
    }

    /// <summary>Stops the current state's sequence and runs its exit actions; a state never entered is not exited.</summary>
    public void CloseCurrentState()
    {
        if (_entered == null) return;
        if (_sequence != null)
        {
            StopCoroutine(_sequence);
            _sequence = null;
        }
        BaseState closing = _entered;
        _entered = null;
        closing.OnStateExit(this);
    }

    public void CheckCurrentStateDecisions() => _entered?.CheckForTransition(this);

    private void LogNoState()
    {
        if (_nullLogged) return;
        _nullLogged = true;
        Log.Error($"StateController on {Entity.Name} has no state to run.");
    }
}
