namespace Deepvein.Platform;

public enum FontStyle : byte { Normal, Bold }

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// How an immediate-mode control looks: text size (pixels), face, wrapping, alignment and colour,
/// and the fill behind it. Styles are plain objects: copy one from the skin once and keep it, so
/// a GUI pass allocates nothing.
/// </summary>
public sealed class GUIStyle
{
    public GUIStyle() { }

    /// <summary>A copy of <paramref name="other"/>, to change without touching the skin.</summary>
    public GUIStyle(GUIStyle other)
    {
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        wordWrap = other.wordWrap;
        alignment = other.alignment;
        textColor = other.textColor;
        background = other.background;
        hoverBackground = other.hoverBackground;
        activeBackground = other.activeBackground;
        border = other.border;
        padding = other.padding;
        radius = other.radius;
    }

    /// <summary>Pixels; 0 takes the skin's default of 16.</summary>
    public int fontSize;
    public FontStyle fontStyle;
    public bool wordWrap;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public Color textColor = Color.White;
    /// <summary>Fill behind the control; a clear colour draws none.</summary>
    public Color background = Color.Clear;
    /// <summary>Fills of a button under the pointer and while pressed.</summary>
    public Color hoverBackground = Color.Clear;
    public Color activeBackground = Color.Clear;
    /// <summary>Outline colour; clear for none.</summary>
    public Color border = Color.Clear;
    public float padding;
    public float radius;

    internal float FontPixels => fontSize > 0 ? fontSize : 16f;
}
