namespace Managers
{
    /// <summary>The player's money; the HUD follows every change.</summary>
    public sealed class EconomyManager : Behaviour, IDataPersistence
    {
        private int currentMoney;

        public int CurrentMoney { get => currentMoney; set => currentMoney = value; }

        public void SaveData(GameData data) => data.CurrentMoney = currentMoney;

        public void LoadData(GameData data) => currentMoney = data.CurrentMoney;
    }
}
