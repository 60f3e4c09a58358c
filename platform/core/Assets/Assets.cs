using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Deepvein.Platform;

/// <summary>
/// Loads data assets from JSON files under the content directory, one shared instance per name.
/// Inside a file, a field whose type is a data asset may name another asset ("items/ruby"),
/// which is then shared, or hold the asset inline. A missing or bad file is logged with its
/// path and the failing JSON path, and the asset keeps its defaults. The cache belongs to the
/// running engine (one run, one set of shared assets), so engines side by side never share
/// run-time changes; without an engine a process-wide cache is used.
/// </summary>
public static class Assets
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, DataAsset> GlobalCache = new(StringComparer.Ordinal);
    private static readonly JsonSerializerOptions Options = CreateOptions();
    private static string _contentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content directory; tests may point it elsewhere.</summary>
    public static string ContentRoot
    {
        get => _contentRoot;
        set
        {
            lock (Gate) { _contentRoot = value; GlobalCache.Clear(); }
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions(JsonRecord.Options) { WriteIndented = false };
        o.Converters.Add(new AssetReferenceConverterFactory());
        return o;
    }

    /// <summary>The shared asset of this name, loaded on first use.</summary>
    public static T Load<T>(string name) where T : DataAsset, new()
    {
        lock (Gate)
        {
            Dictionary<string, DataAsset> cache = Engine.Current?.AssetCache ?? GlobalCache;
            if (cache.TryGetValue(name, out DataAsset? cached))
                return cached as T ?? throw new InvalidCastException($"Asset \"{name}\" is a {cached.GetType().Name}, not a {typeof(T).Name}.");
            T asset = Read<T>(name);
            asset.AssetName = name;
            cache[name] = asset;
            return asset;
        }
    }

    /// <summary>Parses an asset from JSON text without caching it; <paramref name="source"/> names it in errors.</summary>
    public static T Parse<T>(string json, string source) where T : DataAsset, new()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? new T();
        }
        catch (JsonException e)
        {
            Log.Error($"Bad data in {source} at {e.Path ?? "$"}: {e.Message}");
            return new T();
        }
    }

    private static T Read<T>(string name) where T : DataAsset, new()
    {
        string path = Path.Combine(_contentRoot, name + ".json");
        if (!File.Exists(path))
        {
            Log.Error($"Data asset file not found: {path}; using defaults.");
            return new T();
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read data asset {path}: {e.Message}; using defaults.");
            return new T();
        }
        return Parse<T>(text, path);
    }

    private sealed class AssetReferenceConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type t) => typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract;

        public override JsonConverter CreateConverter(Type t, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(t))!;
    }

    /// <summary>Reads a string as a reference to a shared asset and an object as an inline one.</summary>
    private sealed class AssetReferenceConverter<T> : JsonConverter<T> where T : DataAsset, new()
    {
        private JsonSerializerOptions? _inner;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType == JsonTokenType.String) return Load<T>(reader.GetString()!);
            // Inline objects go through options without this converter, or it would call itself.
            _inner ??= WithoutSelf(options);
            return JsonSerializer.Deserialize<T>(ref reader, _inner);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.AssetName);

        private static JsonSerializerOptions WithoutSelf(JsonSerializerOptions options)
        {
            var o = new JsonSerializerOptions(options);
            for (int i = o.Converters.Count - 1; i >= 0; i--)
                if (o.Converters[i] is AssetReferenceConverterFactory or NestedOnlyFactory) o.Converters.RemoveAt(i);
            // Nested asset fields inside the inline object are still references.
            o.Converters.Add(new NestedOnlyFactory(typeof(T)));
            return o;
        }
    }

    /// <summary>The reference converter for every asset type except the one being read inline.</summary>
    private sealed class NestedOnlyFactory : JsonConverterFactory
    {
        private readonly Type _except;
        public NestedOnlyFactory(Type except) { _except = except; }
        public override bool CanConvert(Type t) => t != _except && typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract;
        public override JsonConverter CreateConverter(Type t, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(t))!;
    }
}
