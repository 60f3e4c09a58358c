using System.Collections.Generic;

/// <summary>The power-ups the upgrade screen lists at one level.</summary>
public sealed class UIModuleData : DataAsset
{
    public List<PowerUpDataSO> UpgradeList = new();
}
