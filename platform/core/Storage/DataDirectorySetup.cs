using System;
using System.IO;

namespace Deepvein.Platform;

/// <summary>
/// Readies the data directory when a run starts: it must exist and take writes (else the run
/// plays on, saving nothing, and says so once), and temp files a full disk or a crash left behind
/// are removed, since a complete file is never one of them.
/// </summary>
public static class DataDirectorySetup
{
    public static void Prepare(string directory, StorageStatus status)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            status.BlockUnwritableDirectory(directory, $"the data directory cannot be created ({Reason.Of(e)})");
            return;
        }
        if (!Probe(directory, out string? reason))
        {
            // Tried again before each save: a directory mounted read-only may be remounted in play.
            status.BlockUnwritableDirectory(directory, $"the data directory cannot be written ({reason})");
            return;
        }
        RemoveLeftoverTemps(directory, status);
    }

    /// <summary>True when the directory exists (made if missing) and takes files now.</summary>
    internal static bool Writable(string directory)
    {
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { return false; }
        return Probe(directory, out _);
    }

    /// <summary>True when a file can be made in <paramref name="directory"/> now (the probe file is removed again).</summary>
    internal static bool Probe(string directory, out string? reason)
    {
        reason = null;
        string probe = Path.Combine(directory, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = Reason.Of(e);
            return false;
        }
    }

    /// <summary>Temp files of our own kinds of file (JSON and binary saves); anything else in the folder is the player's.</summary>
    private static bool IsOurTemp(string name) =>
        name.EndsWith(".json" + AtomicFile.TempSuffix, StringComparison.Ordinal)
        || name.EndsWith(".dat" + AtomicFile.TempSuffix, StringComparison.Ordinal);

    private static void RemoveLeftoverTemps(string directory, StorageStatus status)
    {
        string[] entries;
        try { entries = Directory.GetFileSystemEntries(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string entry in entries)
        {
            if (!IsOurTemp(Path.GetFileName(entry))) continue;
            string target = entry[..^AtomicFile.TempSuffix.Length];
            switch (FileKinds.Of(entry))
            {
                case FileKind.Regular:
                    try
                    {
                        File.Delete(entry);
                        Log.Info($"Removed the leftover temp file {entry}.");
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Log.Warning($"Could not remove the leftover temp file {entry}: {e.Message}");
                    }
                    break;
                case FileKind.Directory:
                    status.Block(target, $"a directory stands where its temp file {Path.GetFileName(entry)} goes");
                    break;
                case FileKind.Special:
                    status.Block(target, $"something that is not a file stands where its temp file {Path.GetFileName(entry)} goes");
                    break;
            }
        }
    }
}
