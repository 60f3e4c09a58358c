/*
 * Drives the player by handing each frame to the current state, passing the manager along so that
 * the state can reach the controllers and ask for the next state. Start gathers the controllers
 * and enters idle; until a state is set, Update does nothing. A switch stores the new state, lets
 * it enter and starts its entry sequence, which by default is one enumerator owned by the manager
 * and rewound for each use.
 */
using AgentComponents;

/// <summary>The player's code-driven state machine, fed by the joystick through its <see cref="InputController"/>.</summary>
public sealed class PlayerStateManager : Behaviour
{
    private HealthController? _healthController;
    private InputController? _inputController;
    private MovementController? _movementController;
    private AnimationController? _animationController;

    public PlayerBaseState? currentState;
    public readonly PlayerIdleState idleState = new();
    public readonly PlayerMoveState moveState = new();

    public HealthController? HealthController => _healthController;
    public InputController? InputController => _inputController;
    public MovementController? MovementController => _movementController;
    public AnimationController? AnimationController => _animationController;

    /// <summary>
    /// The controllers are fetched before the first switch because entering idle plays its
    /// animation through AnimationController, and a null there would silently skip it.
    /// </summary>
    protected override void Start()
    {
        if (Entity.GetComponent<CharacterController>() == null)
            Log.Warning($"PlayerStateManager on {Entity.Name} needs a CharacterController on its object.");
        _healthController = Entity.GetComponent<HealthController>();
        _inputController = Entity.GetComponent<InputController>();
        _movementController = Entity.GetComponent<MovementController>();
        _animationController = Entity.GetComponent<AnimationController>();
        SwitchState(idleState);
    }

    protected override void Update() => currentState?.UpdateState(this);

    /// <summary>
    /// Passing the state that is already current enters it again; PlayerIdleState and
    /// PlayerMoveState avoid that by overriding OnIdle and OnMove.
    /// </summary>
    public void SwitchState(PlayerBaseState newState)
    {
        currentState = newState;
        newState.EnterState(this);
        System.Collections.IEnumerator entry = newState.StartState(this);
        // The states' own one-frame wait runs on one reused handle: the stick switches states often.
        if (ReferenceEquals(entry, _oneFrame)) _entryHandle = RestartCoroutine(_entryHandle, entry);
        else StartCoroutine(entry);
    }

    private readonly OneFrameWait _oneFrame = new();
    /// <summary>
    /// Belongs to the shared one-frame wait only; a state that returns its own enumerator gets a
    /// separate coroutine, which a later switch does not stop.
    /// </summary>
    private Coroutine? _entryHandle;

    /// <summary>The default entry sequence of a state (wait one frame, end), one reusable object per manager.</summary>
    internal System.Collections.IEnumerator OneFrame() => _oneFrame.Begin();

    private sealed class OneFrameWait : System.Collections.IEnumerator
    {
        private bool _waited;

        public OneFrameWait Begin()
        {
            // Without this reset, a second use would end at its first MoveNext and wait for
            // nothing.
            _waited = false;
            return this;
        }

        public object? Current => null;

        /// <summary>
        /// After Begin the first call returns true, giving the one frame of waiting, and the second
        /// returns false and ends the sequence.
        /// </summary>
        public bool MoveNext()
        {
            if (_waited) return false;
            _waited = true;
            return true;
        }

        public void Reset() => _waited = false;
    }
}
