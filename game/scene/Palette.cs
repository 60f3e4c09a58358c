/// <summary>The game's colours in one place, so the HUD and the field stay one warm, coherent set.</summary>
public static class Palette
{
    public static readonly Color Backdrop = Color.FromHex("#2A1E2B");
    public static readonly Color Ground = Color.FromHex("#8A5A3B");
    public static readonly Color Soil = Color.FromHex("#B9794A");
    /// <summary>
    /// Eight hex digits, where the opaque-looking entries have six and leave the fourth channel to
    /// Color.FromHex.
    /// </summary>
    public static readonly Color PillDark = Color.FromHex("#1E1420D0");
    public static readonly Color PanelCream = Color.FromHex("#FFF4E0");
    public static readonly Color PanelEdge = Color.FromHex("#E8C89A");
    /// <summary>
    /// Works both as lettering and as a plate: UpgradePanelsBuilder writes row names in it and
    /// fills the level badges with it behind Gold text, so a new value has to contrast in both
    /// uses.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#4A2E1E");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDeep = Color.FromHex("#E89B1C");
    public static readonly Color Green = Color.FromHex("#6CCB4F");
    /// <summary>
    /// Fills the OWNED plate, which takes the same corner and size as the Green buy button, so the
    /// two greens must stay easy to tell apart.
    /// </summary>
    public static readonly Color GreenDeep = Color.FromHex("#3E9B3A");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Violet = Color.FromHex("#8E6CFF");
    public static readonly Color Track = Color.FromHex("#00000066");
    public static readonly Color Dim = Color.FromHex("#000000A0");
    public static readonly Color Teal = Color.FromHex("#3CC7C0");
}
