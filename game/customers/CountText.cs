using System;

/// <summary>
/// Writes "held/wanted" (for example "3/5") into a text without making a string, since every
/// inventory change rewrites the counters of every panel on screen.
/// </summary>
public static class CountText
{
    // Two numbers and the slash: at most 11 + 1 + 11 characters.
    [ThreadStatic] private static char[]? buffer;

    public static void Write(Text text, int held, int wanted)
    {
        char[] b = buffer ??= new char[32];
        int n = WriteInt(b, 0, held);
        b[n++] = '/';
        n = WriteInt(b, n, wanted);
        text.SetCharacters(b, 0, n);
    }

    /// <summary>Writes the number and then <paramref name="suffix"/> ("12 Per Grinded Car").</summary>
    public static void WriteNumber(Text text, int value, string suffix)
    {
        char[] b = buffer ??= new char[32];
        if (b.Length < 12 + suffix.Length) b = buffer = new char[12 + suffix.Length];
        int n = WriteInt(b, 0, value);
        suffix.CopyTo(0, b, n, suffix.Length);
        text.SetCharacters(b, 0, n + suffix.Length);
    }

    /// <summary>Up to this many the digits stand plain; beyond, the short money form ("123.45 K", "2.14 B") keeps a saturated count inside its panel.</summary>
    public const int PlainLimit = BadgeText.PlainLimit;

    private static int WriteInt(char[] b, int at, int value)
    {
        if (value > PlainLimit || value < -PlainLimit) return MoneyText.WriteWith(b, at, value, "K", "M", "B", "T", "");
        // Digits are gathered from the magnitude as an unsigned value, so int.MinValue needs no special case.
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
}
