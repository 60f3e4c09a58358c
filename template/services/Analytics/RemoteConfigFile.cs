using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Remote settings from a local file, "remote-config.json" in the data directory: one JSON object
/// whose values are numbers, booleans or strings. Whole numbers within 32 bits become integers,
/// other numbers floats (doubles past a float's range), so reads convert them as they would a fetch.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>The file's values, or null when there is no file; a bad file or value is logged and skipped.</summary>
    public static Dictionary<string, object?>? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{path}: expected one JSON object of settings; none are used.");
                return new Dictionary<string, object?>();
            }
            var values = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                object? v = ValueOf(p.Value);
                if (v == null) Log.Warning($"{path}: \"{p.Name}\" is not a number, boolean or string; skipped.");
                else values[p.Name] = v;
            }
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Could not read {path}: {e.Message}; remote settings keep their defaults.");
            return new Dictionary<string, object?>();
        }
    }

    private static object? ValueOf(JsonElement v)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.String: return v.GetString();
            case JsonValueKind.Number:
                if (v.TryGetInt32(out int i)) return i;
                double d = v.GetDouble();
                return Math.Abs(d) <= float.MaxValue ? (float)d : d;
            default: return null;
        }
    }
}
