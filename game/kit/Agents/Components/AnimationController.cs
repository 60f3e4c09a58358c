namespace AgentComponents
{
    /// <summary>
    /// Plays the agent's animation states by name through the animation player on its object; asking
    /// for the state already playing does nothing. The player is found when the component wakes, so
    /// a state machine may ask for a state before the first frame.
    /// </summary>
    public sealed class AnimationController : Behaviour, IComponent
    {
        private AgentAnimator? _animator;
        private AnimState _currentAnimationState;

        private static readonly string[] StateNames = System.Enum.GetNames<AnimState>();

        public AgentAnimator? Animator => _animator;
        public AnimState CurrentAnimationState => _currentAnimationState;

        protected override void Awake() => GetRequiredComponents();

        protected override void Start()
        {
            _currentAnimationState = AnimState.IDLE;
            Log.Info(StateNames[(int)AnimState.IDLE]);
        }

        public void GetRequiredComponents() => _animator = Entity.GetComponent<AgentAnimator>();

        public void PlayAnimation(AnimState newAnimationState)
        {
            if (newAnimationState == _currentAnimationState) return;
            _animator?.Play(StateNames[(int)newAnimationState]);
            _currentAnimationState = newAnimationState;
        }
    }
}
