using System.Collections.Generic;

/// <summary>
/// Holds the gem data assets of the dig site and carries their drop amounts through the saved
/// game. A new game starts from the catalog's amounts; a saved list of the wrong length is mended (missing kinds get the default, extra entries
/// are dropped) by the one saved-list repair (SavedList).
/// </summary>
public sealed class GemContainer : SingleInstanceBehaviour<GemContainer>, IDataPersistence
{

    public List<ItemDataSO> gemDataSOs = new();

    public void LoadData(GameData data)
    {
        // A new game has no saved yields yet: each kind keeps the catalog's own dropAmount.
        if (data.IsNewGame) return;
        int[] amounts = SavedList.Mend(data.ItemDropAmount, gemDataSOs.Count, data.DefaultDropAmount, "gem drop amounts");
        for (int i = 0; i < amounts.Length; i++) gemDataSOs[i].DropAmount = amounts[i];
    }

    public void SaveData(GameData data)
    {
        data.ItemDropAmount.Clear();
        for (int i = 0; i < gemDataSOs.Count; i++) data.ItemDropAmount.Add(gemDataSOs[i].DropAmount);
    }
}
