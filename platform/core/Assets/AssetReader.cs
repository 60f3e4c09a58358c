/*
 * Fill parses the JSON text and walks it recursively, writing values straight into an object that
 * already holds its defaults. Populate matches an object's keys to the target's members and hands
 * each value to TryRead, which picks a reader by type: asset, enum, nested object, list, or plain
 * deserialisation. Nested objects and inline assets go back through Populate, list entries back
 * through TryRead. A reader that fails logs through Bad and returns false, so the caller skips the
 * assignment. One instance serves one Fill call and gathers left-out fields from every depth,
 * reported once at the end.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Deepvein.Platform;

/// <summary>
/// Fills a data asset from JSON one value at a time, so one bad value costs only itself. The
/// members read are the ones <see cref="JsonRecord"/> would read (public fields and properties,
/// fields marked [JsonInclude]); values that are neither assets, objects nor lists are converted by
/// <see cref="JsonRecord"/>'s own rules.
/// </summary>
internal sealed class AssetReader
{
    /// <summary>
    /// Used only to look up member lists and type kinds, which needs a resolver; plain values are
    /// still converted with JsonRecord.Options itself.
    /// </summary>
    private static readonly JsonSerializerOptions Contracts = new(JsonRecord.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Appears in each message this instance logs, so a problem can be traced to its file.
    /// </summary>
    private readonly string _source;
    /// <summary>
    /// Caches nullability lookups and is not thread-safe, so it belongs to the single reader
    /// instance rather than being static.
    /// </summary>
    private readonly NullabilityInfoContext _nullability = new();
    /// <summary>
    /// Full paths such as $.shop.price, added by nested Populate calls as well as the root one.
    /// </summary>
    private readonly List<string> _missing = new();

    private AssetReader(string source) { _source = source; }

    /// <summary>Reads <paramref name="json"/> into <paramref name="asset"/>; <paramref name="source"/> names the file in messages.</summary>
    public static void Fill(DataAsset asset, string json, string source)
    {
        JsonDocument document;
        // Only the parse is guarded here. On failure the asset has not been touched yet, so its
        // defaults are intact.
        try { document = JsonDocument.Parse(json, DocumentOptions); }
        catch (JsonException e)
        {
            Log.Error($"Bad data in {source}: not valid JSON ({e.Message}); using defaults.");
            return;
        }
        // JsonElement values point into the document's memory, so all reading must finish before
        // it is disposed.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Bad data in {source} at $: expected an object, found {Describe(root)}; using defaults.");
                return;
            }
            var reader = new AssetReader(source);
            reader.Populate(asset, root, "$");
            reader.ReportMissing();
        }
    }

    private void Populate(object target, JsonElement json, string path)
    {
        // The member order of this list is also the index into seen, so both must come from the
        // same lookup.
        IList<JsonPropertyInfo> members = Contracts.GetTypeInfo(target.GetType()).Properties;
        var seen = new bool[members.Count];
        foreach (JsonProperty property in json.EnumerateObject())
        {
            // A key whose name cannot be decoded gives null; it is skipped and the remaining keys
            // are still read.
            string? name = JsonText.NameOf(property);
            if (name == null)
            {
                Log.Warning($"Data in {_source} at {path}: {JsonText.BrokenKey(property)}.");
                continue;
            }
            string at = path + "." + name;
            int index = IndexOf(members, name);
            if (index < 0)
            {
                Log.Warning($"Data in {_source} at {at}: {target.GetType().Name} has no such field; ignored.");
                continue;
            }
            // Marked before the value is read, so a field with a bad value is logged once as bad
            // and not listed again as missing. A key that occurs twice is simply applied twice,
            // and the last readable value stays.
            seen[index] = true;
            JsonPropertyInfo member = members[index];
            if (member.Set == null)
            {
                Log.Warning($"Data in {_source} at {at}: the field cannot be set from data; ignored.");
                continue;
            }
            bool keepPlaces = member.AttributeProvider?.IsDefined(typeof(KeepEntryPlacesAttribute), false) == true;
            // The member is assigned only on success, which is what keeps the default after a
            // failure. Success can also carry null, which then overwrites the default.
            if (TryRead(member.PropertyType, property.Value, at, MemberNullability(member), out object? value, keepPlaces: keepPlaces))
                member.Set(target, value);
        }
        for (int i = 0; i < members.Count; i++)
        {
            JsonPropertyInfo member = members[i];
            // Only fields are data; a property is code's view of them.
            if (seen[i] || member.Set == null || member.AttributeProvider is not FieldInfo) continue;
            // A nullable field may be left out on purpose (a picture given at run time, an optional link).
            if (MemberNullability(member)?.WriteState == NullabilityState.Nullable || Nullable.GetUnderlyingType(member.PropertyType) != null) continue;
            _missing.Add(path + "." + member.Name);
        }
    }

    /// <summary>
    /// Fields the file leaves out keep their defaults, which is often meant (a field added since the
    /// file was written), so they are listed once per file as information rather than warned about.
    /// </summary>
    private void ReportMissing()
    {
        // With 11 missing fields the message lists the first 8 and ends with "and 3 more".
        if (_missing.Count == 0) return;
        const int Shown = 8;
        string list = string.Join(", ", _missing.GetRange(0, Math.Min(Shown, _missing.Count)));
        string more = _missing.Count > Shown ? $" and {_missing.Count - Shown} more" : "";
        Log.Info($"Data in {_source} has no value for {list}{more}; defaults kept.");
    }

    private static int IndexOf(IList<JsonPropertyInfo> members, string name)
    {
        // The comparison is exact, so a key that differs only in case counts as an unknown field.
        for (int i = 0; i < members.Count; i++)
            if (string.Equals(members[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Converts one value; false (after logging why) keeps the default in its place.</summary>
    /// <param name="failure">what the message says happens when this value itself cannot be read (list entries say more than "keeping the default")</param>
    private bool TryRead(Type type, JsonElement json, string path, NullabilityInfo? nullability, out object? value,
        string? failure = null, bool keepPlaces = false)
    {
        value = null;
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // An int? accepts null and an int does not. A reference type refuses it only when
            // annotated as not null; without nullability information null passes here, and
            // TryReadList applies its own stricter check to entries.
            bool allowed = underlying != null || (!type.IsValueType && nullability?.WriteState != NullabilityState.NotNull);
            if (allowed) return true;
            return Bad(path, $"null is not allowed for a {Name(type)}", failure);
        }
        // Null is dealt with above, so from here an int? is read exactly like an int.
        type = underlying ?? type;

        // Assets must be tested before the general object branch, which would reject a string and
        // so could not follow an asset name.
        if (typeof(DataAsset).IsAssignableFrom(type)) return TryReadAsset(type, json, path, out value, failure);
        if (type.IsEnum) return TryReadEnum(type, json, path, out value, failure);

        JsonTypeInfo info = Contracts.GetTypeInfo(type);
        // Only classes that can be created empty are filled member by member. Structs, and classes
        // without a usable constructor, fall through to Deserialize as one unit, so one bad member
        // there fails the whole value.
        if (info.Kind == JsonTypeInfoKind.Object && !type.IsValueType && info.CreateObject != null)
        {
            if (json.ValueKind != JsonValueKind.Object) return Bad(path, $"expected an object, found {Describe(json)}", failure);
            object instance = info.CreateObject();
            // Populate reports its own problems and returns nothing, so a nested object counts as
            // read even when some of its members kept their defaults.
            Populate(instance, json, path);
            value = instance;
            return true;
        }
        if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType != null && IsListOrArray(type))
            return TryReadList(type, info.ElementType, json, path, nullability, keepPlaces, out value, failure);

        try
        {
            value = json.Deserialize(type, JsonRecord.Options);
            // These exception types mean the value does not fit the type and cost only this value;
            // any other exception leaves Fill.
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException)
        {
            return Bad(path, $"cannot read {Describe(json)} as a {Name(type)}", failure);
        }
    }

    private bool TryReadAsset(Type type, JsonElement json, string path, out object? value, string? failure)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            string? name = JsonText.StringOf(json);
            if (name == null) return Bad(path, $"cannot read {Describe(json)} as an asset name", failure);
            // An empty name means no asset: it succeeds with null, which replaces a field's
            // default, while TryReadList turns it down unless its entries may be null.
            if (name.Length == 0) return true;
            // The cache is keyed by name alone, so the result can be of another type and is
            // checked below. Loading a new asset runs a separate Fill for its file.
            DataAsset? shared = Assets.LoadIfMakeable(type, name);
            if (shared == null) return Bad(path, $"\"{name}\" is no {type.Name} loaded before, and one of that kind cannot be made from its name", failure);
            if (!type.IsInstanceOfType(shared))
                return Bad(path, $"\"{name}\" is a {shared.GetType().Name}, not a {type.Name}", failure);
            value = shared;
            return true;
        }
        if (json.ValueKind != JsonValueKind.Object)
            return Bad(path, $"expected an asset name or an object, found {Describe(json)}", failure);
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            return Bad(path, $"{type.Name} cannot be written inline; name a shared asset instead", failure);
        // An inline asset is a fresh instance for this one place and is not entered in the asset
        // cache.
        var inline = (DataAsset)Activator.CreateInstance(type)!;
        Populate(inline, json, path);
        value = inline;
        return true;
    }

    private bool TryReadEnum(Type type, JsonElement json, string path, out object? value, string? failure)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Number)
        {
            if (!json.TryGetInt64(out long n)) return Bad(path, $"{json.GetRawText()} is not a whole number", failure);
            object candidate = Enum.ToObject(type, n);
            // A plain enum with values 0, 1 and 2 refuses 3, while a [Flags] enum may hold a
            // number that is no single defined value.
            if (!Enum.IsDefined(type, candidate) && !IsFlagCombination(type, n))
                return Bad(path, $"{n} is not a {type.Name}", failure);
            value = candidate;
            return true;
        }
        if (json.ValueKind == JsonValueKind.String)
        {
            string name = JsonText.StringOf(json) ?? "";
            // Matching against the defined names first keeps out text that Enum.Parse alone would
            // accept, such as "5" or "A, B".
            foreach (string defined in Enum.GetNames(type))
            {
                if (!string.Equals(defined, name, StringComparison.Ordinal)) continue;
                value = Enum.Parse(type, defined);
                return true;
            }
            return Bad(path, $"\"{name}\" is not a {type.Name}", failure);
        }
        return Bad(path, $"expected a {type.Name} name or number, found {Describe(json)}", failure);
    }

    private static bool IsFlagCombination(Type type, long n)
    {
        if (type.GetCustomAttribute<FlagsAttribute>() == null) return false;
        long all = 0;
        foreach (object v in Enum.GetValues(type)) all |= Convert.ToInt64(v);
        // With flags 1, 2 and 4, all is 7: 5 leaves no bits over and passes, 8 leaves 8 and is
        // refused. Zero passes for any [Flags] enum.
        return (n & ~all) == 0;
    }

    private bool TryReadList(Type type, Type element, JsonElement json, string path, NullabilityInfo? nullability, bool keepPlaces,
        out object? value, string? failure)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array) return Bad(path, $"expected a list, found {Describe(json)}", failure);
        // An array carries its entry's nullability in ElementType, a List in its single generic
        // argument.
        NullabilityInfo? elementNullability = nullability?.ElementType
            ?? (nullability?.GenericTypeArguments.Length == 1 ? nullability.GenericTypeArguments[0] : null);
        // Arrays are gathered in a list too, because dropped entries make the final length unknown
        // until the end.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        // A bad number or name keeps its place with the element's default, so positions still mean what the file says.
        // A bad object is dropped (no null may reach the game), unless the field keeps places: then a default object stands in.
        bool replace = element.IsValueType || (keepPlaces && CanMakeDefault(element));
        bool nullAllowed = elementNullability?.ReadState == NullabilityState.Nullable;
        string entryFailure = element.IsValueType ? "keeping the default"
            : replace ? "a default entry takes its place" : "the entry is dropped";
        // Counts entries in the file, not in the result, so logged paths stay right after an entry
        // was dropped.
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            string at = $"{path}[{i}]";
            bool ok = TryRead(element, item, at, elementNullability, out object? v, entryFailure);
            // Catches nulls that TryRead let through, from missing annotations or an empty asset
            // name, and treats them like any other bad entry.
            if (ok && v == null && !element.IsValueType && !nullAllowed) ok = Bad(at, "null is not allowed here", entryFailure);
            // If the second of three entries is bad, a list of int becomes first, 0, third. A list
            // of objects becomes first, third, or with kept places first, a new default object,
            // third.
            if (ok) list.Add(v);
            else if (replace) list.Add(element.IsValueType ? DefaultOf(element) : Activator.CreateInstance(element));
            i++;
        }
        if (type.IsArray)
        {
            Array array = Array.CreateInstance(element, list.Count);
            list.CopyTo(array, 0);
            value = array;
        }
        else value = list;
        return true;
    }

    /// <summary>
    /// Strings and arrays have no parameterless constructor, so their bad entries are dropped even
    /// where places are kept.
    /// </summary>
    private static bool CanMakeDefault(Type type) => !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null;

    /// <summary>
    /// TryReadList can build only these exact shapes; other collections, such as multi-dimensional
    /// arrays or List subclasses, go to Deserialize.
    /// </summary>
    private static bool IsListOrArray(Type type) =>
        (type.IsArray && type.GetArrayRank() == 1)
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>
    /// For an entry type such as int? the default made here is null.
    /// </summary>
    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private NullabilityInfo? MemberNullability(JsonPropertyInfo member) => member.AttributeProvider switch
    {
        FieldInfo f => _nullability.Create(f),
        PropertyInfo p => _nullability.Create(p),
        _ => null,
    };

    /// <summary>
    /// Returns false without exception so that callers can log and fail in one return statement.
    /// The failure text only words the message; what really happens to the value is decided by the
    /// caller.
    /// </summary>
    private bool Bad(string path, string reason, string? failure = null)
    {
        Log.Error($"Bad data in {_source} at {path}: {reason}; {failure ?? "keeping the default"}.");
        return false;
    }

    private static string Name(Type type) => type.Name;

    private static string Describe(JsonElement json) => JsonText.Describe(json);
}
