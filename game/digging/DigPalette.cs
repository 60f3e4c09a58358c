/// <summary>
/// Colours of the dig site: a grass top over warm soils that darken layer by layer, so depth reads
/// at a glance; warm grey stone with a hint of mineral; worn tools; the grass around the pit.
/// </summary>
public static class DigPalette
{
    // Per layer: the top (grass, then a dry crust), the crust hanging down the sides, the soil below.
    private static readonly Color32[] Tops = { Hex("#98D064"), Hex("#E2AD72"), Hex("#CC9060"), Hex("#B47C52") };
    private static readonly Color32[] Crusts = { Hex("#70B04A"), Hex("#CB9058"), Hex("#B27646"), Hex("#97623E") };
    private static readonly Color32[] Sides = { Hex("#CC8C55"), Hex("#B57442"), Hex("#9A5D38"), Hex("#7E4A2E") };

    public static readonly Color Bedrock = Color.FromHex("#5A3A2A");
    public static readonly Color Rock = Color.FromHex("#8C8A94");
    public static readonly Color Wood = Color.FromHex("#A0683A");
    public static readonly Color Steel = Color.FromHex("#C9D2DC");

    public static readonly Color32 BedrockTop = Hex("#7A5A46"), BedrockSide = Hex("#5A3A2A");
    public static readonly Color32 Stone = Hex("#A49A90");
    /// <summary>Mineral hints, one per rock variant; the crystals on a rock share its hint.</summary>
    public static readonly Color32[] Minerals = { Hex("#F0A848"), Hex("#4FC6B8"), Hex("#A77CE0"), Hex("#EE7890") };
    public static readonly Color32 Handle = Hex("#B0733E"), Grip = Hex("#6E3E28"), Metal = Hex("#B9C3CF"), MetalEdge = Hex("#EEF2F7");
    public static readonly Color32 Meadow = Hex("#8FC85E"), MeadowCrust = Hex("#6DA846"), PitWall = Hex("#B87A48");
    public static readonly Color32 Tuft = Hex("#6FB24A"), Pebble = Hex("#B8AEA2");
    public static readonly Color32 Bush = Hex("#5E9E44"), BushLight = Hex("#7DBA52");
    public static readonly Color32[] Flowers = { Hex("#FFF6E0"), Hex("#FFD75E"), Hex("#FF9DB5") };
    public static readonly Color32 Timber = Hex("#8E6240"), TimberTop = Hex("#B08052"), TimberDark = Hex("#64442C");
    public static readonly Color32[] MeadowPatches = { Hex("#88C25A"), Hex("#95CC62"), Hex("#84BD55") };

    /// <summary>The old flat soil colour of a layer, for code that still tints a plain box.</summary>
    public static Color Layer(int layer, int checker) => ((Color)Sides[layer % Sides.Length]).Scaled(checker == 0 ? 1f : 0.93f);

    public static Color32 Top(int layer) => Tops[layer % Tops.Length];
    public static Color32 Crust(int layer) => Crusts[layer % Crusts.Length];
    public static Color32 Side(int layer) => Sides[layer % Sides.Length];

    /// <summary>Checkered tiles: every other one a touch darker, so the grid reads without lines.</summary>
    public static float Checker(int checker) => checker == 0 ? 1f : 0.94f;

    /// <summary>A tile's brightness: the checker plus a small seeded wobble, so the field looks laid by hand.</summary>
    public static float TileShade(int row, int col) => Checker((row + col) & 1) * (1f + 0.035f * MeshNoise.Signed(23, row * 4 + col));

    private static Color32 Hex(string hex) => Color32.FromColor(Color.FromHex(hex));
}
