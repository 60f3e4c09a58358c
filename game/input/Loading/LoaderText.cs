using NuboTemplateNamespace;

/// <summary>"N/ 100" for a loader's progress, written without a string, so a frame makes none.</summary>
internal static class LoaderText
{
    private const string SUFFIX = "/ 100";

    /// <summary>Shows <paramref name="percent"/>, held between 0 and 100.</summary>
    public static void Show(Text? text, int percent)
    {
        if (text == null) return;
        IntegerText.SetText(text, System.Math.Clamp(percent, 0, 100), null, SUFFIX);
    }
}
