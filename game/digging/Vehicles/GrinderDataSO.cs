/// <summary>The grinder's tunable values: how many there are, how big, how fast they turn.</summary>
public sealed class GrinderDataSO : DataAsset
{
    public IntValueSO? numberOfGrinders;
    public FloatValueSO? grinderSize;
    public FloatValueSO? rotationSpeed;

    public IntValueSO? NumberOfGrinders => numberOfGrinders;
    public FloatValueSO? GrinderSize => grinderSize;
    public FloatValueSO? RotationSpeed => rotationSpeed;
}
