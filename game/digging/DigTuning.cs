/// <summary>The dig site's designer values (content/digging/tuning.json); the value assets are shared by every user.</summary>
public sealed class DigTuning : DataAsset
{
    /// <summary>
    /// Added once per physics step, as MainSlider does with its increment, 0.0067 passes 0.9 on
    /// step 135 and reaches 1 on step 150.
    /// </summary>
    public FloatValueSO sliderIncrement = new() { Value = 0.0067f };
    public FloatValueSO sliderBoost = new() { Value = 0.04f };
    public FloatValueSO tileForceX = new() { Value = 1.6f };
    public FloatValueSO tileForceY = new() { Value = 1.8f };
    public FloatValueSO tileForceZ = new() { Value = 1.6f };
    public FloatValueSO rockForceX = new() { Value = 1.2f };
    public FloatValueSO rockForceY = new() { Value = 4.5f };
    public FloatValueSO rockForceZ = new() { Value = 1.2f };
    public int tileHealth = 1;
    public float rockHealth = 1;
    public int grids = 3;
    public int rockPoolSize = 30;
    public int pickaxePoolSize = 4;
    /// <summary>
    /// IconSplit's default cap is ten icons, and each is out about 1.35 s (0.85 flight, 0.5 fade),
    /// so 48 icons cover four full splits at once.
    /// </summary>
    public int iconPoolSize = 48;
}
