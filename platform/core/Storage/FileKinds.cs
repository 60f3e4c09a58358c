using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Deepvein.Platform;

/// <summary>What sits at a path, told without opening it (opening a FIFO blocks until a writer comes).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A FIFO, socket or device: never read or written as a data file.</summary>
    Special,
}

/// <summary>
/// Finds the kind of a path, following links. On Linux it asks the kernel (statx), so a FIFO or a
/// device is recognised before anything opens it; elsewhere only files and folders are told apart.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    private static bool _statxMissing = !OperatingSystem.IsLinux();

    [ThreadStatic] private static byte[]? t_statx;

    public static FileKind Of(string path)
    {
        if (!_statxMissing)
        {
            try
            {
                // One buffer per thread: the save checks its file on every write.
                byte[] buffer = t_statx ??= new byte[256];
                if (statx(AtFdCwd, path, 0, StatxType, buffer) == 0)
                {
                    int mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
                    return mode switch
                    {
                        TypeRegular => FileKind.Regular,
                        TypeDirectory => FileKind.Directory,
                        _ => FileKind.Special,
                    };
                }
                int errno = Marshal.GetLastPInvokeError();
                if (errno == NoSuchFile || errno == NotADirectory) return FileKind.Missing;
                // Any other refusal (a folder we may not search, a loop of links): the file API below says what it can.
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _statxMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private const int AtSymlinkNoFollow = 0x100;
    private const int TypeLink = 0xA000;

    /// <summary>
    /// True when the name itself is a symbolic link (dangling or not). Asked of the kernel without
    /// following it on Linux, so a save checks its path on every write at no allocation.
    /// </summary>
    public static bool IsLink(string path)
    {
        if (!_statxMissing)
        {
            try
            {
                byte[] buffer = t_statx ??= new byte[256];
                if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) != 0) return false;
                return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == TypeLink;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _statxMissing = true;
            }
        }
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
