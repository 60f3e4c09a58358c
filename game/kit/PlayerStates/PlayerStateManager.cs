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

    public void SwitchState(PlayerBaseState newState)
    {
        currentState = newState;
        newState.EnterState(this);
        StartCoroutine(newState.StartState(this));
    }
}
