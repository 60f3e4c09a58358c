using System;

/// <summary>
/// Writes "held/wanted" (for example "3/5") into a text without making a string, since every
/// inventory change rewrites the counters of every panel on screen. Long numbers take the badge
/// format ("0/2.14 B"), and the labels shrink their font to fit.
/// </summary>
public static class CountText
{
    // Two counts and the slash: at most 12 + 1 + 12 characters.
    [ThreadStatic] private static char[]? buffer;

    public static void Write(Text text, int held, int wanted)
    {
        char[] b = buffer ??= new char[32];
        int n = BadgeText.Write(b, 0, held);
        b[n++] = '/';
        n = BadgeText.Write(b, n, wanted);
        text.SetCharacters(b, 0, n);
    }

    /// <summary>Writes "held/wanted" and then <paramref name="suffix"/> ("3/5 customers").</summary>
    public static void Write(Text text, int held, int wanted, string suffix)
    {
        char[] b = buffer ??= new char[32];
        if (b.Length < 25 + suffix.Length) b = buffer = new char[25 + suffix.Length];
        int n = BadgeText.Write(b, 0, held);
        b[n++] = '/';
        n = BadgeText.Write(b, n, wanted);
        suffix.CopyTo(0, b, n, suffix.Length);
        text.SetCharacters(b, 0, n + suffix.Length);
    }

    /// <summary>Writes the number and then <paramref name="suffix"/> ("12 Per Grinded Car").</summary>
    public static void WriteNumber(Text text, int value, string suffix)
    {
        char[] b = buffer ??= new char[32];
        if (b.Length < 12 + suffix.Length) b = buffer = new char[12 + suffix.Length];
        int n = BadgeText.Write(b, 0, value);
        suffix.CopyTo(0, b, n, suffix.Length);
        text.SetCharacters(b, 0, n + suffix.Length);
    }
}
