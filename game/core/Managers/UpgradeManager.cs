/*
 * Keeps at most one power-up per upgrade type and turns the upgrade screen's attention frame on
 * while any is registered. LoadUpgradeButton only stores the entry, so UpdateStatusOfButtons must
 * be called afterwards for the frame to follow. The economy manager is taken from the singleton in
 * Start and is null before that.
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
#pragma warning disable CS0067 // declared for listeners; the game raises none of them yet
        /// <summary>
        /// The field target puts ThreadStatic on the backing field, so a handler added on one
        /// thread is not seen by another.
        /// </summary>
        [field: ThreadStatic] public static event Action<UpgradeType>? UpgradeTruck;
        [field: ThreadStatic] public static event Action<UpgradeType>? UpgradeFarmer;
        [field: ThreadStatic] public static event Action<UpgradeType>? UpgradeConverterSpeed;
#pragma warning restore CS0067
        public int converterCount;

        public EconomyManager EconomyManager => economyManager;

        protected override void Start() => economyManager = Singleton.Instance!.EconomyManager;

        /// <summary>
        /// The indexer replaces an earlier power-up of the same type, where Add would throw.
        /// </summary>
        public void LoadUpgradeButton(PowerUp upgradeComponent) => UpgradeButton[upgradeComponent.UpgradeType] = upgradeComponent;

        public void UpdateStatusOfButtons() => upgradeUIModule?.ToggleUpgradeButtonAttentionFrame(UpgradeButton.Count > 0);

        public void Upgrade(UpgradeType upgradeType, bool isUnlocked) { }

        public void UpdateUpgradePrice(UpgradeType upgradeType, PowerUp upgradeComponent) { }

        public void ActivateUpgrade(UpgradeType upgradeType, int headerIndex) { }
    }
}
