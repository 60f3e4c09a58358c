using System.Text.Json.Serialization;

/// <summary>One power-up: what it upgrades, its status, its price and the level that offers it.</summary>
public sealed class PowerUpDataSO : DataAsset
{
    [JsonInclude] private UpgradeType upgradeType;
    [JsonInclude] private PowerUpStatus upgradeStatus;
    [JsonInclude] private int price;
    [JsonInclude] private int availableLevel;

    public PowerUpDataSO() { }

    public PowerUpDataSO(UpgradeType upgradeType, PowerUpStatus upgradeStatus, int price, int availableLevel)
    {
        this.upgradeType = upgradeType;
        this.upgradeStatus = upgradeStatus;
        this.price = price;
        this.availableLevel = availableLevel;
    }

    public UpgradeType UpgradeType => upgradeType;
    public PowerUpStatus UpgradeStatus { get => upgradeStatus; set => upgradeStatus = value; }
    public int Price => price;
    public int AvailableLevel => availableLevel;

    /// <summary>How much the collector value its type names grows when it is bought.</summary>
    [JsonInclude] public float amount;

    /// <summary>Shown on the panel; designers name power-ups in the data file.</summary>
    [JsonInclude] public string displayName = "";
}
