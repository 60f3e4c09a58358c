/// <summary>The collector's tunable values, each a shared value asset.</summary>
public sealed class CollectorDataSO : DataAsset
{
    public FloatValueSO? movementSpeed;
    public IntValueSO? capacity;
    public FloatValueSO? magnetEffectRadius;
    public FloatValueSO? magnetSize;
}
