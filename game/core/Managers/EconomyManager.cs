using System;

namespace Managers
{
    /// <summary>
    /// The player's money. Earning saturates at the int range instead of wrapping; a spend larger
    /// than the money is refused and changes nothing; negative amounts are refused with an error.
    /// </summary>
    public sealed class EconomyManager : Behaviour, IDataPersistence
    {
        public const string PREFS_CURRENT_MONEY = "CURRENTMONEY";

        // Joined and left on every enable and disable: a list that does not allocate at each, per run like every static event;
        // a throwing listener stops the raise, as it would a delegate's.
        private sealed class RunListeners { public ActionEvent? ButtonStatusUpdate; }
        private static ref ActionEvent? t_ButtonStatusUpdate => ref EngineServices.Of<RunListeners>().ButtonStatusUpdate;

        /// <summary>Raised after every successful spend, so buy buttons re-check what is affordable.</summary>
    public static event System.Action? ButtonStatusUpdate
    {
        add => (t_ButtonStatusUpdate ??= new ActionEvent(ListenerFaults.Stop)).AddListener(value!);
        remove => t_ButtonStatusUpdate?.RemoveListener(value!);
    }

        private int currentMoney;

        public int CurrentMoney { get => currentMoney; set => currentMoney = value; }

        /// <summary>Money earned and spent since this scene started (not saved); the balance report reads them.</summary>
        public long MoneyEarned { get; private set; }
        public long MoneySpent { get; private set; }

        public bool CanAfford(int amount) => amount >= 0 && currentMoney >= amount;

        /// <summary>Adds money and shows it; returns the new money.</summary>
        public int IncreaseMoney(int amount)
        {
            if (amount < 0)
            {
                Log.Error($"IncreaseMoney refused a negative amount ({amount}); spend money with TrySpendMoney.");
                return currentMoney;
            }
            currentMoney = (int)Math.Min(int.MaxValue, (long)currentMoney + amount);
            MoneyEarned += amount;
            Singleton.Instance!.UIManager.UpdateCashText(currentMoney);
            return currentMoney;
        }

        public bool TrySpendMoney(int spendAmount)
        {
            if (spendAmount < 0)
            {
                Log.Error($"TrySpendMoney refused a negative amount ({spendAmount}).");
                return false;
            }
            if (currentMoney < spendAmount) return false;
            currentMoney -= spendAmount;
            MoneySpent += spendAmount;
            Prefs.SetInt(PREFS_CURRENT_MONEY, currentMoney);
            Singleton.Instance!.UIManager.UpdateCashText(currentMoney);
            t_ButtonStatusUpdate?.Invoke();
            return true;
        }

        public void SaveData(GameData data) => data.CurrentMoney = currentMoney;

        public void LoadData(GameData data) => currentMoney = data.CurrentMoney;
    }
}
