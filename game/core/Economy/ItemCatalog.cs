using System.Collections.Generic;

/// <summary>
/// The eighteen gem data assets in kind order (content/items/gems.json). Loading checks that the
/// file lists each kind once, in order; a bad or missing entry is logged and replaced by a default.
/// </summary>
public sealed class ItemCatalog : DataAsset
{
    public List<ItemDataSO> items = new();

    public const string AssetPath = "items/gems";

    public static ItemCatalog Load()
    {
        ItemCatalog catalog = Assets.Load<ItemCatalog>(AssetPath);
        catalog.Normalize();
        return catalog;
    }

    private bool _normalized;

    private void Normalize()
    {
        if (_normalized) return;
        _normalized = true;
        var ordered = new List<ItemDataSO>(ItemTypes.Count);
        for (int i = 0; i < ItemTypes.Count; i++)
        {
            ItemDataSO? found = i < items.Count && items[i] != null && (int)items[i].DropType == i ? items[i] : null;
            if (found == null)
            {
                Log.Error($"Gem data for {(ItemType)i} is missing or out of order in {AssetPath}.json; using defaults.");
                found = new ItemDataSO((ItemType)i, price: 100 * (i + 1), level: i + 1, dropAmount: 1);
            }
            ordered.Add(found);
        }
        if (items.Count > ItemTypes.Count) Log.Warning($"{AssetPath}.json lists {items.Count} gems; only the first {ItemTypes.Count} are used.");
        items = ordered;
    }
}
