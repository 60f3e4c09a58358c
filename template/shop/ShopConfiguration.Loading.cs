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
        return Assets.Load<ShopConfiguration>(name);
    }

    private static void PreloadItems<TItem>(string json) where TItem : CustomizationItem, new()
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException) { return; } // the asset loader reports the bad file itself
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("m_tabs", out JsonElement tabs)
                || tabs.ValueKind != JsonValueKind.Array) return;
            foreach (JsonElement tab in tabs.EnumerateArray())
            {
                if (tab.ValueKind != JsonValueKind.Object) continue;
                if (tab.TryGetProperty(nameof(TabHolder.DefaultItem), out JsonElement item)) Preload<TItem>(item);
                if (!tab.TryGetProperty(nameof(TabHolder.Items), out JsonElement items) || items.ValueKind != JsonValueKind.Array) continue;
                foreach (JsonElement entry in items.EnumerateArray()) Preload<TItem>(entry);
            }
        }
    }

    private static void Preload<TItem>(JsonElement entry) where TItem : CustomizationItem, new()
    {
        if (entry.ValueKind == JsonValueKind.String && entry.GetString() is { Length: > 0 } itemName) Assets.Load<TItem>(itemName);
    }
}
