/// <summary>
/// The collector's tunable values, each a shared value asset. A new saved game copies the speed,
/// capacity, magnet radius and magnet size from here.
/// </summary>
public sealed class CollectorDataSO : DataAsset
{
    public FloatValueSO? movementSpeed;
    public FloatValueSO? rotationSpeed;
    public FloatValueSO? magnetSize;
    public FloatValueSO? magnetEffectRadius;
    public IntValueSO? capacity;

    public FloatValueSO? MovementSpeed { get => movementSpeed; set => movementSpeed = value; }
    public FloatValueSO? RotationSpeed => rotationSpeed;
    public FloatValueSO? MagnetSize => magnetSize;
    public FloatValueSO? MagnetEffectRadius => magnetEffectRadius;
    public IntValueSO? Capacity => capacity;
}
