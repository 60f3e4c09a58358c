/// <summary>The run-time record of one power-up, copied from its data asset.</summary>
public sealed class PowerUp
{
    public PowerUp(PowerUpDataSO upgradeDataSO)
    {
        UpgradeType = upgradeDataSO.UpgradeType;
        UpgradeStatus = upgradeDataSO.UpgradeStatus;
        Price = upgradeDataSO.Price;
        AvailableLevel = upgradeDataSO.AvailableLevel;
    }

    public UpgradeType UpgradeType { get; set; }
    public PowerUpStatus UpgradeStatus { get; set; }
    public int Price { get; set; }
    public int AvailableLevel { get; set; }
}
