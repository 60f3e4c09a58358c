using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>The elements under one root canvas: the canvas is switched off when the last of them hides.</summary>
public class UIElementCanvas
{
    public readonly Canvas Canvas;
    public readonly UIElement[] UIElements;

    public UIElementCanvas(Canvas canvas, UIElement[] uiElements)
    {
        Canvas = canvas;
        UIElements = uiElements;
    }
}
