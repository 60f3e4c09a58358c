using System;
using System.Globalization;

/// <summary>
/// Numbers in small HUD boxes (the level badge, the vehicle count): plain digits while short,
/// the money format ("2.14 B") once they grow long, and a smaller font when even that would
/// not fit the box, so a saturated counter still reads inside its box.
/// </summary>
public static class BadgeText
{
    /// <summary>Above this the money format is used: its text is never longer than "999.99 T".</summary>
    public const int PlainLimit = 9999;

    public static string Number(int value) =>
        IsLong(value) ? MoneyText.Format(value) : value.ToString(CultureInfo.InvariantCulture);

    private static bool IsLong(int value) => value > PlainLimit || value < -PlainLimit;

    /// <summary>
    /// Writes what <see cref="Number"/> gives at <paramref name="at"/> in <paramref name="b"/> (room for 12
    /// characters) and returns the end, for counters that change too often to make strings.
    /// </summary>
    public static int Write(char[] b, int at, int value)
    {
        if (IsLong(value)) return MoneyText.WriteWith(b, at, value, "K", "M", "B", "T", "");
        ulong m = value < 0 ? (ulong)(-(long)value) : (ulong)value;
        if (value < 0) b[at++] = '-';
        int start = at;
        do
        {
            b[at++] = (char)('0' + (int)(m % 10));
            m /= 10;
        } while (m != 0);
        Array.Reverse(b, start, at - start);
        return at;
    }

    /// <summary>Sets <paramref name="text"/>, shrinking the font below <paramref name="fullSize"/> when it holds more than <paramref name="fits"/> characters.</summary>
    public static void Show(Text label, string text, float fullSize, int fits)
    {
        label.text = text;
        label.FontSize = text.Length <= fits ? fullSize : MathF.Round(fullSize * fits / text.Length);
    }
}
