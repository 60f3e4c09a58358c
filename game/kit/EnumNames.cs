using System;

/// <summary>Exact, case-sensitive enumeration member names: "ITEM_SELL" maps, "item_sell", "4" and "A, B" do not.</summary>
internal static class EnumNames
{
    public static bool TryParseExact<T>(string? name, out T value) where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(name))
            foreach (T candidate in Enum.GetValues<T>())
                if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
                {
                    value = candidate;
                    return true;
                }
        value = default;
        return false;
    }
}
