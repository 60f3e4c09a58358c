using System;

/// <summary>
/// What a customer asks for and pays at a level, as integer ranges [min, max). The formulas grow
/// with the level without limit, so they are worked out in wider integers and saturate at the int
/// range; a range whose ends come out reversed (order counts from level 4 on) draws between them.
/// </summary>
public static class OrderRules
{
    /// <summary>From this level on an order has two lines of different kinds.</summary>
    public const int TWO_KIND_LEVEL = 12;

    /// <summary>The level the rules use: a damaged save's level 0 or below orders like level 1.</summary>
    public static long RuleLevel(int level) => Math.Max(1, level);

    /// <summary>Money offered: [4·L, (2·L + 6)·L).</summary>
    public static (int Min, int Max) MoneyRange(int level)
    {
        long l = RuleLevel(level);
        return (Saturate(4 * l), Saturate((Int128)(2 * l + 6) * l));
    }

    /// <summary>Gems wanted per line: between 4·L and 2·L + 6, whichever end is lower first.</summary>
    public static (int Min, int Max) CountRange(int level)
    {
        long l = RuleLevel(level);
        int a = Saturate(4 * l), b = Saturate(2 * l + 6);
        return a <= b ? (a, b) : (b, a);
    }

    /// <summary>How many kinds a customer may ask for: the level, but never past the 18 kinds there are.</summary>
    public static int KindCount(int level) => (int)Math.Min(RuleLevel(level), ItemTypes.Count);

    public static bool HasTwoLines(int level) => level >= TWO_KIND_LEVEL;

    /// <summary>An integer in [min, max) from the engine's seeded random; min itself when the range is empty.</summary>
    public static int Draw((int Min, int Max) range) => Random.Range(range.Min, range.Max);

    private static int Saturate(Int128 value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
