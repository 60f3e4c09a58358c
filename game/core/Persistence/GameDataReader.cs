using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

/// <summary>
/// Reads a saved game key by key, as the content loader reads data: a value that cannot be read
/// (wrong type, not finite) keeps its default with one warning naming the key, a value out of
/// range is clamped with one warning, a key given twice keeps the last, and the rest still loads.
/// Missing keys keep the record's defaults (the new-game values when the caller gives them).
/// Only text that is not one JSON object gives no record at all.
/// </summary>
public static class GameDataReader
{
    /// <summary>
    /// Comments and trailing commas are accepted without counting as repairs, so a hand-edited file
    /// can still load cleanly.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The outcome of a read.</summary>
    public sealed class Result
    {
        /// <summary>The record, or null when the text is not a JSON object.</summary>
        public GameData? Data;
        /// <summary>Why there is no record.</summary>
        public string Error = "";
        /// <summary>Values that could not be taken as they stood: the file is not one we would have written.</summary>
        public int Repairs;
        /// <summary>Keys the file leaves out (an older save); they keep their defaults.</summary>
        public readonly List<string> Missing = new();
        /// <summary>Keys that are not ours (a misspelling, a broken name): ignored.</summary>
        public int Unknown;

        /// <summary>True when what loads is not what the file says: a value repaired, a key ignored or left out.</summary>
        public bool Changed => Repairs > 0 || Unknown > 0 || Missing.Count > 0;
    }

    private enum Key
    {
        CurrentLevel, CurrentMoney, ActiveVehicles, ItemInventory, ItemDropAmount, PowerUpStatus,
        MovementSpeed, Capacity, MagneticArea, MagnetSize, InventoryAmount, DefaultDropAmount,
        CollectorPosition, CollectorRotation, FollowCamPosition, VehicleDropAmount,
        LevelSales,
    }

    /// <summary>
    /// GetNames orders names by value, so KeyNames[i] is the name of (Key)i.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>();

