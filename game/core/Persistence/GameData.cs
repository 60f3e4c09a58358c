using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The saved-game record. Its public fields, in this order, are the keys of the save file;
/// stored files rely on both names and order, so new fields only ever go at the end.
/// </summary>
public sealed class GameData
{
    public int CurrentLevel;
    public int CurrentMoney;
    // As much room as the yard's own list, so the first save with a full yard does not grow it.
    public List<Vehicle> ActiveVehicles = new(64);
    public List<int> ItemInventory = new();
    public List<int> ItemDropAmount = new();
    public List<PowerUpStatus> PowerUpStatus = new();
    public float MovementSpeed;
    public int Capacity;
    public float MagneticArea;
    public float MagnetSize;
    public int InventoryAmount;
    public int DefaultDropAmount;
    public Vector3 CollectorPosition;
    public Vector3 CollectorRotation;
    public Vector3 FollowCamPosition;
    /// <summary>The vehicles' drop amounts, in vehicle order; gems keep theirs in <see cref="ItemDropAmount"/>.</summary>
    public List<int> VehicleDropAmount = new();
    /// <summary>Sales made towards the current level's goal, so a restart keeps them; older saves have none.</summary>
    public int LevelSales;

    /// <summary>Made from the designer's defaults rather than read from a file (not a key of the save).</summary>
    internal bool IsNewGame { get; }

    /// <summary>The vehicles a loaded file lists in <see cref="ActiveVehicles"/>, as read back (not a key of the file).</summary>
    internal List<SavedVehicle> SavedVehicles = new();

    /// <summary>An empty record, which the file reader fills with what it finds.</summary>
    public GameData() { }

    /// <summary>A new game made from the designer's defaults.</summary>
    public GameData(DefaultGameData defaults)
    {
        IsNewGame = true;
        CurrentLevel = defaults.StartingLevel;
        CurrentMoney = defaults.StartingMoney;
        PowerUpStatus = new List<PowerUpStatus>(defaults.StartingPowerUpStatus ?? new List<PowerUpStatus>());
        CollectorDataSO? collector = defaults.CollectorDataSO;
        MovementSpeed = collector?.movementSpeed?.Value ?? 0;
        Capacity = collector?.capacity?.Value ?? 0;
        MagneticArea = collector?.magnetEffectRadius?.Value ?? 0;
        MagnetSize = collector?.magnetSize?.Value ?? 0;
        InventoryAmount = defaults.StartingInventoryAmount;
        DefaultDropAmount = defaults.StartingDropAmount;
        CollectorPosition = defaults.StartingCollectorPos;
        CollectorRotation = defaults.StartingCollectorRot;
        FollowCamPosition = defaults.StartingCamPos;
    }

    /// <summary>A file may hold null for a list; every reader may then rely on an empty one.</summary>
    internal void FillMissingLists()
    {
        ActiveVehicles ??= new();
        ItemInventory ??= new();
        ItemDropAmount ??= new();
        PowerUpStatus ??= new();
        VehicleDropAmount ??= new();
        ActiveVehicles.RemoveAll(static v => v == null);
    }
}
