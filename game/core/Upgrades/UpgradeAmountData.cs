/// <summary>Tuning values kept for designers; no behaviour reads them yet.</summary>
public sealed class UpgradeAmountData : DataAsset
{
    /// <summary>
    /// No field here has an initialiser, so each reads 0 until something assigns it.
    /// </summary>
    public float truckSpeedAmount;
    public float farmerCollectSpeed;
    public float farmerMoveSpeed;
    public float boostTime;
    /// <summary>
    /// From here on the steps are whole numbers, except brushScaleIncrement and
    /// converterSpeedDecrement; a step such as 0.5 needs a float field.
    /// </summary>
    public int farmerStackIncrement;
    public int farmerSpeedIncrement;
    public int incomeIncrement;
    public int truckCapacityLevelThreshold;
    public int farmerCollectSpeedIncrement;
    public int increment;
    public int stepIncrement;
    public int constant;
    public int fieldIncomePow;
    public int incomeIncreaseIncrement;
    public int truckCapacityBaseCost;
    public int truckCapacityExponent;
    public float brushScaleIncrement;
    public float converterSpeedDecrement;
    public int truckSpeedIncrement;
}
