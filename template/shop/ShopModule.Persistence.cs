using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class ShopModule
{
    public const string FileName = "configuration.dat";

    private SavedRecordFile<SaveData>? file;

    private static string SavePath => SavedRecordFile<SaveData>.PathIn(FileName);

    private SavedRecordFile<SaveData> File => file ??= OpenFile(SavePath);

    /// <summary>The shop's file at <paramref name="path"/>, read, mended and written as the module does.</summary>
    internal static SavedRecordFile<SaveData> OpenFile(string path) =>
        new(path, SaveData.FromNrbf, static d => d.ToNrbf(), static () => new SaveData(), SaveData.Mend);

    public void SaveSettings() => File.Save(saveData);

    /// <summary>Deletes the file and starts from a fresh record (what is on screen is not refreshed).</summary>
    public void ResetSettings()
    {
        File.Delete();
        LoadSettings();
    }

    private void LoadSettings()
    {
        saveData = File.Load();
        // Cleared first, since after a reset the set still holds the ids of the deleted record.
        unlockedItemsSet.Clear();
        foreach (string? id in saveData.unlockedItems)
            if (id != null) unlockedItemsSet.Add(id);
    }
}
