using System.Collections.Generic;

/// <summary>The power-ups the HUD's power-up popup sells (content/upgrades/powerups.json).</summary>
public sealed class PowerUpList : DataAsset
{
    public List<PowerUpDataSO> powerUps = new();
}
