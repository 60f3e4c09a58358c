/*
 * Keeps the power-ups registered for the upgrade screen in one dictionary keyed by upgrade type,
 * and turns the screen's attention frame on or off by whether that dictionary holds anything.
 * Registering does not refresh the frame, so the status update has to be called afterwards. The
 * static events store their handlers per engine run, not per manager.
 */
using System;
using System.Collections.Generic;

namespace Managers
{
    /// <summary>Registers power-ups offered on the upgrade screen and lights its attention frame when there are any.</summary>
    public sealed class UpgradeManager : SingleInstanceBehaviour<UpgradeManager>
    {
        public UpgradeUIModule? upgradeUIModule;
        public UpgradeAmountData? upgradeAmountData;
        private EconomyManager economyManager = null!;
        public readonly Dictionary<UpgradeType, PowerUp> UpgradeButton = new();
        // Listeners belong to the engine run: a game beside it, or the next run on this thread, never hears this one.
        private sealed class RunListeners
        {
            public Action<UpgradeType>? UpgradeTruck, UpgradeFarmer, UpgradeConverterSpeed;
        }

        /// <summary>
        /// Each add or remove looks up the current run's listeners, so a handler must be removed
        /// during the run that added it.
        /// </summary>
        public static event Action<UpgradeType>? UpgradeTruck
        {
            add => EngineServices.Of<RunListeners>().UpgradeTruck += value;
            remove => EngineServices.Of<RunListeners>().UpgradeTruck -= value;
        }
        public static event Action<UpgradeType>? UpgradeFarmer
        {
            add => EngineServices.Of<RunListeners>().UpgradeFarmer += value;
            remove => EngineServices.Of<RunListeners>().UpgradeFarmer -= value;
        }
        public static event Action<UpgradeType>? UpgradeConverterSpeed
        {
            add => EngineServices.Of<RunListeners>().UpgradeConverterSpeed += value;
            remove => EngineServices.Of<RunListeners>().UpgradeConverterSpeed -= value;
        }
        public int converterCount;

        /// <summary>
        /// Null until Start has run, despite its non-nullable type.
        /// </summary>
        public EconomyManager EconomyManager => economyManager;

        protected override void Start() => economyManager = Singleton.Instance!.EconomyManager;

        /// <summary>
        /// The indexer replaces an earlier power-up of the same type, where Add would throw; two
        /// registrations of one type count once.
        /// </summary>
        public void LoadUpgradeButton(PowerUp upgradeComponent) => UpgradeButton[upgradeComponent.UpgradeType] = upgradeComponent;

        /// <summary>
        /// Without a module this does nothing.
        /// </summary>
        public void UpdateStatusOfButtons() => upgradeUIModule?.ToggleUpgradeButtonAttentionFrame(UpgradeButton.Count > 0);

        public void Upgrade(UpgradeType upgradeType, bool isUnlocked) { }

        public void UpdateUpgradePrice(UpgradeType upgradeType, PowerUp upgradeComponent) { }

        public void ActivateUpgrade(UpgradeType upgradeType, int headerIndex) { }
    }
}
