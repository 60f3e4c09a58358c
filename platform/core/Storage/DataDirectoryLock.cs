using System;
using System.Globalization;
using System.IO;

namespace Deepvein.Platform;

/// <summary>
/// One copy of the game per data directory: an exclusive OS lock on <see cref="FileName"/>, held
/// while the copy runs and released by the system when it exits or crashes, so a stale file never
/// locks anyone out. Whoever holds it writes who they are into <see cref="OwnerFileName"/> (the
/// lock file itself cannot be read by others while it is held).
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "deepvein.lock";
    public const string OwnerFileName = "deepvein.lock.owner";

    private FileStream? _stream;

    private DataDirectoryLock(FileStream stream) { _stream = stream; }

    public enum Outcome
    {
        Acquired,
        /// <summary>Another copy holds it; <c>message</c> says which.</summary>
        HeldElsewhere,
        /// <summary>The directory cannot take a lock file (it cannot be written); the run goes on without saving.</summary>
        Unavailable,
        /// <summary>
        /// Something that is not a file stands at the lock's name (a folder, a FIFO, a device): no lock
        /// can be held there, so two copies could run on one directory; the copy must not start.
        /// </summary>
        NotAFile,
    }

    /// <summary>Tries to take the lock of <paramref name="directory"/>; <paramref name="message"/> explains any outcome but success.</summary>
    public static Outcome TryAcquire(string directory, out DataDirectoryLock? held, out string message)
    {
        held = null;
        message = "";
        string path = Path.Combine(directory, FileName);
        FileKind kind = FileKinds.Of(path);
        if (kind is FileKind.Directory or FileKind.Special)
        {
            string what = kind == FileKind.Directory ? "a directory" : "not a regular file (a FIFO, socket or device)";
            message = $"Cannot lock the data directory {directory}: {path} is {what}, so another copy could use the directory at the same time. "
                + "Remove it, or give this copy its own profile with --data-dir DIR.";
            return Outcome.NotAFile;
        }
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataDirectoryLock(stream);
            WriteOwner(directory);
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsHeld(path, e))
        {
            message = $"Another copy of the game ({ReadOwner(directory)}) is using the data directory {directory}. "
                + "Close it first, or give this copy its own profile with --data-dir DIR.";
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            message = $"No lock on {directory}: {e.Message}";
            return Outcome.Unavailable;
        }
    }

    /// <summary>
    /// A sharing violation on an existing lock file: EWOULDBLOCK from the lock on Unix, a sharing or
    /// lock violation on Windows (a folder we may not write gives an access error instead).
    /// </summary>
    private static bool IsHeld(string path, IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (FileKinds.Of(path) != FileKind.Regular) return false;
        int code = e.HResult & 0xFFFF;
        return code is 11 or 32 or 33;
    }

    private static void WriteOwner(string directory)
    {
        string started = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        string owner = $"process {Environment.ProcessId} on {Environment.MachineName}, started {started} UTC";
        try { AtomicFile.WriteAllText(Path.Combine(directory, OwnerFileName), owner + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the lock still holds; only the name is missing */ }
    }

    private static string ReadOwner(string directory)
    {
        FileRead read = StoredFile.Read(Path.Combine(directory, OwnerFileName), 4096);
        string owner = read.Ok ? read.Text.Trim() : "";
        return owner.Length > 0 ? owner : "its process is unknown";
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
