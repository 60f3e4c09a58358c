/*
 * Supplies the style a control falls back on when its caller passes none; each engine's GUI holds
 * its own instance, so edits reach later default-styled calls.
 */
namespace Deepvein.Platform;

/// <summary>The default looks of the immediate-mode controls, found by name ("Box", "Button", "Label").</summary>
public sealed class GUISkin
{
    /// <summary>
    /// Padding insets the text on every side: a box 100 pixels wide leaves 84 for it.
    /// </summary>
    public GUIStyle box = new()
    {
        alignment = TextAnchor.UpperCenter,
        background = new Color(0.08f, 0.08f, 0.1f, 0.82f),
        border = new Color(1f, 1f, 1f, 0.25f),
        padding = 8f,
        radius = 6f,
    };

    /// <summary>
    /// Hover and active fills replace the background only if their alpha is above 0.
    /// </summary>
    public GUIStyle button = new()
    {
        alignment = TextAnchor.MiddleCenter,
        background = new Color(0.28f, 0.29f, 0.33f, 0.95f),
        hoverBackground = new Color(0.36f, 0.37f, 0.42f, 0.95f),
        activeBackground = new Color(0.18f, 0.19f, 0.22f, 0.95f),
        border = new Color(1f, 1f, 1f, 0.35f),
        padding = 6f,
        radius = 5f,
    };

    /// <summary>
    /// Padding stays 0, so lines wrap at the rectangle's full width.
    /// </summary>
    public GUIStyle label = new() { wordWrap = true };

    /// <summary>The style named <paramref name="name"/>, or null.</summary>
    public GUIStyle? GetStyle(string name) => name switch
    {
        "Box" or "box" => box,
        "Button" or "button" => button,
        "Label" or "label" => label,
        _ => null,
    };
}
