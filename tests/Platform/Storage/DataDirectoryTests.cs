/*
 * Runs a whole engine, or the lock alone, against data directories that are unwritable, littered,
 * already locked or not there yet, and checks what the player is told and what reaches disk.
 * Problems show through the storage banner, the captured log and the WriteResult of a GuardedFile.
 * Tests that recover follow one order: put an obstacle in place, let a write fail, remove the
 * obstacle, then quit and read the file. The engine in each test is disposed when its method ends,
 * before Dispose deletes the folder it used.
 */
using System;
using System.IO;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Storage;

/// <summary>The start of a run: the data directory is checked, leftovers are cleared, and one copy holds it.</summary>
public sealed class DataDirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so a fresh Guid gives each its own folder and
    /// cases cannot meet each other's files or locks.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepvein-datadir-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never create the folder. Deleting it then throws DirectoryNotFoundException,
        // which is an IOException and is swallowed here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    // /proc takes no new files even for root, which a chmod would not stop.
    [InlineData("/proc/deepvein-test", "cannot be created")]
    [InlineData("/proc/self/attr", "cannot be written")]
    public void An_unwritable_data_directory_shows_the_banner_and_every_save_is_refused(string dir, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var t = TestEngine.Create(dataDirectory: dir);

        Assert.Contains(dir, t.Engine.Storage.Banner);
        Assert.Contains(reason, t.Engine.Storage.Banner);
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Warning));
        WriteResult write = new GuardedFile(Path.Combine(dir, "savegame.json")).TryWriteText("{}");
        Assert.False(write.Written);
        Assert.Contains(reason, write.Reason);
    }

    [Fact]
    public void Leftover_temp_files_are_removed_at_start_and_a_folder_in_their_place_blocks_its_file()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "savegame.json.tmp"), "{ \"CurrentLevel\": 99 }");
        File.WriteAllText(Path.Combine(_dir, "prefs.json.tmp"), "{");
        File.WriteAllText(Path.Combine(_dir, "notes.tmp"), "the player's own");
        // A folder cannot be removed as a leftover file, so it stays and keeps levels.dat from
        // being written, while savegame.json saves normally.
        Directory.CreateDirectory(Path.Combine(_dir, "levels.dat.tmp"));

        using var t = TestEngine.Create(dataDirectory: _dir);

        Assert.False(File.Exists(Path.Combine(_dir, "savegame.json.tmp")));
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json.tmp")));
        Assert.True(File.Exists(Path.Combine(_dir, "notes.tmp")));
        Assert.Contains("levels.dat", t.Engine.Storage.Banner);
        Assert.False(new GuardedFile(Path.Combine(_dir, "levels.dat")).TryWriteText("x").Written);
        Assert.True(new GuardedFile(Path.Combine(_dir, "savegame.json")).TryWriteText("{}").Written);
    }

    [Fact]
    public void A_second_copy_cannot_take_the_lock_and_is_told_which_copy_holds_it_until_it_is_released()
    {
        // Nothing has created _dir yet, so getting the lock here also shows that TryAcquire makes
        // the directory itself.
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(_dir, out DataDirectoryLock? first, out _));

        DataDirectoryLock.Outcome second = DataDirectoryLock.TryAcquire(_dir, out DataDirectoryLock? none, out string message);

        Assert.Equal(DataDirectoryLock.Outcome.HeldElsewhere, second);
        Assert.Null(none);
        Assert.Contains($"process {Environment.ProcessId}", message);
        Assert.Contains("--data-dir", message);
        // The third attempt depends on this release: while the first lock is held the outcome is
        // HeldElsewhere, even within one process.
        first!.Dispose();
        Assert.Equal(DataDirectoryLock.Outcome.Acquired, DataDirectoryLock.TryAcquire(_dir, out DataDirectoryLock? third, out _));
        third!.Dispose();
    }

    [Theory]
    [InlineData("directory")]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void Something_that_is_not_a_file_at_the_lock_refuses_the_start_and_says_why(string kind)
    {
        Directory.CreateDirectory(_dir);
        // MakeHostile returns false when it could not set up this kind, and the case then ends
        // without checking anything.
        if (!StoredFileTests.MakeHostile(kind, Path.Combine(_dir, DataDirectoryLock.FileName))) return;

        DataDirectoryLock.Outcome outcome = DataDirectoryLock.TryAcquire(_dir, out DataDirectoryLock? held, out string message);

        Assert.Equal(DataDirectoryLock.Outcome.NotAFile, outcome);
        Assert.Null(held);
        Assert.Contains(DataDirectoryLock.FileName, message);
        Assert.Contains("--data-dir", message);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_at_start_is_tried_again_and_saves_once_it_can()
    {
        // A file where a folder of the path should be: the directory cannot be made, even by root.
        Directory.CreateDirectory(_dir);
        string blocker = Path.Combine(_dir, "mount");
        File.WriteAllText(blocker, "");
        string data = Path.Combine(blocker, "deepvein");
        using var t = TestEngine.Create(dataDirectory: data);
        var save = new GuardedFile(Path.Combine(data, "savegame.json"));
        Assert.Contains("cannot be created", t.Engine.Storage.Banner);
        // Written is false, yet the bytes are remembered: the quit below writes them without
        // another call on this file.
        Assert.False(save.WriteLater("{\"early\": 1}"u8).Written);

        File.Delete(blocker);
        // The next save finds the directory writable; one refused earlier is written at quit too.
        var prefs = new GuardedFile(Path.Combine(data, "other.json"));
        Assert.True(prefs.TryWriteText("{}").Written);
        t.Engine.Quit();

        Assert.Equal("{\"early\": 1}", File.ReadAllText(save.Path));
        Assert.True(t.LogCapture.Contains(LogLevel.Info, "can be written again"));
        Assert.Empty(t.Engine.Storage.FailedWrites);
        Assert.Null(t.Engine.Storage.Banner);
    }

    [Fact]
    public void A_background_write_that_failed_is_written_again_at_quit_once_there_is_room()
    {
        Directory.CreateDirectory(_dir);
        using var t = TestEngine.Create(dataDirectory: _dir);
        var file = new GuardedFile(Path.Combine(_dir, "levels.dat"));
        Assert.True(file.TryWriteText("old").Written);
        // Something in the temp file's place makes the write fail, as a full disk would.
        Directory.CreateDirectory(file.Path + AtomicFile.TempSuffix);
        // Written only means that the bytes were handed over; the failure itself comes to light
        // later.
        Assert.True(file.WriteLater("new"u8).Written);
        // The order matters: the writer must finish with this path before Settle can bring the
        // failure into FailedWrites.
        BackgroundWriter.WaitFor(file.Path);
        t.Engine.Storage.Settle();
        Assert.NotEmpty(t.Engine.Storage.FailedWrites);

        // The way must be clear before Quit, whose last attempt then replaces "old" with "new".
        Directory.Delete(file.Path + AtomicFile.TempSuffix);
        t.Engine.Quit();

        Assert.Equal("new", File.ReadAllText(file.Path));
        Assert.Empty(t.Engine.Storage.FailedWrites);
    }
}
