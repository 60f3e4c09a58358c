using System.IO;
using System.Text.Json;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class ShopConfiguration
{
    /// <summary>
    /// Loads the configuration asset <paramref name="name"/> whose tabs name their items as shared
    /// assets of the game's item kind <typeparamref name="TItem"/>. The items are loaded as that kind
    /// first, so the configuration's names resolve to them (an item kind is the game's, and the
    /// configuration only knows the abstract one).
    /// </summary>
    public static ShopConfiguration Load<TItem>(string name) where TItem : CustomizationItem, new()
    {
        FileRead read = Assets.ReadContent(name + ".json");
        if (read.Ok) PreloadItems<TItem>(read.Text);
        // A configuration built into a library, as the asset loader finds it when the game has none.
        else if (read.Outcome == ReadOutcome.Missing && BuiltInContent.TryReadText(name + ".json", out string? builtIn, out _)) PreloadItems<TItem>(builtIn!);
        ShopConfiguration configuration = Assets.Load<ShopConfiguration>(name);
        configuration.DropTabsWithoutDefault(name + ".json");
        return configuration;
    }

    /// <summary>
    /// A tab must have its default item (what is worn before anything is bought); one without it
    /// (left out, or naming nothing) is a content error naming the file and the tab, and the tab is
    /// left out so the rest of the shop still works.
    /// </summary>
    internal void DropTabsWithoutDefault(string source)
    {
        var kept = new System.Collections.Generic.List<TabHolder>(m_tabs.Length);
        for (int i = 0; i < m_tabs.Length; i++)
        {
            TabHolder? tab = m_tabs[i];
            if (tab?.DefaultItem != null)
            {
                kept.Add(tab);
                continue;
            }
            string named = tab == null ? "is null" : $"(\"{tab.Category}\") has no DefaultItem";
            Log.Error($"Bad data in {source} at $.m_tabs[{i}]: the tab {named}; the tab is left out of the shop.");
        }
        if (kept.Count != m_tabs.Length) m_tabs = kept.ToArray();
    }

    internal static void PreloadItems<TItem>(string json) where TItem : CustomizationItem, new()
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException) { return; } // the asset loader reports the bad file itself
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !JsonText.TryGetProperty(document.RootElement, "m_tabs", out JsonElement tabs)
                || tabs.ValueKind != JsonValueKind.Array) return;
            foreach (JsonElement tab in tabs.EnumerateArray())
            {
                if (tab.ValueKind != JsonValueKind.Object) continue;
                if (JsonText.TryGetProperty(tab, nameof(TabHolder.DefaultItem), out JsonElement item)) Preload<TItem>(item);
                if (!JsonText.TryGetProperty(tab, nameof(TabHolder.Items), out JsonElement items) || items.ValueKind != JsonValueKind.Array) continue;
                foreach (JsonElement entry in items.EnumerateArray()) Preload<TItem>(entry);
            }
        }
    }

    private static void Preload<TItem>(JsonElement entry) where TItem : CustomizationItem, new()
    {
        if (entry.ValueKind == JsonValueKind.String && JsonText.StringOf(entry) is { Length: > 0 } itemName) Assets.Load<TItem>(itemName);
    }
}
