/// <summary>"N/ 100" for a loader's progress, written into a buffer the text copies, so a frame makes no string.</summary>
internal sealed class LoaderText
{
    private const string SUFFIX = "/ 100";
    private readonly char[] _buffer = new char[16];

    /// <summary>Shows <paramref name="percent"/>, held between 0 and 100.</summary>
    public void Show(Text? text, int percent)
    {
        if (text == null) return;
        percent = System.Math.Clamp(percent, 0, 100);
        percent.TryFormat(_buffer, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        SUFFIX.CopyTo(0, _buffer, n, SUFFIX.Length);
        text.SetCharacters(_buffer, 0, n + SUFFIX.Length);
    }
}
