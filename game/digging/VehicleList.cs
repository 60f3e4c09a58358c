using System.Collections.Generic;

/// <summary>The vehicles in unlock order: entry L − 1 is the one reached at level L (content/vehicles/vehicles.json).</summary>
public sealed class VehicleList : DataAsset
{
    /// <summary>A bad entry is replaced by a default vehicle, since the place in the list is the level.</summary>
    [KeepEntryPlaces] public List<VehicleDataSO> vehicles = new();
}
