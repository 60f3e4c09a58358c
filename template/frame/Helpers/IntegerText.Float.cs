using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public static partial class IntegerText
{
    // Every finite float, and doubles below this, have an integer part that fits 128 bits exactly.
    private static readonly double WholeLimit = Math.ScaleB(1.0, 128);

    /// <summary>
    /// Up to <paramref name="precision"/> decimals, each truncated (never rounded); trailing zeros and a
    /// bare point are dropped, and a value that comes out as 0 has no minus sign.
    /// </summary>
    public static void SetText(Text text, float number, int precision) => SetText(text, number, null, null, precision);

    public static void SetText(Text text, double number, int precision) => SetText(text, number, null, null, precision);

    public static void SetText(Text text, float number, string? prefix, string? postfix, int precision)
    {
        if (!float.IsFinite(number)) { SetWord(text, prefix, postfix, NonFinite(number)); return; }
        // Single-precision steps, so a float's decimals come out as typed (0.7f gives 7, not 6).
        float magnitude = MathF.Abs(number);
        float whole = MathF.Truncate(magnitude);
        float fraction = magnitude - whole;
        var parts = new FloatParts((UInt128)(double)whole, number < 0);
        Span<byte> digits = stackalloc byte[parts.FractionRoom(precision)];
        for (int i = 0; i < digits.Length; i++)
        {
            fraction *= 10f;
            int d = Math.Clamp((int)fraction, 0, 9);
            fraction -= d;
            digits[i] = (byte)d;
        }
        SetFloat(text, prefix, postfix, parts, digits);
    }

    public static void SetText(Text text, double number, string? prefix, string? postfix, int precision)
    {
        if (!double.IsFinite(number)) { SetWord(text, prefix, postfix, NonFinite(number)); return; }
        double magnitude = Math.Abs(number);
        int exponent = 0;
        bool scientific = magnitude >= WholeLimit;
        if (scientific)
        {
            // Too wide to write out in 128 characters: one digit, the decimals, then E+exponent.
            exponent = (int)Math.Floor(Math.Log10(magnitude));
            magnitude /= Math.Pow(10, exponent);
            if (magnitude >= 10) { magnitude /= 10; exponent++; }
            else if (magnitude < 1) { magnitude *= 10; exponent--; }
        }
        double whole = Math.Truncate(magnitude);
        double fraction = magnitude - whole;
        var parts = new FloatParts((UInt128)whole, number < 0, scientific ? exponent : -1);
        Span<byte> digits = stackalloc byte[parts.FractionRoom(precision)];
        for (int i = 0; i < digits.Length; i++)
        {
            fraction *= 10;
            int d = Math.Clamp((int)fraction, 0, 9);
            fraction -= d;
            digits[i] = (byte)d;
        }
        SetFloat(text, prefix, postfix, parts, digits);
    }

    /// <summary>Writes a number whose integer part and decimal digits are known, dropping trailing zero decimals.</summary>
    private static void SetFloat(Text text, string? prefix, string? postfix, in FloatParts parts, ReadOnlySpan<byte> digits)
    {
        int kept = digits.Length;
        while (kept > 0 && digits[kept - 1] == 0) kept--;
        bool minus = parts.Negative && (parts.Whole != 0 || kept > 0 || parts.Exponent >= 0);
        int width = DigitCount(parts.Whole) + (kept > 0 ? kept + 1 : 0) + (minus ? 1 : 0)
            + (parts.Exponent >= 0 ? 2 + DigitCount((ulong)parts.Exponent) : 0);
        Begin(prefix, postfix, width, out int prefixLength);
        char[] a = Buffer;
        if (parts.Exponent >= 0)
        {
            SetInteger((ulong)parts.Exponent);
            a[charIndex++] = '+';
            a[charIndex++] = 'E';
        }
        if (kept > 0)
        {
            for (int i = kept - 1; i >= 0; i--) a[charIndex++] = (char)('0' + digits[i]);
            a[charIndex++] = '.';
        }
        UInt128 whole = parts.Whole;
        do
        {
            a[charIndex++] = (char)('0' + (int)(whole % 10));
            whole /= 10;
        } while (whole != 0);
        if (minus) a[charIndex++] = '-';
        Finish(text, prefix, prefixLength);
    }

    private static void SetWord(Text text, string? prefix, string? postfix, string word)
    {
        Begin(prefix, postfix, word.Length, out int prefixLength);
        AddStringToArray(word, word.Length);
        Finish(text, prefix, prefixLength);
    }

    private static string NonFinite(double number) =>
        double.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity";

    private readonly struct FloatParts
    {
        public readonly UInt128 Whole;
        public readonly bool Negative;
        /// <summary>The power of ten in scientific form; -1 when the number is written out.</summary>
        public readonly int Exponent;

        public FloatParts(UInt128 whole, bool negative, int exponent = -1)
        {
            Whole = whole;
            Negative = negative;
            Exponent = exponent;
        }

        /// <summary>How many decimals to make: the precision asked for, at most what leaves room for the rest.</summary>
        public int FractionRoom(int precision)
        {
            int fixedWidth = DigitCount(Whole) + 2 + (Exponent >= 0 ? 2 + DigitCount((ulong)Exponent) : 0);
            return Math.Clamp(precision, 0, CAPACITY - fixedWidth);
        }
    }
}
