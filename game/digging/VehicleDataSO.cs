/// <summary>One vehicle of the playground: the one unlocked at a level.</summary>
public sealed class VehicleDataSO : DataAsset
{
    public string vehicleName = "";
    public Sprite? vehicleSprite;
    /// <summary>Body colour, used for its icon until the vehicle has a mesh of its own.</summary>
    public string color = "#E0A040";
    /// <summary>How many gems a vehicle scatters, and of which kind.</summary>
    public int dropAmount = 1;
    public ItemType dropType;
}
