using System;
using System.Text.Json;

namespace Deepvein.Platform;

/// <summary>
/// Text out of a parsed JSON document without throwing: an escape that is half of a character pair
/// ("\ud800" alone) parses, but reading it as a string throws, so every loader asks here and treats
/// such a text as a value it cannot read (its default stays, with its own warning).
/// </summary>
public static class JsonText
{
    /// <summary>The string of a string value, or null when it holds an escape that is no character.</summary>
    public static string? StringOf(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>The key's name, or null when it holds an escape that is no character.</summary>
    public static string? NameOf(JsonProperty property)
    {
        try { return property.Name; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>
    /// The object's value under <paramref name="name"/> (the last one when given twice), as
    /// <see cref="JsonElement.TryGetProperty(string, out JsonElement)"/>, which throws when any other
    /// key of the object holds an escape that is no character; such keys are passed over here.
    /// A value that is no object has no keys (false), where the reader's own method throws.
    /// </summary>
    public static bool TryGetProperty(JsonElement obj, string name, out JsonElement value)
    {
        value = default;
        if (obj.ValueKind != JsonValueKind.Object) return false;
        try { return obj.TryGetProperty(name, out value); }
        catch (InvalidOperationException) { }
        bool found = false;
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (NameOf(p) != name) continue;
            value = p.Value;
            found = true;
        }
        return found;
    }

    /// <summary>The key as written in the file, for a message about a key whose name cannot be read.</summary>
    public static string RawName(JsonProperty property)
    {
        string raw = property.ToString();
        int colon = raw.IndexOf(':');
        string name = colon > 0 ? raw[..colon].TrimEnd() : raw;
        return name.Length <= 40 ? name : name[..37] + "...";
    }

    /// <summary>What a value is, for a message: its kind, or its text clipped; never throws.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.String => StringOf(value) is string s ? Clip("\"" + s + "\"") : Clip(value.GetRawText()) + " (an escape that is no character)",
        _ => Clip(value.GetRawText()),
    };

    /// <summary>A broken key's warning text, the same in every loader.</summary>
    public static string BrokenKey(JsonProperty property) => $"the key {RawName(property)} holds an escape that is no character; ignored";

    private static string Clip(string s) => s.Length <= 40 ? s : s[..37] + "...";
}
