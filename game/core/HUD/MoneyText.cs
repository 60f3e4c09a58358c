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
        // Widen before taking the magnitude: |int.MinValue| does not fit in an int.
        double magnitude = Math.Abs((double)money);
        int digits = money == 0 ? 0 : (int)Math.Truncate(Math.Log10(magnitude)) + 1;
        if (digits <= 3) return money.ToString(CultureInfo.InvariantCulture);
        string suffix = digits switch
        {
            <= 6 => thousand,
            <= 9 => million,
            <= 12 => billion,
            <= 15 => trillion,
            _ => other,
        };
        string n = money.ToString("N", Numbers);
        int dot = n.IndexOf('.');
        string head = n.Substring(0, Math.Min(n.Length, dot + 3));
        return head + " " + suffix;
    }
}
