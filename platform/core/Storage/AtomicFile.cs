using System;
using System.IO;
using System.Text;

namespace Deepvein.Platform;

/// <summary>
/// The one way the engine writes a file: to <c>name.tmp</c>, flushed to disk, then renamed over
/// <c>name</c>. A crash at any moment leaves either the old or the new complete file.
/// </summary>
public static class AtomicFile
{
    /// <summary>How many copies of bad files are kept: <c>name.corrupt</c>, <c>name.corrupt.1</c> … <c>name.corrupt.4</c>.</summary>
    public const int AsideSlots = 5;

    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) =>
        WriteAllBytes(path, bytes, path + TempSuffix, Path.GetDirectoryName(Path.GetFullPath(path)));

    /// <summary>
    /// The same, with the temp name and the folder worked out once by a caller that writes the
    /// same file again and again; through a bare handle, so a write allocates next to nothing.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string tmp, string? dir)
    {
        // A link at the name is the player's choice of where the file lives: the write goes through
        // to its target (renamed over there), never replacing the link with a file of our own.
        if (FileKinds.IsLink(path))
        {
            path = LinkTarget(path);
            tmp = path + TempSuffix;
            dir = Path.GetDirectoryName(path);
        }
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
        if (PosixWrite.TryWrite(tmp, path, bytes)) return;
        // Made new (never through a link at the temp name): a leftover there, a link itself included, goes first.
        if (File.Exists(tmp) || FileKinds.IsLink(tmp)) File.Delete(tmp);
        using (var handle = File.OpenHandle(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Where a link at <paramref name="path"/> finally leads; throws <see cref="IOException"/> when it leads nowhere a file can be written.</summary>
    private static string LinkTarget(string path)
    {
        FileSystemInfo? target;
        try { target = File.ResolveLinkTarget(path, returnFinalTarget: true); }
        catch (IOException e) { throw new IOException($"{path} is a link that cannot be followed ({e.Message}); it is not replaced", e); }
        if (target == null) return path;
        if (Directory.Exists(target.FullName)) throw new IOException($"{path} is a link to the directory {target.FullName}; it is not replaced");
        string? folder = Path.GetDirectoryName(target.FullName);
        if (folder == null || !Directory.Exists(folder))
            throw new IOException($"{path} is a link to {target.FullName}, whose folder does not exist; it is not replaced");
        return target.FullName;
    }

    /// <summary>The name of aside slot <paramref name="slot"/> of <paramref name="path"/>.</summary>
    public static string AsideName(string path, int slot) => slot == 0 ? path + ".corrupt" : path + ".corrupt." + slot;

    /// <summary>
    /// Keeps a file that could not be read (or was read only in part) under the first free aside
    /// name, so no later save destroys it; an existing copy is never replaced. With
    /// <paramref name="keepOriginal"/> it copies, leaving the file where it is. Returns the aside
    /// name, or null when there is no file; throws <see cref="IOException"/> when every slot is taken.
    /// </summary>
    public static string? SetAside(string path, bool keepOriginal = false) => SetAside(path, keepOriginal, out _);

    /// <summary>
    /// As <see cref="SetAside(string, bool)"/>; when a slot already holds the very same bytes, that
    /// copy is the answer (<paramref name="alreadyKept"/>) and no new one is made, so the same bad file
    /// met at every start fills no slots (a moved file is then removed, since its copy stands).
    /// </summary>
    public static string? SetAside(string path, bool keepOriginal, out bool alreadyKept)
    {
        alreadyKept = false;
        if (!Occupied(path)) return null;
        for (int slot = 0; slot < AsideSlots; slot++)
        {
            string aside = AsideName(path, slot);
            if (!SameBytes(path, aside)) continue;
            alreadyKept = true;
            if (!keepOriginal) File.Delete(path);
            return aside;
        }
        for (int slot = 0; slot < AsideSlots; slot++)
        {
            string aside = AsideName(path, slot);
            if (Occupied(aside)) continue;
            try
            {
                // Both refuse to replace an existing name, so a copy appearing meanwhile is safe too.
                if (keepOriginal) File.Copy(path, aside, overwrite: false);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (Occupied(aside))
            {
            }
        }
        throw new IOException($"all {AsideSlots} aside names ({Path.GetFileName(AsideName(path, 0))} to .corrupt.{AsideSlots - 1}) are taken; none is replaced");
    }

    // Copies are compared only up to this size; a larger bad file is kept again rather than read twice.
    private const long CompareLimit = StoredFile.ContentLimit;

    /// <summary>True when both are regular files with identical bytes.</summary>
    private static bool SameBytes(string path, string aside)
    {
        if (FileKinds.Of(path) != FileKind.Regular || FileKinds.Of(aside) != FileKind.Regular) return false;
        try
        {
            var a = new FileInfo(path);
            var b = new FileInfo(aside);
            if (a.Length != b.Length || a.Length > CompareLimit) return false;
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(File.ReadAllBytes(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Anything at the name, a dangling link included.</summary>
    private static bool Occupied(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
