/// <summary>
/// How a rock's yield is shown as flying icons: one icon per gem up to <see cref="MAX_ICONS"/>,
/// above that <see cref="MAX_ICONS"/> icons sharing the yield (every one but the last carries
/// <see cref="Share"/>, the last the rest), so a late-game yield of thousands still flies a handful.
/// </summary>
public readonly record struct IconSplit(int Count, int Share, int LastShare)
{
    /// <summary>Most icons one break flies.</summary>
    public const int MAX_ICONS = 10;

    public static IconSplit Of(int yield)
    {
        if (yield <= 0) return default;
        if (yield <= MAX_ICONS) return new IconSplit(yield, 1, 1);
        int share = yield / MAX_ICONS;
        return new IconSplit(MAX_ICONS, share, yield - share * (MAX_ICONS - 1));
    }

    /// <summary>What icon <paramref name="index"/> (0-based) carries.</summary>
    public int ShareOf(int index) => index == Count - 1 ? LastShare : Share;
}
