using System;
using System.Collections.Generic;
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

    /// <summary>Remote settings are a few lines; a file near this is not ours.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>
    /// The file's values, or null when there is no file; a bad file or value is logged and skipped.
    /// The file is read by the storage rules (a regular file, at most <see cref="MaxBytes"/>), so a
    /// FIFO or a device there cannot hang or flood the start.
    /// </summary>
    public static Dictionary<string, object?>? Read(string path)
    {
        string? text = new GuardedFile(path, MaxBytes).ReadText(out string? error);
        if (text == null)
        {
            if (error == null) return null;
            Log.Error($"Could not read {path}: {error}; remote settings keep their defaults.");
            return new Dictionary<string, object?>();
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{path}: expected one JSON object of settings; none are used.");
                return new Dictionary<string, object?>();
            }
            var values = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                string? name = JsonText.NameOf(p);
                if (name == null)
                {
                    Log.Warning($"{path}: {JsonText.BrokenKey(p)}.");
                    continue;
                }
                object? v = ValueOf(p.Value);
                if (v == null) Log.Warning($"{path}: \"{name}\" holds {JsonText.Describe(p.Value)}, not a number, boolean or string; skipped.");
                else values[name] = v;
            }
            return values;
        }
        catch (JsonException e)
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
            case JsonValueKind.String: return JsonText.StringOf(v);
            case JsonValueKind.Number:
                if (v.TryGetInt32(out int i)) return i;
                double d = v.GetDouble();
                return Math.Abs(d) <= float.MaxValue ? (float)d : d;
            default: return null;
        }
    }
}
