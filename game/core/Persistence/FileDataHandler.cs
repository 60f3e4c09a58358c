using System;
using System.IO;
using System.Text.Json;

/// <summary>
/// Reads and writes the saved game as pretty JSON. Writes are atomic (temp file, flush, rename),
/// so a crash mid-save leaves the old or the new file whole. A file that cannot be read is
/// logged, kept aside as "name.corrupt" for inspection, and treated as no file.
/// </summary>
public sealed class FileDataHandler
{
    private readonly string dataDirPath = "";
    private readonly string dataFileName = "";

    public FileDataHandler(string dataDirPath, string dataFileName)
    {
        this.dataDirPath = dataDirPath;
        this.dataFileName = dataFileName;
    }

    public string FullPath => Path.Combine(dataDirPath, dataFileName);

    public GameData? Load()
    {
        string fullPath = FullPath;
        if (!File.Exists(fullPath)) return null;
        try
        {
            string text = File.ReadAllText(fullPath);
            GameData data = JsonRecord.FromJson<GameData>(text);
            data.FillMissingLists();
            return data;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Error occurred when trying to load data from file: " + fullPath + "\n" + e);
            SetAside(fullPath);
            return null;
        }
    }

    public void Save(GameData data)
    {
        string fullPath = FullPath;
        try
        {
            string? dir = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllText(fullPath, JsonRecord.ToJson(data, pretty: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException)
        {
            Log.Error("Error occurred when trying to save data to file: " + fullPath + "\n" + e);
        }
    }

    private static void SetAside(string fullPath)
    {
        try
        {
            string? aside = AtomicFile.SetAside(fullPath);
            if (aside != null) Log.Warning($"The unreadable save was kept as {aside}; a new game starts.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move the unreadable save {fullPath} aside: {e.Message}");
        }
    }
}
