using System.Collections.Generic;
using System.Numerics;

namespace Managers
{
    /// <summary>
    /// The HUD manager other components call: money, level, vehicle count and timer, the popups.
    /// It owns the money text format; the elements themselves live in <see cref="UIContainer"/>.
    /// </summary>
    public sealed class UIManager : Behaviour, IDataPersistence
    {
        public Transform? transitionImage;
        public UIContainer uiContainer = null!;
        public List<Sprite> buttonSprites = new();
        private const string underThousand = "";
        private const string thousand = "K";
        private const string million = "M";
        private const string billion = "B";
        private const string trillion = "T";
        private int currentMoney;

        public UIContainer UIContainer => uiContainer;
        public List<Sprite> ButtonSprites => buttonSprites;

        protected override void Start()
        {
            uiContainer.TogglePowerUpPopup(false);
            UpdateCashText(currentMoney);
        }

        public string GetFormattedMoney(int money) => MoneyText.FormatWith(money, thousand, million, billion, trillion, underThousand);

        /// <summary>The text of <see cref="GetFormattedMoney"/>, written into <paramref name="text"/> without a new string (a panel shows one per customer).</summary>
        public void WriteFormattedMoney(Text text, int money) => MoneyText.WriteWith(text, money, thousand, million, billion, trillion, underThousand);

        public void UpdateCashText(int newValue) => MoneyText.Write(uiContainer.CoinTmp, newValue);

        public void UpdateCashTextPro(Text text, int newValue) => MoneyText.Write(text, newValue);

        public void UpdateLevelText(int currentLevel, int numberOfCustomersRequired)
        {
            uiContainer.SetLevelText(currentLevel);
            uiContainer.SetLevelSlider(numberOfCustomersRequired);
        }

        public void UpdateLevelSlider() => uiContainer.IncrementLevelSlider();

        public void ToggleLevelUpPopup(bool type) => uiContainer.ToggleLevelUpPopup(type);

        public void UpdateVehicleSpawnUI(int vehicleCount, int vehicleCapacity) =>
            uiContainer.SetVehicleSpawnTextAndSlider(vehicleCount, vehicleCapacity);

        public void UpdateVehicleSpawnTimeSlider(float duration) => uiContainer.SetVehicleSpawnSlider(duration);

        /// <summary>Grows the transition picture to cover the screen and shrinks it away again.</summary>
        public void PlayTransition()
        {
            if (transitionImage == null) return;
            Transform image = transitionImage;
            image.TweenScale(Vector3.One * 3f, 0.5f).OnComplete(() => image.TweenScale(Vector3.Zero, 0.5f));
        }

        public void LoadData(GameData gameData) => currentMoney = gameData.CurrentMoney;

        /// <summary>Writes nothing: the power-ups' states are kept by their own ledger (<see cref="CollectorUpgrades"/>), which this must not empty.</summary>
        public void SaveData(GameData gameData) { }
    }
}
