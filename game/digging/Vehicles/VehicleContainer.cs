using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The vehicles on the playground, in spawn order, and the vehicle data with its drop amounts,
/// which travel in the saved game's own vehicle list (gems keep the older list to themselves, so
/// neither overwrites the other). A saved list of the wrong length is mended: missing vehicles
/// take the default, extra entries are dropped, with one warning.
/// </summary>
public sealed class VehicleContainer : SingleInstanceBehaviour<VehicleContainer>, IDataPersistence
{

    public List<Vehicle> activeVehicles = new(64);
    public VehicleSpawner vehicleSpawner = null!;
    public List<VehicleDataSO> vehicleDataSOs = new();

    /// <summary>
    /// Ground no vehicle is dropped onto or over (the grinder's hopper): each footprint's middle and
    /// its half size along X and Z. Registered by the scene builder, which holds both sides: the
    /// container's own slot is only claimed once the scene starts, too late for its builders.
    /// </summary>
    public readonly List<(Transform at, Vector2 half)> keepClear = new();

    /// <summary>How far the largest vehicle reaches on the ground from its middle at any heading; a kept-clear footprint is widened by it.</summary>
    public float vehicleReach;

    public void KeepClear(Transform at, Vector2 half) => keepClear.Add((at, half));

    public VehicleSpawner VehicleSpawner => vehicleSpawner;

    /// <summary>Type 1 adds the vehicle, 0 removes it; the HUD count follows either way.</summary>
    public void AddRemoveVehicle(int type, Vehicle vehicle)
    {
        if (type == 1) activeVehicles.Add(vehicle);
        else if (type == 0) activeVehicles.Remove(vehicle);
        // Not trimmed: now that the grinder takes vehicles away and the spawner brings more, trimming
        // made a new array at every grind and again at the next spawn.
        Singleton.Instance?.UIManager.UpdateVehicleSpawnUI(activeVehicles.Count, vehicleSpawner.VehicleCapacity);
    }

    public int GetActiveVehicleCount() => activeVehicles.Count;

    /// <summary>Takes a vehicle off the playground: back to its type's pool (switched off when it has none).</summary>
    public void TakeAway(Vehicle vehicle)
    {
        int type = GetIndexOfVehicle(vehicle.data);
        if (type >= 0) vehicleSpawner.ReleaseVehicleToPool(vehicle, type);
        else vehicle.Entity.SetActive(false);
        AddRemoveVehicle(0, vehicle);
    }

    /// <summary>
    /// How far off its lattice point a vehicle may settle and still count as standing on it. Settled
    /// vehicles sit a hair off their points, and without this slack whether the neighbouring point
    /// counted as a step away was float rounding: a yard could stay at two vehicles for good.
    /// </summary>
    public const float SettleSlack = 0.05f;

    /// <summary>
    /// True on an empty playground, or as soon as one vehicle stands at least the spawn spacing
    /// (less the settle slack) away from the point along both X and Z.
    /// </summary>
    public bool IsSpawnPositionAvailable(Vector3 spawnPosition)
    {
        if (activeVehicles.Count == 0) return true;
        float spacing = vehicleSpawner != null ? vehicleSpawner.spawnSpacing : VehicleSpawner.DEFAULT_SPACING;
        for (int i = 0; i < activeVehicles.Count; i++)
        {
            Vector3 v = activeVehicles[i].Transform.Position;
            if (MathF.Abs(spawnPosition.X - v.X) >= spacing - SettleSlack && MathF.Abs(spawnPosition.Z - v.Z) >= spacing - SettleSlack) return true;
        }
        return false;
    }

    /// <summary>
    /// True when a vehicle dropped at the point, turned any way, lies off every kept-clear footprint,
    /// and no vehicle on the playground stands within the spawn spacing of it on both axes, so a new
    /// one never drops onto another.
    /// </summary>
    public bool IsSpawnPositionClear(Vector3 spawnPosition)
    {
        for (int i = 0; i < keepClear.Count; i++)
        {
            Vector3 k = keepClear[i].at.Position;
            Vector2 half = keepClear[i].half;
            if (MathF.Abs(spawnPosition.X - k.X) < half.X + vehicleReach && MathF.Abs(spawnPosition.Z - k.Z) < half.Y + vehicleReach) return false;
        }
        float spacing = vehicleSpawner != null ? vehicleSpawner.spawnSpacing : VehicleSpawner.DEFAULT_SPACING;
        for (int i = 0; i < activeVehicles.Count; i++)
        {
            Vehicle vehicle = activeVehicles[i];
            if (!vehicle.Entity.ActiveInHierarchy) continue;
            Vector3 v = vehicle.Transform.Position;
            if (MathF.Abs(spawnPosition.X - v.X) < spacing - SettleSlack && MathF.Abs(spawnPosition.Z - v.Z) < spacing - SettleSlack) return false;
        }
        return true;
    }

    public int GetIndexOfVehicle(VehicleDataSO vehicleData) => vehicleDataSOs.IndexOf(vehicleData);

    public void SaveData(GameData gameData)
    {
        gameData.ActiveVehicles.Clear();
        gameData.ActiveVehicles.AddRange(activeVehicles);
        gameData.VehicleDropAmount.Clear();
        for (int i = 0; i < vehicleDataSOs.Count; i++) gameData.VehicleDropAmount.Add(vehicleDataSOs[i].DropAmount);
    }

    /// <summary>The vehicles of the loaded save, for the spawner to bring back before its first spawn.</summary>
    public readonly List<SavedVehicle> toRestore = new();

    public void LoadData(GameData gameData)
    {
        toRestore.Clear();
        toRestore.AddRange(gameData.SavedVehicles);
        // A save with no vehicle amounts (a new game, or one from before they were kept) leaves each
        // vehicle what the designer gave it: vehicles pay by the grinder, not by the rocks' default.
        if (gameData.VehicleDropAmount.Count == 0) return;
        int[] amounts = SavedList.Mend(gameData.VehicleDropAmount, vehicleDataSOs.Count, gameData.DefaultDropAmount, "vehicle drop amounts");
        for (int i = 0; i < amounts.Length; i++) vehicleDataSOs[i].DropAmount = amounts[i];
    }
}
