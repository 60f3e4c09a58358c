using System;
using System.IO;
using System.Text;

namespace Deepvein.Platform;

/// <summary>
/// The rules for a file the game keeps (the save, the preferences, and any later saved state),
/// in one place: only a regular file under <see cref="MaxBytes"/> is read; a bad file is kept
/// aside under a free name, never replacing an older copy; writes are atomic; and when a bad file
/// could not be kept aside, or something that is not a file stands at the path, nothing is written
/// over it this run (the engine's <see cref="StorageStatus"/> shows why). No exception leaves it.
/// </summary>
public sealed class GuardedFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public GuardedFile(string path, long maxBytes = StoredFile.SaveLimit)
    {
        Path = path;
        MaxBytes = maxBytes;
        _temp = path + AtomicFile.TempSuffix;
        _folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
    }

    // Worked out once: the game writes the same file every half minute.
    private readonly string _temp;
    private readonly string? _folder;
    // The folder is made (if missing) before the first write and after a failed one, not checked every time.
    private bool _folderKnown;

    public string Path { get; }
    public long MaxBytes { get; }

    /// <summary>Why writes are refused this run, or null.</summary>
    public string? BlockedReason { get; private set; }

    private string? _lastFailure;

    /// <summary>
    /// Reads the file. Missing gives null and no reason. Anything else that gives no text has its
    /// reason in <paramref name="error"/> and has been dealt with: a file too large was kept aside;
    /// a folder, FIFO or device, or a file we may not read, is left alone and never written over.
    /// </summary>
    public string? ReadText(out string? error)
    {
        FileRead? read = Read(out error);
        return read?.Text;
    }

    /// <summary>As <see cref="ReadText"/>, for a binary file: its bytes, or null with the same handling.</summary>
    public byte[]? ReadBytes(out string? error)
    {
        FileRead? read = Read(out error);
        return read?.Bytes;
    }

    private FileRead? Read(out string? error)
    {
        // What was handed over for this path is what the file holds next.
        BackgroundWriter.WaitFor(Path);
        FileRead read = StoredFile.Read(Path, MaxBytes);
        error = null;
        switch (read.Outcome)
        {
            case ReadOutcome.Read: return read;
            case ReadOutcome.Missing: return null;
            case ReadOutcome.TooLarge:
                error = read.Reason;
                KeepAside(keepOriginal: false);
                return null;
            default:
                error = read.Reason;
                Block(read.Reason);
                return null;
        }
    }

    /// <summary>
    /// Keeps the file under its first free aside name (moved, or copied with <paramref name="keepOriginal"/>)
    /// and logs where. When that fails, the file stays and is not written over this run.
    /// </summary>
    public string? KeepAside(bool keepOriginal)
    {
        BackgroundWriter.WaitFor(Path);
        try
        {
            string? aside = AtomicFile.SetAside(Path, keepOriginal, out bool alreadyKept);
            if (aside != null) Log.Warning(alreadyKept ? $"The file as it was is already kept as {aside}." : $"The file as it was is kept as {aside}.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Block($"the bad file could not be kept aside ({Reason.Of(e)}), so it is not written over");
            return null;
        }
    }

    /// <summary>Refuses every write this run; the status banner and the log say why (once).</summary>
    public void Block(string reason)
    {
        BlockedReason ??= reason;
        Engine.Current?.Storage.Block(Path, reason);
    }

    public WriteResult TryWriteText(string text) => TryWrite(Utf8NoBom.GetBytes(text));

    /// <summary>
    /// Writes atomically now, unless blocked (after any bytes still being written in the background).
    /// A failure (any exception) is caught, noted in the status and returned with its reason.
    /// </summary>
    public WriteResult TryWrite(ReadOnlySpan<byte> bytes)
    {
        BackgroundWriter.WaitFor(Path);
        Settle();
        if (Refused() is WriteResult refused)
        {
            KeepForRetry(bytes);
            return refused;
        }
        WriteResult result = Apply(WriteToDisk(bytes));
        if (!result.Written) KeepForRetry(bytes);
        return result;
    }

    /// <summary>
    /// Hands a copy of the bytes to the <see cref="BackgroundWriter"/> and returns at once, so a save
    /// in play costs no flush; bytes handed over while an earlier write runs replace any not yet
    /// started. <see cref="WriteResult.Written"/> says the bytes were taken; how the write went is
    /// settled on the engine's thread in a later frame (status, banner, <see cref="LateFailure"/>).
    /// </summary>
    public WriteResult WriteLater(ReadOnlySpan<byte> bytes)
    {
        Settle();
        if (Refused() is WriteResult refused)
        {
            KeepForRetry(bytes);
            return refused;
        }
        Engine.Current?.Storage.Track(this);
        _retryLength = -1;
        BackgroundWriter.Hand(this, bytes);
        return new WriteResult(true, "", false);
    }

    // The newest bytes that did not reach the disk (a full disk, a folder not yet writable), tried
    // once more at quit; -1 when none wait. Grows to the file's size once.
    private byte[] _retry = Array.Empty<byte>();
    private int _retryLength = -1;

    private void KeepForRetry(ReadOnlySpan<byte> bytes)
    {
        if (_retry.Length < bytes.Length) _retry = new byte[bytes.Length];
        bytes.CopyTo(_retry);
        _retryLength = bytes.Length;
        Engine.Current?.Storage.Track(this);
    }

    /// <summary>
    /// Writes, now, the newest bytes that did not reach the disk, if any (room may have come back,
    /// a folder may take writes again): at quit, so a failure earlier in the run does not lose them.
    /// </summary>
    internal void RetryUnwritten()
    {
        BackgroundWriter.WaitFor(this);
        Settle();
        if (_retryLength < 0 || Refused() != null) return;
        int length = _retryLength;
        _retryLength = -1;
        if (!Apply(WriteToDisk(_retry.AsSpan(0, length))).Written) _retryLength = length;
    }

    /// <summary>Told of a background write that failed (the same failure once), to log it in the owner's words.</summary>
    public Action<WriteResult>? LateFailure { get; set; }

    /// <summary>Applies the outcome of the last background write, if one has finished since.</summary>
    public void Settle()
    {
        if (!_finished) return;
        DiskOutcome outcome;
        bool failed;
        lock (_outcomeGate)
        {
            outcome = _outcome;
            failed = _takenFailed;
            _finished = false;
        }
        // Nothing newer waits for the writer (or it has gone too): the failed bytes are the newest.
        if (failed && !Queued) KeepForRetry(_taken.AsSpan(0, _takenLength));
        WriteResult result = Apply(outcome);
        if (!result.Written && !result.Repeated) LateFailure?.Invoke(result);
    }

    private WriteResult? Refused()
    {
        string? blocked = BlockedReason ?? Engine.Current?.Storage.BlockedReason(Path);
        if (blocked == null) return null;
        // The block was said once when it began; each refused save is not news.
        NoteFailure("not written, since " + blocked);
        return new WriteResult(false, "not written, since " + blocked, Repeated: true);
    }

    // The bytes handed over and not yet taken, and those the writer is putting on disk; swapped, so
    // both grow to the file's size once and no save allocates after that. Guarded by the writer's lock.
    private byte[] _pending = Array.Empty<byte>();
    private int _pendingLength;
    private byte[] _taken = Array.Empty<byte>();
    private int _takenLength;
    internal bool Queued;

    private readonly object _outcomeGate = new();
    private DiskOutcome _outcome;
    private volatile bool _finished;

    // The least room a buffer is made with, and it is made twice what it must hold: a save grows a
    // little as a game goes on, and each such growth was a new buffer inside a frame.
    private const int MinRoom = 16 * 1024;

    internal void SetPending(ReadOnlySpan<byte> bytes)
    {
        if (_pending.Length < bytes.Length) _pending = new byte[Math.Max(MinRoom, Math.Max(2 * bytes.Length, _pending.Length * 2))];
        bytes.CopyTo(_pending);
        _pendingLength = bytes.Length;
    }

    internal void TakePending()
    {
        (_pending, _taken) = (_taken, _pending);
        _takenLength = _pendingLength;
    }

    /// <summary>On the writer's thread: writes the taken bytes and keeps the outcome for <see cref="Settle"/>.</summary>
    internal void WriteTaken()
    {
        DiskOutcome outcome = WriteToDisk(_taken.AsSpan(0, _takenLength));
        lock (_outcomeGate)
        {
            _outcome = outcome;
            _finished = true;
            _takenFailed = !outcome.Written;
        }
    }

    // Set by the writer when the taken bytes did not reach the disk; they are then kept for a retry when settled.
    private bool _takenFailed;

    /// <summary>The disk work alone, on whichever thread: touches no engine state, so the writer's thread may run it.</summary>
    private DiskOutcome WriteToDisk(ReadOnlySpan<byte> bytes)
    {
        try
        {
            FileKind kind = FileKinds.Of(Path);
            if (kind is FileKind.Directory or FileKind.Special)
                return new DiskOutcome(false, null, kind == FileKind.Directory ? "it is a directory, not a file" : "it is not a regular file (a FIFO, socket or device)");
            AtomicFile.WriteAllBytes(Path, bytes, _temp, _folderKnown ? null : _folder);
            _folderKnown = true;
            return new DiskOutcome(true, null, null);
        }
        catch (Exception e)
        {
            // A save must never take the game down, whatever the disk or the values do.
            _folderKnown = false;
            TryRemoveTemp();
            return new DiskOutcome(false, Reason.Of(e), null);
        }
    }

    /// <summary>On the engine's thread: the status and banner learn how a write went.</summary>
    private WriteResult Apply(DiskOutcome outcome)
    {
        if (outcome.Written)
        {
            _lastFailure = null;
            _retryLength = -1;
            Engine.Current?.Storage.Written(Path);
            return new WriteResult(true, "", false);
        }
        string reason = outcome.Reason ?? "";
        if (outcome.BlockReason != null)
        {
            Block(outcome.BlockReason);
            reason = "not written, since " + BlockedReason;
        }
        return new WriteResult(false, reason, !NoteFailure(reason));
    }

    private readonly record struct DiskOutcome(bool Written, string? Reason, string? BlockReason);

    /// <summary>Notes a failed write (also one that failed before reaching the disk); true when it is news for the log.</summary>
    public bool NoteFailure(string reason)
    {
        bool news = reason != _lastFailure;
        _lastFailure = reason;
        Engine.Current?.Storage.WriteFailed(Path, reason);
        return news;
    }

    private void TryRemoveTemp()
    {
        string tmp = Path + AtomicFile.TempSuffix;
        try
        {
            if (FileKinds.Of(tmp) == FileKind.Regular) File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>How a guarded write went; <see cref="Repeated"/> marks the same failure as last time, which callers log once.</summary>
public readonly record struct WriteResult(bool Written, string Reason, bool Repeated);
