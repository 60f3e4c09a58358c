/// <summary>The collector upgrades a power-up can grant.</summary>
public enum UpgradeType
{
    DEFAULT = 0,
    MAGNET_SIZE = 1,
    COLLECTOR_SPEED = 2,
    CAPACITY = 3,
    MAGNETIC_AREA = 4,
}
