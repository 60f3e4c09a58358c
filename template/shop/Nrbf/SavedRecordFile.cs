using System;
using System.Collections.Generic;
using System.IO;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// One saved record in one MS-NRBF file of the data directory, through the engine's guarded file:
/// a missing file gives a fresh record silently; a file that cannot be read or decoded gives a
/// fresh record and one exception entry in the log, and is kept aside (never over an older copy)
/// so the next save cannot destroy the only copy; saves are atomic and never throw. A record that
/// decodes but holds values no play could make (or bytes past its end) is mended: one warning
/// says what was changed, the file as it was is kept aside and the mended record saved; a valid
/// record is taken as it is, so its bytes stay untouched.
/// </summary>
internal sealed class SavedRecordFile<T> where T : class
{
    private readonly Func<byte[], T> _decode;
    private readonly Func<T, byte[]> _encode;
    private readonly Func<T> _fresh;
    private readonly Action<T, List<string>>? _mend;

    /// <param name="mend">Puts impossible values of a decoded record right, adding a phrase per change.</param>
    public SavedRecordFile(string path, Func<byte[], T> decode, Func<T, byte[]> encode, Func<T> fresh, Action<T, List<string>>? mend = null)
    {
        File = new GuardedFile(path, StoredFile.SaveLimit) { LateFailure = LogFailure };
        _decode = decode;
        _encode = encode;
        _fresh = fresh;
        _mend = mend;
    }

    public GuardedFile File { get; }

    /// <summary>The file's path in the running engine's data directory.</summary>
    public static string PathIn(string fileName) =>
        Path.Combine(Engine.Current?.DataDirectory ?? AppContext.BaseDirectory, fileName);

    public T Load()
    {
        byte[]? bytes = File.ReadBytes(out string? error);
        if (bytes == null)
        {
            if (error != null) Log.Exception(new IOException($"Could not read {File.Path}: {error}."));
            return _fresh();
        }
        T record;
        try
        {
            record = _decode(bytes);
        }
        catch (InvalidDataException e)
        {
            Log.Exception(new InvalidDataException($"Could not read {File.Path}: {e.Message}; starting afresh.", e));
            File.KeepAside(keepOriginal: false);
            return _fresh();
        }
        var repairs = new List<string>();
        int trailing = NrbfReader.TrailingBytes(bytes);
        if (trailing > 0) repairs.Add($"{trailing} bytes after the end of the record are ignored");
        _mend?.Invoke(record, repairs);
        Mended(record, repairs);
        return record;
    }

    /// <summary>
    /// After changes made to a loaded record because its values could not stand (none: nothing
    /// happens): one warning lists them, the file as it was is kept aside and the record saved.
    /// </summary>
    public void Mended(T record, List<string> repairs)
    {
        if (repairs.Count == 0) return;
        Log.Warning($"Saved record {File.Path}: {string.Join("; ", repairs)}; the mended record is saved.");
        if (File.KeepAside(keepOriginal: true) != null) Save(record);
    }

    /// <summary>
    /// Encodes the record and hands it to the background writer, which flushes it to disk off the
    /// caller's thread (a later save replaces one not yet started; the engine waits for it at quit).
    /// A failure, now or in the writer, is logged once per reason and play goes on.
    /// </summary>
    public bool Save(T record)
    {
        byte[] bytes;
        try { bytes = _encode(record); }
        catch (Exception e)
        {
            // A save must never take the game down, whatever the record holds.
            Log.Exception(e);
            return false;
        }
        WriteResult result = File.WriteLater(bytes);
        if (!result.Written && !result.Repeated) LogFailure(result);
        return result.Written;
    }

    private void LogFailure(WriteResult result) => Log.Exception(new IOException($"Could not save {File.Path}: {result.Reason}."));

    /// <summary>Removes the file (no error when it is absent); something that is not a file is left alone.</summary>
    public void Delete()
    {
        // A save still being written would bring the file back.
        BackgroundWriter.WaitFor(File.Path);
        try
        {
            if (FileKinds.Of(File.Path) == FileKind.Regular) System.IO.File.Delete(File.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e);
        }
    }
}
