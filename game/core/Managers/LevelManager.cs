namespace Managers
{
    /// <summary>
    /// The level being played and its goal: how many customer sales finish it. Each reported sale
    /// moves the level bar; the sale that meets the goal raises the level and opens the level-up popup.
    /// </summary>
    public sealed class LevelManager : Behaviour, IDataPersistence
    {
        /// <summary>Above this level the goal is drawn at random from the band below.</summary>
        public const int LAST_FORMULA_LEVEL = 10;
        public const int RANDOM_GOAL_MIN = 17;
        public const int RANDOM_GOAL_MAX_EXCLUSIVE = 20;

        public int CurrentLevel;
        private UIManager uiManager = null!;
        private GameManagerNubo gameManager = null!;
        private int numberOfCustomersRequired;

        protected override void Start()
        {
            gameManager = Singleton.Instance!.GameManager;
            uiManager = Singleton.Instance.UIManager;
            SetLevelGoal();
            ShowCarriedSales();
        }

        /// <summary>
        /// Sales of this level made before a restart count on. The goal can be drawn anew at start
        /// (past level 10), so they stay one short of it: the level is finished by a sale, never at start.
        /// </summary>
        private void ShowCarriedSales()
        {
            if (CustomerContainer.Instance is not CustomerContainer customers || customers.numberOfCustomerSells <= 0) return;
            customers.numberOfCustomerSells = System.Math.Min(customers.numberOfCustomerSells, numberOfCustomersRequired - 1);
            uiManager.UIContainer.ShowLevelSales(customers.numberOfCustomerSells);
        }

        public int GetNumberOfCustomersRequired() => numberOfCustomersRequired;

        /// <summary>
        /// Reports a finished sale; <paramref name="numberOfCustomerSells"/> counts the sales of this
        /// level including this one. True when this sale finished the level.
        /// </summary>
        public bool IncrementLevel(int numberOfCustomerSells)
        {
            uiManager.UpdateLevelSlider();
            if (numberOfCustomerSells != numberOfCustomersRequired) return false;
            gameManager.GameState = GameState.INACTIVE;
            // The level saturates: past int.MaxValue it would wrap to a negative level (and be saved so).
            if (CurrentLevel < int.MaxValue) CurrentLevel++;
            SetLevelGoal();
            uiManager.ToggleLevelUpPopup(true);
            LevelUp?.Invoke(CurrentLevel);
            return true;
        }

        /// <summary>Raised after a level-up with the new level, once the popup is open (the app saves here).</summary>
        public event System.Action<int>? LevelUp;

        private void SetLevelGoal()
        {
            numberOfCustomersRequired = GoalFor(CurrentLevel);
            uiManager.UpdateLevelText(CurrentLevel, numberOfCustomersRequired);
        }

        /// <summary>
        /// The goal of a level: a tuned curve up to level 10, then 17 to 19 at random. The curve's
        /// arithmetic (square in single precision, the rest in double) is kept exactly, since the
        /// goals 5, 5, 6, 6, 7, 9, 10, 13, 15, 18, 21 depend on it.
        /// </summary>
        public static int GoalFor(int level)
        {
            if (level > LAST_FORMULA_LEVEL) return Random.Range(RANDOM_GOAL_MIN, RANDOM_GOAL_MAX_EXCLUSIVE);
            float l = level;
            float square = l * l;
            float q = square * 0.185065f;
            double sum = (double)q + level * -0.267316;
            sum += 4.80952;
            return (int)System.Math.Truncate(sum) + 1;
        }

        public void SaveData(GameData gameData) => gameData.CurrentLevel = CurrentLevel;

        public void LoadData(GameData gameData)
        {
            CurrentLevel = gameData.CurrentLevel;
            if (CurrentLevel < 0)
            {
                Log.Warning($"Saved level {CurrentLevel} is negative; starting at level 0.");
                CurrentLevel = 0;
            }
        }
    }
}
