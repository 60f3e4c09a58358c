using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Deepvein.Balance;

/// <summary>
/// JSON merge patch (RFC 7396) over a content file: an object in the patch merges into the object
/// at the same place, null removes a member, anything else replaces the value (lists whole). A
/// variant only changes what the content has, so a member the file lacks is refused, not added:
/// a misspelt key would otherwise leave the variant silently the same as the base.
/// </summary>
public static class JsonMergePatch
{
    /// <summary>Applies <paramref name="patch"/> to <paramref name="target"/> in place; returns the JSON paths of members the target lacks (nothing applied when any).</summary>
    public static List<string> Apply(JsonNode target, JsonNode? patch)
    {
        var missing = new List<string>();
        Check(target, patch, "$", missing);
        if (missing.Count == 0 && patch is JsonObject patchObject && target is JsonObject targetObject) Merge(targetObject, patchObject);
        return missing;
    }

    private static void Check(JsonNode? target, JsonNode? patch, string path, List<string> missing)
    {
        if (patch is not JsonObject patchObject) return;
        if (target is not JsonObject targetObject)
        {
            missing.Add(path + " (not an object in the file)");
            return;
        }
        foreach (var (key, value) in patchObject)
        {
            string at = path + "." + key;
            if (!targetObject.TryGetPropertyValue(key, out JsonNode? current)) missing.Add(at);
            else if (value is JsonObject && current is JsonObject) Check(current, value, at, missing);
        }
    }

    private static void Merge(JsonObject target, JsonObject patch)
    {
        foreach (var (key, value) in patch)
        {
            if (value == null) target.Remove(key);
            else if (value is JsonObject inner && target[key] is JsonObject existing) Merge(existing, inner);
            else target[key] = value.DeepClone();
        }
    }
}
