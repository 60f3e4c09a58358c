namespace Managers
{
    /// <summary>Holds the game state; its methods are public so the scene's controls can be bound to them.</summary>
    public sealed class GameManagerNubo : Behaviour
    {
        public const string PREFS_CURRENT_LEVEL = "currentLevel";

        public GameState GameState = GameState.INACTIVE;

        /// <summary>Set by the scene builder; no game behaviour reads it.</summary>
        public GameController? _gameController;

        protected override void Start() => GameState = GameState.ACTIVE;

        public void UpdateGameState(GameState newState) => GameState = newState;

        /// <summary>Skips to the next level without touching the display or the goal.</summary>
        public void PassTheLevel()
        {
            GameState = GameState.INACTIVE;
            LevelManager level = Singleton.Instance!.LevelManager;
            if (level.CurrentLevel < int.MaxValue) level.CurrentLevel++;
            Prefs.SetInt(PREFS_CURRENT_LEVEL, level.CurrentLevel);
        }

        public void LoadNextLevel() { }

        public void RetryLevel() { }
    }
}
