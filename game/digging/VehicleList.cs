using System.Collections.Generic;

/// <summary>The vehicles in unlock order: entry L − 1 is the one reached at level L (content/vehicles/vehicles.json).</summary>
public sealed class VehicleList : DataAsset
{
    public List<VehicleDataSO> vehicles = new();
}
