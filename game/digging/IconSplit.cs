/// <summary>
/// How a rock's yield is shown as flying icons: one icon per gem up to <see cref="MAX_ICONS"/>,
/// above that <see cref="MAX_ICONS"/> icons sharing the yield (every one but the last carries
/// <see cref="Share"/>, the last the rest), so a late-game yield of thousands still flies a handful.
/// </summary>
public readonly record struct IconSplit(int Count, int Share, int LastShare)
{
    /// <summary>Most icons one break flies.</summary>
    public const int MAX_ICONS = 10;

    public static IconSplit Of(int yield) => Of(yield, MAX_ICONS);

    /// <summary>The split with at most <paramref name="maxIcons"/> icons.</summary>
    public static IconSplit Of(int yield, int maxIcons)
    {
        if (yield <= 0 || maxIcons <= 0) return default;
        if (yield <= maxIcons) return new IconSplit(yield, 1, 1);
        int share = yield / maxIcons;
        return new IconSplit(maxIcons, share, yield - share * (maxIcons - 1));
    }

    /// <summary>What icon <paramref name="index"/> (0-based) carries.</summary>
    public int ShareOf(int index) => index == Count - 1 ? LastShare : Share;
}
