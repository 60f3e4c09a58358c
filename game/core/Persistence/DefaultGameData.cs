using System.Collections.Generic;
using System.Numerics;

/// <summary>The designer's values for a new game (content/game/defaults.json).</summary>
public sealed class DefaultGameData : DataAsset
{
    public int StartingMoney;
    public int StartingLevel;
    /// <summary>Kept for the designer; no behaviour reads it.</summary>
    public int MaxNumberOfCarsAttached;
    public int StartingInventoryAmount;
    public int StartingDropAmount;
    public CollectorDataSO? CollectorDataSO;
    public List<PowerUpStatus> StartingPowerUpStatus = new();
    public Vector3 StartingCollectorPos;
    public Vector3 StartingCollectorRot;
    public Vector3 StartingCamPos;
}
