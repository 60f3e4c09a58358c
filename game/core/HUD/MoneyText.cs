using System;
using System.Globalization;

/// <summary>
/// The money text: plain digits below 1,000, otherwise the leading group, a dot and two more
/// digits (cut, not rounded) and a suffix: 1999 → "1.99 K", 1234567 → "1.23 M".
/// </summary>
public static class MoneyText
{
    /// <summary>
    /// Dot for thousands, comma for decimals, two decimals: built by hand because ICU builds
    /// disagree on this culture and invariant-globalisation mode has none at all.
    /// </summary>
    public static readonly NumberFormatInfo Numbers = new()
    {
        NumberGroupSeparator = ".",
        NumberDecimalSeparator = ",",
        NumberGroupSizes = new[] { 3 },
        NumberDecimalDigits = 2,
        NegativeSign = "-",
        NumberNegativePattern = 1,
    };


    public static string Format(int money) => FormatWith(money, "K", "M", "B", "T", "");

    internal static string FormatWith(int money, string thousand, string million, string billion, string trillion, string other)
    {
        char[] b = Scratch;
        return new string(b, 0, WriteWith(b, 0, money, thousand, million, billion, trillion, other));
    }

    /// <summary>Writes "+1.99 K" and the like into <paramref name="text"/> without making a string: the money texts change with every coin.</summary>
    public static void Write(Text text, int money, string prefix = "")
    {
        char[] b = Scratch;
        int n = 0;
        for (int i = 0; i < prefix.Length && n < b.Length; i++) b[n++] = prefix[i];
        n = WriteWith(b, n, money, "K", "M", "B", "T", "");
        text.SetCharacters(b, 0, n);
    }

    /// <summary>As <see cref="FormatWith"/>, written into <paramref name="text"/> without making a string.</summary>
    internal static void WriteWith(Text text, int money, string thousand, string million, string billion, string trillion, string other)
    {
        char[] b = Scratch;
        text.SetCharacters(b, 0, WriteWith(b, 0, money, thousand, million, billion, trillion, other));
    }

    // Sign, ten digits, dot, space and a suffix fit easily.
    [ThreadStatic] private static char[]? t_scratch;
    private static char[] Scratch => t_scratch ??= new char[64];

    /// <summary>
    /// The text at <paramref name="at"/> in <paramref name="b"/>; returns the end. Below 1,000 the
    /// plain digits; above, the leading group of three, a dot and the next two digits, cut.
    /// </summary>
    internal static int WriteWith(char[] b, int at, int money, string thousand, string million, string billion, string trillion, string other)
    {
        // Digits come from the magnitude as an unsigned value, so int.MinValue needs no special case.
        ulong m = money < 0 ? (ulong)(-(long)money) : (ulong)money;
        Span<char> digits = stackalloc char[20];
        int count = 0;
        do
        {
            digits[count++] = (char)('0' + (int)(m % 10));
            m /= 10;
        } while (m != 0);
        if (money < 0) b[at++] = '-';
        if (count <= 3)
        {
            for (int i = count - 1; i >= 0; i--) b[at++] = digits[i];
            return at;
        }
        string suffix = count switch
        {
            <= 6 => thousand,
            <= 9 => million,
            <= 12 => billion,
            <= 15 => trillion,
            _ => other,
        };
        int lead = count % 3 == 0 ? 3 : count % 3;
        int d = count - 1;
        for (int i = 0; i < lead; i++) b[at++] = digits[d--];
        b[at++] = '.';
        b[at++] = digits[d--];
        b[at++] = digits[d];
        b[at++] = ' ';
        for (int i = 0; i < suffix.Length; i++) b[at++] = suffix[i];
        return at;
    }
}
