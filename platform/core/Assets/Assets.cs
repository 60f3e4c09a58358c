using System;
using System.Collections.Generic;
using System.IO;

namespace Deepvein.Platform;

/// <summary>
/// Loads data assets from JSON files under the content directory, one shared instance per name; a
/// name with no file there is looked up in the libraries' own content (see <see cref="BuiltInContent"/>).
/// Inside a file, a field whose type is a data asset may name another asset ("items/ruby"),
/// which is then shared, or hold the asset inline. Each field is read on its own: a bad value
/// (wrong type, unknown enum name or number, null where none is allowed) is logged with the file
/// and the field's JSON path and keeps its default, while the other fields still load; a field the
/// asset does not have is a warning, and fields the file leaves out are listed once as information.
/// Only a file that is not JSON at all leaves the whole asset at its defaults. Only regular files of
/// at most <see cref="StoredFile.ContentLimit"/> are read (a FIFO or a device is refused, not opened). The cache belongs to the running engine (one run, one set of shared assets), so
/// engines side by side never share run-time changes; without an engine a process-wide cache is used.
/// A run may read some content files from text it was given (<see cref="EngineOptions.ContentOverrides"/>) instead of the disk.
/// </summary>
public static class Assets
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, DataAsset> GlobalCache = new(StringComparer.Ordinal);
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

    /// <summary>The shared asset of this name, loaded on first use.</summary>
    public static T Load<T>(string name) where T : DataAsset, new()
    {
        DataAsset asset = Load(typeof(T), name);
        return asset as T ?? throw new InvalidCastException($"Asset \"{name}\" is a {asset.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>Parses an asset from JSON text without caching it; <paramref name="source"/> names it in messages.</summary>
    public static T Parse<T>(string json, string source) where T : DataAsset, new()
    {
        var asset = new T();
        AssetReader.Fill(asset, json, source);
        return asset;
    }

    /// <summary>
    /// The shared asset of this name and type. It is cached before its file is read, so assets that
    /// name each other (or themselves) resolve to the one instance instead of recursing forever.
    /// </summary>
    /// <summary>
    /// As <see cref="Load(Type, string)"/>, but null instead of a throw when the asset is not loaded
    /// yet and its type cannot be made here (an abstract kind, which its concrete kind loads first).
    /// </summary>
    internal static DataAsset? LoadIfMakeable(Type type, string name)
    {
        lock (Gate)
        {
            Dictionary<string, DataAsset> cache = Engine.Current?.AssetCache ?? GlobalCache;
            if (cache.TryGetValue(name, out DataAsset? cached)) return cached;
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null) return null;
            return Load(type, name);
        }
    }

    internal static DataAsset Load(Type type, string name)
    {
        // An engine's cache is used only on the engine's thread, so engines side by side load
        // without waiting for each other (a shared lock held them up while their scenes were built).
        if (Engine.Current is Engine engine) return Load(engine.AssetCache, type, name);
        lock (Gate) return Load(GlobalCache, type, name);
    }

    private static DataAsset Load(Dictionary<string, DataAsset> cache, Type type, string name)
    {
        if (cache.TryGetValue(name, out DataAsset? cached)) return cached;
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        asset.AssetName = name;
        cache[name] = asset;
        Read(asset, name);
        return asset;
    }

    /// <summary>
    /// A content file's bytes by its path under the content directory ("states/agent.json"): the
    /// running engine's override of it where it has one, else the file. Every content reader goes
    /// through here, so a run's content variant reaches all of them.
    /// </summary>
    public static FileRead ReadContent(string relativePath)
    {
        if (Engine.Current?.Options.ContentOverrides is { } overrides && overrides.TryGetValue(relativePath, out string? text))
            return new FileRead(ReadOutcome.Read, System.Text.Encoding.UTF8.GetBytes(text), null);
        return StoredFile.Read(ContentPath(relativePath), StoredFile.ContentLimit);
    }

    /// <summary>Where a content file lies on disk, for messages and for non-JSON files.</summary>
    public static string ContentPath(string relativePath) => Path.Combine(_contentRoot, relativePath);

    private static void Read(DataAsset asset, string name)
    {
        string path = ContentPath(name + ".json");
        FileRead read = ReadContent(name + ".json");
        if (read.Outcome == ReadOutcome.Missing)
        {
            // A library's own content fills in for a file the game does not override.
            if (BuiltInContent.TryReadText(name + ".json", out string? builtIn, out string? source))
            {
                AssetReader.Fill(asset, builtIn!, source!);
                return;
            }
            Log.Error($"Data asset file not found: {path}; using defaults.");
            return;
        }
        if (!read.Ok)
        {
            Log.Error($"Could not read data asset {path}: {read.Reason}; using defaults.");
            return;
        }
        AssetReader.Fill(asset, read.Text, path);
    }
}
