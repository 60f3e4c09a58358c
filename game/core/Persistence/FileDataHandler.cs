using System.Buffers;
using System.Text.Json;
using System;
using System.IO;

/// <summary>
/// Reads and writes the saved game as pretty JSON, through the storage rules every kept file
/// follows (<see cref="GuardedFile"/>): only a regular file of at most a few megabytes is read;
/// writes are atomic (temp file, flush, rename), so a crash mid-save leaves the old or the new file
/// whole. The file is read key by key (<see cref="GameDataReader"/>), so one bad value costs only
/// itself; a file that is not what we would have written is copied aside, one that cannot be read
/// at all is moved aside and treated as no file. Aside copies are never replaced, and a bad file
/// that could not be kept aside is not written over. No exception leaves a load or a save.
/// </summary>
public sealed class FileDataHandler
{
    public const string LoadError = "Error occurred when trying to load data from file: ";
    public const string SaveError = "Error occurred when trying to save data to file: ";

    private readonly string dataDirPath = "";
    private readonly string dataFileName = "";
    private GuardedFile? file;
    private readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    private Utf8JsonWriter? writer;

    public FileDataHandler(string dataDirPath, string dataFileName)
    {
        this.dataDirPath = dataDirPath;
        this.dataFileName = dataFileName;
    }

    public string FullPath => Path.Combine(dataDirPath, dataFileName);

    /// <summary>The new-game record whose values fill keys a file leaves out or cannot give; without it they are zero or empty.</summary>
    public GameData? Defaults { get; set; }

    /// <summary>The file's guard: why writes are refused this run, if they are.</summary>
    public GuardedFile File => file ??= new GuardedFile(FullPath, StoredFile.SaveLimit);

    public GameData? Load()
    {
        string fullPath = FullPath;
        string? text = File.ReadText(out string? error);
        if (text == null)
        {
            if (error != null) Log.Error(LoadError + fullPath + "\n" + error);
            return null;
        }
        GameDataReader.Result read = GameDataReader.Read(text, fullPath, Defaults);
        if (read.Data == null)
        {
            Log.Error(LoadError + fullPath + "\n" + read.Error);
            if (File.KeepAside(keepOriginal: false) != null) Log.Warning("A new game starts.");
            return null;
        }
        if (read.Missing.Count > 0)
            Log.Info($"Saved game {fullPath} has no value for {string.Join(", ", read.Missing)}; new-game values kept.");
        // The rest loaded, but the file is not what we would write: a copy stays for whoever wants to
        // look, and the mended record replaces it at once, so the next start meets no repair again.
        if (read.Changed && File.KeepAside(keepOriginal: true) != null) Save(read.Data);
        return read.Data;
    }

    /// <summary>Writes the record now; a failure is logged (the same one once) and the next save tries again.</summary>
    public bool Save(GameData data)
    {
        if (!Serialise(data)) return false;
        WriteResult result = File.TryWrite(buffer.WrittenSpan);
        if (!result.Written && !result.Repeated) LogFailure(result);
        return result.Written;
    }

    /// <summary>
    /// Serialises the record on the caller's thread and hands the bytes to the background writer,
    /// which flushes them to disk off the frame; false when nothing was handed over. A write that
    /// fails later is logged like a failed <see cref="Save"/> when the engine settles it.
    /// </summary>
    public bool SaveLater(GameData data)
    {
        if (!Serialise(data)) return false;
        File.LateFailure ??= LogFailure;
        WriteResult result = File.WriteLater(buffer.WrittenSpan);
        if (!result.Written && !result.Repeated) LogFailure(result);
        return result.Written;
    }

    private bool Serialise(GameData data)
    {
        try
        {
            // Into one reused buffer: the autosave runs in play every half minute and allocates nothing for its text.
            buffer.ResetWrittenCount();
            writer ??= new Utf8JsonWriter(buffer, JsonRecord.WriterOptions(pretty: true));
            writer.Reset(buffer);
            JsonRecord.WriteJson(data, writer, pretty: true);
            return true;
        }
        catch (Exception e)
        {
            if (File.NoteFailure(e.Message)) Log.Error(SaveError + File.Path + "\n" + e.Message);
            return false;
        }
    }

    private void LogFailure(WriteResult result) => Log.Error(SaveError + File.Path + "\n" + result.Reason);
}
