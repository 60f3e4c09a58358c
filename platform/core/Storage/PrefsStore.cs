using System;
using System.Collections.Generic;
using System.IO;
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
    private Dictionary<string, int>? _ints;
    private Dictionary<string, float> _floats = new();
    private Dictionary<string, string> _strings = new();
    private bool _dirty;

    public PrefsStore(string path) { _path = path; }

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

    /// <summary>Writes the store if anything changed; a failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        if (!_dirty || _ints == null) return;
        try
        {
            var file = new PrefsFile { ints = _ints, floats = _floats, strings = _strings };
            AtomicFile.WriteAllText(_path, JsonRecord.ToJson(file));
            _dirty = false;
        }
        catch (Exception e)
        {
            Log.Error($"Could not save preferences to {_path}: {e.Message}");
        }
    }

    private Dictionary<string, int> Ints => _ints ??= Load();

    private Dictionary<string, int> Load()
    {
        if (!File.Exists(_path)) return new Dictionary<string, int>();
        try
        {
            PrefsFile file = JsonRecord.FromJson<PrefsFile>(File.ReadAllText(_path));
            _floats = file.floats ?? new();
            _strings = file.strings ?? new();
            return file.ints ?? new();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read preferences from {_path}: {e.Message}");
            try { AtomicFile.SetAside(_path); } catch (IOException) { }
            return new Dictionary<string, int>();
        }
    }

    private sealed class PrefsFile
    {
        public Dictionary<string, int>? ints;
        public Dictionary<string, float>? floats;
        public Dictionary<string, string>? strings;
    }
}
