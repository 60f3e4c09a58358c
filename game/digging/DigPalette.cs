/// <summary>Colours of the dig site: warm soils that darken layer by layer, so depth reads at a glance.</summary>
public static class DigPalette
{
    private static readonly Color[] Soils =
    {
        Color.FromHex("#D08A4E"), Color.FromHex("#B86F3C"), Color.FromHex("#9A5A34"), Color.FromHex("#7E4A2E"),
    };

    public static readonly Color Bedrock = Color.FromHex("#5A3A2A");
    public static readonly Color Rock = Color.FromHex("#8C8A94");
    public static readonly Color Wood = Color.FromHex("#A0683A");
    public static readonly Color Steel = Color.FromHex("#C9D2DC");

    public static Color Layer(int layer, int checker) => Soils[layer % Soils.Length].Scaled(checker == 0 ? 1f : 0.93f);
}
