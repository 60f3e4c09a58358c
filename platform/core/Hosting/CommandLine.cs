using System;
using System.Globalization;

namespace Deepvein.Platform;

/// <summary>Reading a flag's value: the next argument, unless it is missing, blank or itself a flag.</summary>
public static class CommandLine
{
    /// <summary>The value after <c>args[i]</c>; advances <paramref name="i"/> past it when there is one.</summary>
    public static bool TryText(string[] args, ref int i, out string? value)
    {
        value = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
        return !string.IsNullOrWhiteSpace(value);
    }

    /// <summary>The value after <c>args[i]</c> as a whole number in the invariant culture.</summary>
    public static bool TryInt(string[] args, ref int i, out int value)
    {
        value = 0;
        return TryText(args, ref i, out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The value after <c>args[i]</c> as a number in the invariant culture.</summary>
    /// <summary>A finite number: "NaN" and "Infinity" parse, but a limit of them is never reached.</summary>
    public static bool TryFloat(string[] args, ref int i, out float value)
    {
        value = 0;
        return TryText(args, ref i, out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }
}
