using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Writes numbers into a <see cref="Text"/> without making strings, so HUD numbers can change
/// every frame for free. Characters are gathered backwards in one 128-character buffer (postfix,
/// digits, sign, prefix), reversed in place and handed to the text, which copies them.
/// The number always fits; a prefix or postfix too long for the rest is cut, with one warning.
/// </summary>
public static partial class IntegerText
{
    private const int CAPACITY = 128;

    // One scratch buffer per thread, filled and emptied within one call: it carries nothing between runs.
    [ThreadStatic] private static char[]? arr;
    [ThreadStatic] private static int charIndex;

    private sealed class Warned
    {
        public bool Cut;
    }

    private static char[] Buffer => arr ??= new char[CAPACITY];

    public static void SetText(Text text, sbyte number) => SetText(text, (long)number, null, null);
    public static void SetText(Text text, byte number) => SetText(text, (ulong)number, null, null);
    public static void SetText(Text text, short number) => SetText(text, (long)number, null, null);
    public static void SetText(Text text, ushort number) => SetText(text, (ulong)number, null, null);
    public static void SetText(Text text, int number) => SetText(text, (long)number, null, null);
    public static void SetText(Text text, uint number) => SetText(text, (ulong)number, null, null);
    public static void SetText(Text text, long number) => SetText(text, number, null, null);
    public static void SetText(Text text, ulong number) => SetText(text, number, null, null);

    public static void SetText(Text text, sbyte number, string? prefix, string? postfix) => SetText(text, (long)number, prefix, postfix);
    public static void SetText(Text text, byte number, string? prefix, string? postfix) => SetText(text, (ulong)number, prefix, postfix);
    public static void SetText(Text text, short number, string? prefix, string? postfix) => SetText(text, (long)number, prefix, postfix);
    public static void SetText(Text text, ushort number, string? prefix, string? postfix) => SetText(text, (ulong)number, prefix, postfix);
    public static void SetText(Text text, int number, string? prefix, string? postfix) => SetText(text, (long)number, prefix, postfix);
    public static void SetText(Text text, uint number, string? prefix, string? postfix) => SetText(text, (ulong)number, prefix, postfix);

    public static void SetText(Text text, long number, string? prefix, string? postfix)
    {
        ulong magnitude = Magnitude(number);
        Begin(prefix, postfix, DigitCount(magnitude) + (number < 0 ? 1 : 0), out int prefixLength);
        SetInteger(number);
        Finish(text, prefix, prefixLength);
    }

    public static void SetText(Text text, ulong number, string? prefix, string? postfix)
    {
        Begin(prefix, postfix, DigitCount(number), out int prefixLength);
        SetInteger(number);
        Finish(text, prefix, prefixLength);
    }

    private static void SetInteger(int number) => SetInteger((long)number);

    private static void SetInteger(uint number) => SetInteger((ulong)number);

    // The magnitude is taken as an unsigned value, so long.MinValue is never negated in its own type.
    private static void SetInteger(long number)
    {
        SetInteger(Magnitude(number));
        if (number < 0) Buffer[charIndex++] = '-';
    }

    private static void SetInteger(ulong number)
    {
        char[] a = Buffer;
        do
        {
            a[charIndex++] = (char)('0' + (int)(number % 10));
            number /= 10;
        } while (number != 0);
    }

    private static ulong Magnitude(long number) => number < 0 ? unchecked(0UL - (ulong)number) : (ulong)number;

    private static int DigitCount(ulong number)
    {
        int n = 1;
        while (number >= 10) { number /= 10; n++; }
        return n;
    }

    private static int DigitCount(UInt128 number)
    {
        int n = 1;
        while (number >= 10) { number /= 10; n++; }
        return n;
    }

    /// <summary>Writes the postfix (cut to what fits beside a number of <paramref name="numberWidth"/>) and says how much prefix fits.</summary>
    private static void Begin(string? prefix, string? postfix, int numberWidth, out int prefixLength)
    {
        charIndex = 0;
        int room = CAPACITY - numberWidth;
        int pre = prefix?.Length ?? 0;
        int post = postfix?.Length ?? 0;
        // The prefix is read first, so it keeps its room; the postfix gets the rest. Both keep their beginnings.
        prefixLength = Math.Min(pre, room);
        int postfixLength = Math.Min(post, room - prefixLength);
        if (prefixLength < pre || postfixLength < post) WarnCut(pre + post + numberWidth);
        AddStringToArray(postfix, postfixLength);
    }

    private static void Finish(Text text, string? prefix, int prefixLength)
    {
        AddStringToArray(prefix, prefixLength);
        ReverseArray();
        text.SetCharacters(Buffer, 0, charIndex);
        charIndex = 0;
    }

    /// <summary>Adds the first <paramref name="length"/> characters of <paramref name="str"/>, last first.</summary>
    private static void AddStringToArray(string? str, int length)
    {
        if (str == null) return;
        char[] a = Buffer;
        for (int i = length - 1; i >= 0; i--) a[charIndex++] = str[i];
    }

    private static void ReverseArray() => Array.Reverse(Buffer, 0, charIndex);

    private static void WarnCut(int wanted)
    {
        Warned warned = EngineServices.Of<Warned>();
        if (warned.Cut) return;
        warned.Cut = true;
        Log.Warning($"IntegerText: {wanted} characters do not fit its {CAPACITY}-character buffer; the prefix or postfix was cut.");
    }
}
