/*
 * Checks two layers around a kept file: StoredFile.Read, which reports an outcome, a reason and
 * the bytes, and GuardedFile, which refuses or reports writes. The read tests use a temp folder
 * made for each test instance; the guarded-file tests create an engine because they also check its
 * banner, failed writes and log. MakeHostile builds the special files and also serves the
 * preferences tests, so a change to its kinds affects both classes.
 */
using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Storage;

/// <summary>
/// Kept and shipped files are read only when they are regular files under their size limit: a FIFO
/// would hang the start for ever and a device would stream until memory runs out.
/// </summary>
public sealed class StoredFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepvein-stored-" + Guid.NewGuid().ToString("N"));

    public StoredFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Called natively because .NET has no method that creates a FIFO; it returns 0 on success. The
    /// library is bound at the first call, so the declaration does no harm on systems without it.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Puts something hostile at <paramref name="path"/>; false where this system cannot make it.</summary>
    internal static bool MakeHostile(string kind, string path)
    {
        switch (kind)
        {
            // 0x1B6 is octal 666, read and write for everyone before the umask applies.
            case "fifo": return OperatingSystem.IsLinux() && mkfifo(path, 0x1B6) == 0;
            case "urandom": File.CreateSymbolicLink(path, "/dev/urandom"); return OperatingSystem.IsLinux();
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); return OperatingSystem.IsLinux();
            case "directory": Directory.CreateDirectory(path); return true;
            // One byte over the limit is the smallest size that must be refused.
            case "huge": File.WriteAllBytes(path, new byte[StoredFile.SaveLimit + 1]); return true;
            // An unknown kind throws instead of returning false, since false makes the callers
            // return early and a misspelt case would pass unnoticed.
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("fifo", ReadOutcome.NotAFile)]
    [InlineData("urandom", ReadOutcome.NotAFile)]
    [InlineData("zero", ReadOutcome.NotAFile)]
    [InlineData("directory", ReadOutcome.NotAFile)]
    [InlineData("huge", ReadOutcome.TooLarge)]
    public async Task A_special_or_oversized_file_is_refused_quickly_without_being_read(string kind, ReadOutcome expected)
    {
        string path = Path.Combine(_dir, "savegame.json");
        if (!MakeHostile(kind, path)) return;

        // A deadline instead of a hang: opening a FIFO for reading blocks until a writer comes.
        FileRead read = await Task.Run(() => StoredFile.Read(path, StoredFile.SaveLimit)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(expected, read.Outcome);
        Assert.NotEqual("", read.Reason);
        // The oversized file also yields no bytes: it is refused whole, not cut to the limit.
        Assert.Empty(read.Bytes);
    }

    [Fact]
    public void A_regular_file_and_a_link_to_one_are_read_and_a_missing_one_is_no_error()
    {
        string path = Path.Combine(_dir, "a.json");
        // Three byte order mark bytes and two braces make 5 bytes. Text drops the mark and gives
        // "{}", but the limit counts bytes on disk, so a limit of 4 is too small.
        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        File.CreateSymbolicLink(Path.Combine(_dir, "link.json"), path);

        Assert.Equal("{}", StoredFile.Read(path, 16).Text);
        Assert.Equal("{}", StoredFile.Read(Path.Combine(_dir, "link.json"), 16).Text);
        Assert.Equal(ReadOutcome.TooLarge, StoredFile.Read(path, 4).Outcome);
        Assert.Equal(ReadOutcome.Missing, StoredFile.Read(Path.Combine(_dir, "none.json"), 16).Outcome);
        Assert.Equal(ReadOutcome.Missing, StoredFile.Read(Path.Combine(_dir, "no", "dir.json"), 16).Outcome);
    }

    [Fact]
    public void A_guarded_file_whose_bad_copy_cannot_be_kept_aside_is_never_written_over()
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, "savegame.json");
        // Fills every aside slot, so KeepAside finds no free name and returns null. The bad file
        // is then the only copy of its content, which is why later writes are refused.
        for (int slot = 0; slot < AtomicFile.AsideSlots; slot++) File.WriteAllText(AtomicFile.AsideName(path, slot), "older " + slot);
        File.WriteAllText(path, "bad");
        var file = new GuardedFile(path);

        Assert.Null(file.KeepAside(keepOriginal: false));
        WriteResult first = file.TryWriteText("new");
        // The text differs but the reason for refusal is the same, so the result is marked as
        // repeated and the log keeps a single warning.
        WriteResult second = file.TryWriteText("newer");

        Assert.Equal("bad", File.ReadAllText(path));
        Assert.False(first.Written);
        Assert.True(second.Repeated);
        Assert.Contains("could not be kept aside", first.Reason);
        Assert.Contains(path, t.Engine.Storage.Banner);
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Warning));
        Assert.True(t.Engine.Storage.FailedWrites.ContainsKey(path));
    }

    [Fact]
    public void A_failed_write_is_noted_once_per_reason_and_a_later_good_write_clears_it()
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, "savegame.json");
        var file = new GuardedFile(path);
        // The folder blocks the temp name, so both writes of "a" fail for the same reason until it
        // is deleted.
        Directory.CreateDirectory(path + AtomicFile.TempSuffix);

        WriteResult first = file.TryWriteText("a");
        WriteResult again = file.TryWriteText("a");
        Directory.Delete(path + AtomicFile.TempSuffix);
        WriteResult good = file.TryWriteText("b");

        // The pairs are (Written, Repeated): the second failure differs from the first only in
        // being marked as repeated.
        Assert.Equal((false, false), (first.Written, first.Repeated));
        Assert.Equal((false, true), (again.Written, again.Repeated));
        Assert.True(good.Written);
        Assert.Equal("b", File.ReadAllText(path));
        Assert.Empty(t.Engine.Storage.FailedWrites);
        Assert.Null(t.Engine.Storage.Banner);
    }
}
