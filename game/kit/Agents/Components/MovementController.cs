namespace AgentComponents
{
    /// <summary>Holds the agent's character mover. <see cref="Move"/> does nothing itself: the walking lives in a state's actions.</summary>
    public sealed class MovementController : Behaviour, IMover, IComponent
    {
        private CharacterController? _characterController;

        public CharacterController? CharacterController => _characterController;

        protected override void Awake() => GetRequiredComponents();

        public void Move() { }

        public void GetRequiredComponents() => _characterController = Entity.GetComponent<CharacterController>();
    }
}
