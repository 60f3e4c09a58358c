using System.Collections.Generic;

/// <summary>
/// The eighteen gem data assets in kind order (content/items/gems.json). Loading finds each kind by
/// its dropType (so an entry the loader dropped costs only itself); a kind listed out of order is
/// used with a warning, a missing kind is logged and replaced by a default.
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
        bool misplaced = false;
        for (int i = 0; i < ItemTypes.Count; i++)
        {
            ItemDataSO? found = i < items.Count && items[i] != null && (int)items[i].DropType == i ? items[i] : null;
            if (found == null)
            {
                found = items.Find(item => item != null && (int)item.DropType == i);
                misplaced |= found != null;
            }
            if (found == null)
            {
                Log.Error($"Gem data for {(ItemType)i} is missing or out of order in {AssetPath}.json; using defaults.");
                found = new ItemDataSO((ItemType)i, price: 100 * (i + 1), level: i + 1, dropAmount: 1);
            }
            ordered.Add(found);
        }
        if (misplaced) Log.Warning($"{AssetPath}.json does not list the gems in kind order; each was found by its dropType.");
        if (items.Count > ItemTypes.Count) Log.Warning($"{AssetPath}.json lists {items.Count} gems; only the first {ItemTypes.Count} are used.");
        items = ordered;
    }
}
