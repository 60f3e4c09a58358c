using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Deepvein.Platform;

/// <summary>
/// The key-value preference store: int, float and string values in one JSON file of the data
/// directory, read on first use and written atomically by <see cref="Save"/> (also at quit).
/// A key holds one type at a time; setting it with another type replaces it.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly string _path;
    private readonly GuardedFile _file;
    private Dictionary<string, int>? _ints;
    private Dictionary<string, float> _floats = new();
    private Dictionary<string, string> _strings = new();
    private bool _dirty;

    public PrefsStore(string path)
    {
        _path = path;
        _file = new GuardedFile(path, StoredFile.SaveLimit);
    }

    public string FilePath => _path;

    public void SetInt(string key, int value) { Ints[key] = value; _floats.Remove(key); _strings.Remove(key); _dirty = true; }
    public void SetFloat(string key, float value) { Ints.Remove(key); _floats[key] = value; _strings.Remove(key); _dirty = true; }
    public void SetString(string key, string value) { Ints.Remove(key); _floats.Remove(key); _strings[key] = value; _dirty = true; }

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out int v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) { _ = Ints; return _floats.TryGetValue(key, out float v) ? v : defaultValue; }
    public string GetString(string key, string defaultValue = "") { _ = Ints; return _strings.TryGetValue(key, out string? v) ? v : defaultValue; }

    public bool HasKey(string key) => Ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        Ints.Clear(); _floats.Clear(); _strings.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store if anything changed; a failure is logged (once per reason) and the values stay in memory.</summary>
    public void Save()
    {
        if (!_dirty || _ints == null) return;
        string text;
        try
        {
            text = JsonRecord.ToJson(new PrefsFile { ints = _ints, floats = _floats, strings = _strings });
        }
        catch (Exception e)
        {
            Log.Error($"Could not save preferences to {_path}: {e.Message}");
            return;
        }
        WriteResult result = _file.TryWriteText(text);
        if (result.Written) _dirty = false;
        else if (!result.Repeated) Log.Error($"Could not save preferences to {_path}: {result.Reason}");
    }

    private Dictionary<string, int> Ints
    {
        get
        {
            if (_ints != null) return _ints;
            _ints = Load(out bool mended);
            // The mended store replaces the file at once (its copy is kept aside), so the next start
            // neither meets the same repair nor keeps another copy of it.
            if (mended)
            {
                _dirty = true;
                Save();
            }
            return _ints;
        }
    }

    /// <summary>
    /// Reads entry by entry: a value of the wrong type, or a float that is not finite, is dropped
    /// with a warning and the rest still loads; the file as it was is kept aside then. A file that
    /// is no JSON object at all is kept aside and the store starts empty.
    /// </summary>
    private Dictionary<string, int> Load(out bool mended)
    {
        mended = false;
        var ints = new Dictionary<string, int>();
        string? text = _file.ReadText(out string? error);
        if (text == null)
        {
            if (error != null) Log.Error($"Could not read preferences from {_path}: {error}");
            return ints;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no JSON object");
            bool damaged = false;
            foreach (JsonProperty section in doc.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind == JsonValueKind.Null) continue;
                string? sectionName = JsonText.NameOf(section);
                if (section.Value.ValueKind != JsonValueKind.Object || sectionName is not ("ints" or "floats" or "strings"))
                {
                    string shown = sectionName != null ? $"\"{sectionName}\"" : JsonText.RawName(section);
                    Log.Warning($"Preferences in {_path}: {shown} is not a section of int, float or string values; ignored.");
                    damaged = true;
                    continue;
                }
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                    damaged |= !ReadEntry(sectionName, entry, ints);
            }
            if (damaged) mended = _file.KeepAside(keepOriginal: true) != null;
        }
        catch (JsonException e)
        {
            Log.Error($"Could not read preferences from {_path}: {e.Message}");
            _file.KeepAside(keepOriginal: false);
            ints.Clear(); _floats.Clear(); _strings.Clear();
        }
        return ints;
    }

    private bool ReadEntry(string section, JsonProperty entry, Dictionary<string, int> ints)
    {
        JsonElement v = entry.Value;
        string? key = JsonText.NameOf(entry);
        if (key == null)
        {
            Log.Warning($"Preferences in {_path}: {section}: {JsonText.BrokenKey(entry)}.");
            return false;
        }
        bool ok = section switch
        {
            "ints" => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && Set(ints, key, i),
            "floats" => v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d) && Set(_floats, key, (float)d),
            _ => v.ValueKind == JsonValueKind.String && JsonText.StringOf(v) is string text && Set(_strings, key, text),
        };
        if (!ok) Log.Warning($"Preferences in {_path}: {section} value \"{key}\" cannot be read ({Clip(v.GetRawText())}); dropped.");
        return ok;
    }

    private static bool Set<T>(Dictionary<string, T> into, string key, T value)
    {
        into[key] = value;
        return true;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..37] + "...";

    private sealed class PrefsFile
    {
        public Dictionary<string, int>? ints;
        public Dictionary<string, float>? floats;
        public Dictionary<string, string>? strings;
    }
}
