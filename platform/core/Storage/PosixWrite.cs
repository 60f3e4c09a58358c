using System;
using System.Runtime.InteropServices;

namespace Deepvein.Platform;

/// <summary>
/// The temp-write-flush-rename of <see cref="AtomicFile"/> straight through the C library on Linux:
/// no stream, no handle object, no path strings, so the autosave costs play no allocation at all.
/// Any failure undoes what it can and returns false; the caller then writes through .NET, which
/// either succeeds or throws the usual exception with the usual reason.
/// </summary>
internal static class PosixWrite
{
    private const int O_WRONLY = 0x1, O_CREAT = 0x40, O_EXCL = 0x80, O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;
    private const int EINTR = 4, EEXIST = 17;
    // What .NET gives new files too: read and write for all, less the umask.
    private const int NewFileMode = 0x1B6;

    private static bool _missing = !OperatingSystem.IsLinux();

    public static bool TryWrite(string tmp, string path, ReadOnlySpan<byte> bytes)
    {
        if (_missing) return false;
        int fd;
        try
        {
            // Made new, never opened through whatever stands at the name: a link left there (dangling
            // or not) would carry the save outside the data directory. A leftover is removed (a link
            // itself, not what it points at) and the name made new once more.
            fd = open(tmp, O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC, NewFileMode);
            if (fd < 0 && Marshal.GetLastPInvokeError() == EEXIST && unlink(tmp) == 0)
                fd = open(tmp, O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC, NewFileMode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
        if (fd < 0) return false;
        bool ok = WriteAll(fd, bytes) && fsync(fd) == 0;
        ok &= close(fd) == 0;
        return ok && rename(tmp, path) == 0;
    }

    private static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        int done = 0;
        while (done < bytes.Length)
        {
            nint n = write(fd, ref MemoryMarshal.GetReference(bytes.Slice(done)), bytes.Length - done);
            if (n < 0)
            {
                if (Marshal.GetLastPInvokeError() == EINTR) continue;
                return false;
            }
            done += (int)n;
        }
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
}
