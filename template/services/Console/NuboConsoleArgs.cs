namespace NuboTemplateNamespace;

/// <summary>How the console is laid out and unlocked; handed to <see cref="NuboConsole.Attach"/>.</summary>
public struct NuboConsoleArgs
{
    public NuboConsolePassword Password;
    /// <summary>Buttons per row.</summary>
    public int Column;
    /// <summary>Height of a default button, in pixels.</summary>
    public float ButtonHeight;
    /// <summary>Gap between buttons, in pixels.</summary>
    public float Spacing;
}
