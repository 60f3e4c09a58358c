using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using Deepvein.Platform;

namespace Deepvein.Balance;

/// <summary>
/// One content set a report plays: a name and a patch file mapping content paths to JSON merge
/// patches. The patched texts go to each session's engine (<see cref="EngineOptions.ContentOverrides"/>),
/// so sessions of different variants run side by side without touching the content directory.
/// </summary>
public sealed class ContentVariant
{
    public const string BaseName = "base";
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private ContentVariant(string name, string patch, IReadOnlyDictionary<string, string> overrides)
    {
        Name = name;
        Patch = patch;
        Overrides = overrides;
    }

    /// <summary>The shipped content, unchanged: what a report without variants plays.</summary>
    public static ContentVariant Base { get; } = new(BaseName, "{}", new Dictionary<string, string>());

    public string Name { get; }
    /// <summary>The patch file's content, compact: the report shows it and shards compare it.</summary>
    public string Patch { get; }
    public IReadOnlyDictionary<string, string> Overrides { get; }

    /// <summary>A variant's name goes into CSV cells and the report: letters, digits, '-', '_' and '.'.</summary>
    public static bool IsGoodName(string name)
    {
        if (name.Length == 0 || name.Length > 40) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return true;
    }

    /// <summary>Reads the patch file and applies it over the content; null with <paramref name="error"/> when the file or a patch is wrong.</summary>
    public static ContentVariant? Load(string name, string file, string contentRoot, out string? error)
    {
        error = null;
        string Fail(string why) => $"--variant {name}: {why}";
        if (!IsGoodName(name)) { error = Fail("the name takes letters, digits, '-', '_' and '.' (at most 40)."); return null; }
        FileRead read = StoredFile.Read(file, StoredFile.ContentLimit);
        if (!read.Ok) { error = Fail($"cannot read \"{file}\" ({read.Reason})."); return null; }
        if (Parse(read.Text) is not JsonObject patches) { error = Fail($"\"{file}\" is not a JSON object of content paths to patches."); return null; }

        var overrides = new SortedDictionary<string, string>(StringComparer.Ordinal);
        string root = Path.GetFullPath(contentRoot);
        foreach (var (contentPath, patch) in patches)
        {
            string full = Path.GetFullPath(Path.Combine(root, contentPath));
            bool inside = !Path.IsPathRooted(contentPath) && full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            FileRead original = inside ? StoredFile.Read(full, StoredFile.ContentLimit) : default;
            if (!inside || !original.Ok) { error = Fail($"no content file \"{contentPath}\" (paths are under content/, such as \"items/gems.json\")."); return null; }
            if (Parse(original.Text) is not JsonNode target) { error = Fail($"content file \"{contentPath}\" is not JSON."); return null; }
            List<string> missing = JsonMergePatch.Apply(target, patch);
            if (missing.Count > 0) { error = Fail($"\"{contentPath}\" has no {string.Join(", ", missing)}."); return null; }
            overrides[Path.GetRelativePath(root, full).Replace('\\', '/')] = target.ToJsonString();
        }
        return new ContentVariant(name, patches.ToJsonString(), overrides);
    }

    /// <summary>A variant as a merged report knows it: its name and patch, without the content it applied to.</summary>
    internal static ContentVariant Described(string name, string patch) => new(name, patch, new Dictionary<string, string>());

    private static JsonNode? Parse(string text)
    {
        try { return JsonNode.Parse(text, documentOptions: Lenient); }
        catch (JsonException) { return null; }
    }
}
