namespace Deepvein.Platform;

/// <summary>
/// Immediate-mode controls for developer panels, called from <c>OnGUI</c>. Rectangles are window
/// pixels with the origin at the top left. What is drawn goes over the frame (world and canvases);
/// a button reports its click in the pass in which the pointer is released over it.
/// </summary>
public static class GUI
{
    private static GuiSystem System => Engine.Require.Gui;

    public static GUISkin skin => System.Skin;

    public static void Box(RectF position, string text, GUIStyle? style = null) => System.Box(position, text, style ?? System.Skin.box);

    public static void Label(RectF position, string text, GUIStyle? style = null) => System.Label(position, text, style ?? System.Skin.label);

    /// <summary>Characters from a buffer the caller keeps unchanged until the frame is shown (numbers that change each frame).</summary>
    public static void Label(RectF position, char[] text, int length, GUIStyle? style = null) =>
        System.Label(position, text, length, style ?? System.Skin.label);

    /// <summary>Draws a button; true in the pass where a press that began on it is released on it.</summary>
    public static bool Button(RectF position, string text, GUIStyle? style = null) => System.Button(position, text, style ?? System.Skin.button);
}
