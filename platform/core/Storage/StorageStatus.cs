using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// What the run knows about its saving: files it may not write (an unwritable data directory, a
/// folder where the save should be, a bad file that could not be kept aside) and writes that
/// failed. The HUD shows <see cref="Banner"/>; the app turns a failed last save into its exit code.
/// </summary>
public sealed class StorageStatus
{
    private readonly Dictionary<string, string> _blocked = new();
    private readonly Dictionary<string, string> _failed = new();
    private string? _firstBlock;
    // Files that handed bytes to the background writer in this run; their outcomes are settled here.
    private readonly List<GuardedFile> _handed = new(4);

    /// <summary>While progress is not being saved, the file or folder and why ("path: reason"), else null. A new value is a new string.</summary>
    public string? Banner { get; private set; }

    /// <summary>Files whose last write failed, with the reason; a later good write removes its entry.</summary>
    public IReadOnlyDictionary<string, string> FailedWrites => _failed;

    /// <summary>Why <paramref name="path"/> may not be written (it, or a folder above it, was blocked), or null.</summary>
    public string? BlockedReason(string path)
    {
        if (_blocked.Count == 0) return null;
        if (_unwritableDirectory != null) RecheckDirectory();
        if (_blocked.Count == 0) return null;
        if (_blocked.TryGetValue(path, out string? reason)) return reason;
        foreach (System.Collections.Generic.KeyValuePair<string, string> b in _blocked)
            if (path.StartsWith(b.Key.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, System.StringComparison.Ordinal)) return $"{b.Key}: {b.Value}";
        return null;
    }

    /// <summary>Nothing will be written to <paramref name="path"/> this run; logged once per path.</summary>
    public void Block(string path, string reason)
    {
        if (!_blocked.TryAdd(path, reason)) return;
        Log.Warning($"Progress will not be saved to {path}: {reason}.");
        _firstBlock ??= $"{path}: {reason}";
        Refresh();
    }

    public void WriteFailed(string path, string reason)
    {
        _failed[path] = reason;
        Refresh();
    }

    public void Written(string path)
    {
        if (_failed.Remove(path)) Refresh();
    }

    internal void Track(GuardedFile file)
    {
        if (!_handed.Contains(file)) _handed.Add(file);
    }

    /// <summary>Takes in how finished background writes went (the engine does it every frame).</summary>
    public void Settle()
    {
        for (int i = 0; i < _handed.Count; i++) _handed[i].Settle();
    }

    /// <summary>
    /// Waits for every background write, then takes in how they went, and writes once more every
    /// file whose newest bytes did not reach the disk (room may have come back since a disk-full
    /// failure): at quit, before the exit code is read.
    /// </summary>
    public void Flush()
    {
        // Only this run's files: engines side by side (the balance report) do not wait for each other.
        for (int i = 0; i < _handed.Count; i++) BackgroundWriter.WaitFor(_handed[i]);
        Settle();
        for (int i = 0; i < _handed.Count; i++) _handed[i].RetryUnwritten();
    }

    // A data directory that could not be written at start: asked again before each refused write.
    private string? _unwritableDirectory;

    /// <summary>
    /// Blocks writes under <paramref name="directory"/>, which cannot be written now; unlike other
    /// blocks this one is lifted as soon as a probe finds the directory writable again.
    /// </summary>
    public void BlockUnwritableDirectory(string directory, string reason)
    {
        _unwritableDirectory = directory;
        Block(directory, reason);
    }

    /// <summary>Lifts the block on the data directory when it takes writes again (a remount, a permission fixed).</summary>
    private void RecheckDirectory()
    {
        if (_unwritableDirectory is not string dir || !DataDirectorySetup.Writable(dir)) return;
        _unwritableDirectory = null;
        _blocked.Remove(dir);
        if (_firstBlock != null && _firstBlock.StartsWith(dir + ": ", System.StringComparison.Ordinal))
        {
            _firstBlock = null;
            foreach (KeyValuePair<string, string> b in _blocked) { _firstBlock = $"{b.Key}: {b.Value}"; break; }
        }
        Log.Info($"The data directory {dir} can be written again; progress is saved.");
        Refresh();
    }

    private void Refresh()
    {
        string? next = _firstBlock;
        if (next == null)
            foreach (KeyValuePair<string, string> f in _failed) { next = $"{f.Key}: {f.Value}"; break; }
        if (next != Banner) Banner = next;
    }
}
