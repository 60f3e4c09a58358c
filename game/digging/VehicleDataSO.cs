/// <summary>
/// One vehicle of the playground, the one unlocked at a level: the gems it yields, how its body
/// moves, how strongly a magnet pulls it, and its picture. The drop amount changes at run time
/// and is carried only by the saved game.
/// </summary>
public sealed class VehicleDataSO : DataAsset
{
    public ItemType dropType;
    public int dropAmount = 1;
    public FloatValueSO mass = new() { Value = 1f };
    public FloatValueSO drag = new();
    public FloatValueSO angularDrag = new() { Value = 0.05f };
    /// <summary>Pull strength towards a collector's magnet.</summary>
    public float magnetReactionAmount;
    /// <summary>Side view for the HUD, drawn when the scene is built.</summary>
    public Sprite? vehicleSprite;
    public string vehicleName = "";
    /// <summary>Body colour of the model and its picture.</summary>
    public string color = "#E0A040";

    public ItemType DropType => dropType;
    public int DropAmount { get => dropAmount; set => dropAmount = value; }
    public FloatValueSO Mass => mass;
    public FloatValueSO Drag => drag;
    public FloatValueSO AngularDrag => angularDrag;
    public float MagnetReactionAmount => magnetReactionAmount;
    public Sprite? VehicleSprite => vehicleSprite;
    public string VehicleName => vehicleName;
}