    /// <summary>
    /// Reads <paramref name="text"/> over a copy of <paramref name="defaults"/> (or an empty record);
    /// <paramref name="source"/> names the file in the warnings.
    /// </summary>
    public static Result Read(string text, string source, GameData? defaults = null)
    {
        var result = new Result();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, DocumentOptions); }
        catch (JsonException e)
        {
            result.Error = e.Message;
            return result;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                result.Error = $"the file holds {Describe(doc.RootElement)}, not a JSON object";
                return result;
            }
            GameData data = Copy(defaults);
            var reader = new Reader(source, result);
            var seen = new int[KeyNames.Length];
            var badInventory = new List<int>();
            var badGemDrops = new List<int>();
            var badVehicleDrops = new List<int>();
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                string? name = JsonText.NameOf(p);
                if (name == null)
                {
                    reader.BrokenKey(p);
                    continue;
                }
                int index = Array.IndexOf(KeyNames, name);
                if (index < 0)
                {
                    reader.Unknown(name);
                    continue;
                }
                if (seen[index]++ == 1) reader.Warn(name, "appears more than once; the last value is kept");
                JsonElement v = p.Value;
                switch ((Key)index)
                {
                    case Key.CurrentLevel: data.CurrentLevel = reader.Int(name, v, data.CurrentLevel, 0); break;
                    case Key.CurrentMoney: data.CurrentMoney = reader.Int(name, v, data.CurrentMoney, 0); break;
                    case Key.ActiveVehicles: data.SavedVehicles = reader.VehicleList(name, v); break;
                    case Key.ItemInventory: data.ItemInventory = reader.IntList(name, v, data.ItemInventory, badInventory); break;
                    case Key.ItemDropAmount: data.ItemDropAmount = reader.IntList(name, v, data.ItemDropAmount, badGemDrops); break;
                    case Key.PowerUpStatus: data.PowerUpStatus = reader.StatusList(name, v, data.PowerUpStatus); break;
                    case Key.MovementSpeed: data.MovementSpeed = reader.Float(name, v, data.MovementSpeed); break;
                    case Key.Capacity: data.Capacity = reader.Int(name, v, data.Capacity, 1); break;
                    case Key.MagneticArea: data.MagneticArea = reader.Float(name, v, data.MagneticArea); break;
                    case Key.MagnetSize: data.MagnetSize = reader.Float(name, v, data.MagnetSize); break;
                    case Key.InventoryAmount: data.InventoryAmount = reader.Int(name, v, data.InventoryAmount, 0); break;
                    case Key.DefaultDropAmount: data.DefaultDropAmount = reader.Int(name, v, data.DefaultDropAmount, 0); break;
                    case Key.CollectorPosition: data.CollectorPosition = reader.Vector(name, v, data.CollectorPosition); break;
                    case Key.CollectorRotation: data.CollectorRotation = reader.Vector(name, v, data.CollectorRotation); break;
                    case Key.FollowCamPosition: data.FollowCamPosition = reader.Vector(name, v, data.FollowCamPosition); break;
                    case Key.VehicleDropAmount: data.VehicleDropAmount = reader.IntList(name, v, data.VehicleDropAmount, badVehicleDrops); break;
                    case Key.LevelSales: data.LevelSales = reader.Int(name, v, data.LevelSales, 0); break;
                }
            }
            // Entries that could not be read keep their place (positions are gem kinds and vehicles) with the default amount.
            foreach (int i in badInventory) data.ItemInventory[i] = data.InventoryAmount;
            foreach (int i in badGemDrops) data.ItemDropAmount[i] = data.DefaultDropAmount;
            foreach (int i in badVehicleDrops) data.VehicleDropAmount[i] = data.DefaultDropAmount;
            for (int i = 0; i < seen.Length; i++)
                if (seen[i] == 0 && (Key)i != Key.ActiveVehicles) result.Missing.Add(KeyNames[i]);
            result.Data = data;
            return result;
        }
    }

    /// <summary>A fresh record with the values of <paramref name="defaults"/>, sharing no list with it.</summary>
    private static GameData Copy(GameData? defaults)
    {
        var d = new GameData();
        if (defaults == null) return d;
        d.CurrentLevel = defaults.CurrentLevel;
        d.CurrentMoney = defaults.CurrentMoney;
        d.ItemInventory = new List<int>(defaults.ItemInventory);
        d.ItemDropAmount = new List<int>(defaults.ItemDropAmount);
        d.PowerUpStatus = new List<PowerUpStatus>(defaults.PowerUpStatus);
        d.MovementSpeed = defaults.MovementSpeed;
        d.Capacity = defaults.Capacity;
        d.MagneticArea = defaults.MagneticArea;
        d.MagnetSize = defaults.MagnetSize;
        d.InventoryAmount = defaults.InventoryAmount;
        d.DefaultDropAmount = defaults.DefaultDropAmount;
        d.CollectorPosition = defaults.CollectorPosition;
        d.CollectorRotation = defaults.CollectorRotation;
        d.FollowCamPosition = defaults.FollowCamPosition;
        d.VehicleDropAmount = new List<int>(defaults.VehicleDropAmount);
        d.LevelSales = defaults.LevelSales;
        return d;
    }

    private static string Describe(JsonElement v) => JsonText.Describe(v);

    /// <summary>
    /// A text of 41 characters becomes its first 37 plus three dots, which is 40 again.
    /// </summary>
    private static string Clip(string s) => s.Length <= 40 ? s : s[..37] + "...";

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, as in the file
    /// itself.
    /// </summary>
    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The bad entries of one list, said in one line: the first in full and how many more, so a
    /// file of a million bad entries costs one warning, not a million.
    /// </summary>
    private struct EntryWarnings
    {
        private readonly Reader _reader;
        private readonly string _key;
        private string? _first;
        private int _count;

        public EntryWarnings(Reader reader, string key)
        {
            _reader = reader;
            _key = key;
            _first = null;
            _count = 0;
        }

        public void Add(int index, string what)
        {
            if (_count++ == 0) _first = $"entry {index} {what}";
        }

        public void Flush()
        {
            if (_count == 0) return;
            string more = _count > 1 ? $" ({_count} entries of this list mended in all)" : "";
            _reader.Warn(_key, _first + more);
        }
    }

    private sealed class Reader
    {
        private readonly string _source;
        private readonly Result _result;

        public Reader(string source, Result result)
        {
            _source = source;
            _result = result;
        }

        public void Warn(string key, string what)
        {
            // Any count above zero makes FileDataHandler keep a copy of the file, so call this
            // only when a value was not taken as it stood.
            _result.Repairs++;
            Log.Warning($"Saved game {_source}: \"{key}\" {what}.");
        }

        public void BrokenKey(JsonProperty p)
        {
            _result.Unknown++;
            Log.Warning($"Saved game {_source}: {JsonText.BrokenKey(p)}.");
        }

        public void Unknown(string key)
        {
            _result.Unknown++;
            string? near = Array.Find(KeyNames, k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase));
            string hint = near != null ? $" (keys are case-sensitive: did it mean \"{near}\"?)" : "";
            Log.Warning($"Saved game {_source}: unknown key \"{key}\" ignored{hint}.");
        }

        public int Int(string key, JsonElement v, int fallback, int min)
        {
            // The number arrives as a double so that values beyond the int range can be compared
            // and clamped before the cast: 3000000000 loads as 2147483647, while 2.5 keeps the
            // fallback.
            if (!TryWhole(v, out double n))
            {
                Warn(key, $"holds {Describe(v)}, not a whole number; keeping {fallback}");
                return fallback;
            }
            if (n < min)
            {
                Warn(key, $"is {v.GetRawText()}, below {min}; loading {min}");
                return min;
            }
            if (n > int.MaxValue)
            {
                Warn(key, $"is {Clip(v.GetRawText())}, above {int.MaxValue}; loading {int.MaxValue}");
                return int.MaxValue;
            }
            return (int)n;
        }

        /// <summary>Whole numbers, also when written with a fraction of zero ("1.0") or an exponent.</summary>
        private static bool TryWhole(JsonElement v, out double n)
        {
            n = 0;
            if (v.ValueKind != JsonValueKind.Number) return false;
            // Plain integers take this path; "1.0" and "1e3" fail it and are checked as doubles
            // below. A double cannot hold every long exactly, but it does hold every int, and
            // larger values are clamped by the callers.
            if (v.TryGetInt64(out long l)) { n = l; return true; }
            // A number too large for a double, such as 1e400, fails here or at the finite check
            // and is treated as unreadable, while 1e30 passes as whole and is clamped later.
            return v.TryGetDouble(out n) && double.IsFinite(n) && Math.Floor(n) == n;
        }

        public float Float(string key, JsonElement v, float fallback)
        {
            if (!TryFinite(v, out float f))
            {
                Warn(key, $"holds {Describe(v)}, not a finite number; keeping {Show(fallback)}");
                return fallback;
            }
            if (f < 0)
            {
                Warn(key, $"is {v.GetRawText()}, below 0; loading 0");
                return 0;
            }
            return f;
        }

        private static bool TryFinite(JsonElement v, out float f)
        {
            f = 0;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d)) return false;
            // A double beyond the float range becomes infinity in this cast, so 1e39 is refused
            // although it is a valid double.
            f = (float)d;
            return float.IsFinite(f);
        }

        public Vector3 Vector(string key, JsonElement v, Vector3 fallback)
        {
            if (v.ValueKind != JsonValueKind.Object)
            {
                Warn(key, $"holds {Describe(v)}, not an object with x, y and z; keeping its default");
                return fallback;
            }
            Vector3 result = fallback;
            foreach (JsonProperty c in v.EnumerateObject())
            {
                int axis = JsonText.NameOf(c) switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
                if (axis < 0) continue;
                float before = axis == 0 ? fallback.X : axis == 1 ? fallback.Y : fallback.Z;
                if (!TryFinite(c.Value, out float f))
                {
                    Warn(key, $"{c.Name} holds {Describe(c.Value)}, not a finite number; keeping {Show(before)}");
                    f = before;
                }
                if (axis == 0) result.X = f;
                else if (axis == 1) result.Y = f;
                else result.Z = f;
            }
            return result;
        }

        /// <summary>Counts and amounts: null is an empty list; a bad entry is listed in <paramref name="bad"/> for its default.</summary>
        public List<int> IntList(string key, JsonElement v, List<int> fallback, List<int> bad)
        {
            if (v.ValueKind == JsonValueKind.Null) return new List<int>();
            if (v.ValueKind != JsonValueKind.Array)
            {
                Warn(key, $"holds {Describe(v)}, not a list; keeping the default");
                return fallback;
            }
            var list = new List<int>(v.GetArrayLength());
            var entries = new EntryWarnings(this, key);
            bad.Clear();
            int i = 0;
            foreach (JsonElement e in v.EnumerateArray())
            {
                if (!TryWhole(e, out double n))
                {
                    entries.Add(i, $"holds {Describe(e)}, not a whole number; it takes the default amount");
                    bad.Add(i);
                    n = 0;
                }
                else if (n < 0)
                {
                    entries.Add(i, $"is {e.GetRawText()}, below 0; loading 0");
                    n = 0;
                }
                else if (n > int.MaxValue)
                {
                    entries.Add(i, $"is {Clip(e.GetRawText())}, above {int.MaxValue}; loading {int.MaxValue}");
                    n = int.MaxValue;
                }
                list.Add((int)n);
                i++;
            }
            entries.Flush();
            return list;
        }

        /// <summary>
        /// The vehicles to bring back. An entry without a type (a save from before types were written)
        /// or with a pose that is not finite is left out; only the first gives no warning.
        /// </summary>
        public List<SavedVehicle> VehicleList(string key, JsonElement v)
        {
            var list = new List<SavedVehicle>();
            if (v.ValueKind != JsonValueKind.Array) return list;
            int i = 0;
            foreach (JsonElement e in v.EnumerateArray())
            {
                int index = i++;
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out JsonElement t)) continue;
                int id = e.TryGetProperty("instanceID", out JsonElement idv) && idv.TryGetInt32(out int n) ? n : 0;
                if (!t.TryGetInt32(out int type) || type < 0
                    || !TryPose(e, "position", out Vector3 position) || !TryPose(e, "rotation", out Vector3 rotation))
                {
                    Warn(key, $"entry {index} is not a vehicle this game can place; it is left out");
                    continue;
                }
                list.Add(new SavedVehicle(id, type, position, rotation));
            }
            return list;
        }

        private static bool TryPose(JsonElement e, string name, out Vector3 v)
        {
            v = default;
            if (!e.TryGetProperty(name, out JsonElement o) || o.ValueKind != JsonValueKind.Object) return false;
            return Axis(o, "x", out v.X) && Axis(o, "y", out v.Y) && Axis(o, "z", out v.Z);
        }

        private static bool Axis(JsonElement o, string name, out float f)
        {
            f = 0;
            return o.TryGetProperty(name, out JsonElement a) && TryFinite(a, out f);
        }

        public List<PowerUpStatus> StatusList(string key, JsonElement v, List<PowerUpStatus> fallback)
        {
            if (v.ValueKind == JsonValueKind.Null) return new List<PowerUpStatus>();
            if (v.ValueKind != JsonValueKind.Array)
            {
                Warn(key, $"holds {Describe(v)}, not a list; keeping the default");
                return fallback;
            }
            var list = new List<PowerUpStatus>(v.GetArrayLength());
            var entries = new EntryWarnings(this, key);
            int i = 0;
            foreach (JsonElement e in v.EnumerateArray())
            {
                if (TryWhole(e, out double n) && n >= 0 && n <= (int)PowerUpStatus.UNLOCKED) list.Add((PowerUpStatus)(int)n);
                else
                {
                    entries.Add(i, $"holds {Describe(e)}, not 0, 1 or 2; loading {PowerUpStatus.UNAVAILABLE}");
                    list.Add(PowerUpStatus.UNAVAILABLE);
                }
                i++;
            }
            entries.Flush();
            return list;
        }
    }
}
