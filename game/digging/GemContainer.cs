using System.Collections.Generic;

/// <summary>
/// Holds the gem data assets of the dig site and carries their drop amounts through the saved
/// game. A saved list of the wrong length is mended (missing kinds get the default, extra entries
/// are dropped) with one warning.
/// </summary>
public sealed class GemContainer : SingleInstanceBehaviour<GemContainer>, IDataPersistence
{

    public List<ItemDataSO> gemDataSOs = new();

    public void LoadData(GameData data)
    {
        List<int> saved = data.ItemDropAmount;
        bool useSaved = saved.Count > 0;
        if (useSaved && saved.Count != gemDataSOs.Count)
            Log.Warning($"Saved drop amounts list {saved.Count} gems, not {gemDataSOs.Count}; " +
                        "missing kinds take the default and extra entries are dropped.");
        for (int i = 0; i < gemDataSOs.Count; i++)
            gemDataSOs[i].DropAmount = useSaved && i < saved.Count ? saved[i] : data.DefaultDropAmount;
    }

    public void SaveData(GameData data)
    {
        data.ItemDropAmount.Clear();
        for (int i = 0; i < gemDataSOs.Count; i++) data.ItemDropAmount.Add(gemDataSOs[i].DropAmount);
    }
}
